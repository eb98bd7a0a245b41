namespace Flipside.Game;

/// <summary>
/// A blade on a pivot (its object's origin) that swings to 210 degrees in the normal world and back to 30 in the
/// reverse world, and stays there until the world flips; one sound at the start of each swing. It needs no camera.
/// </summary>
public class MobiusKiller : Component
{
    public const string SoundPath = "SFX/Killer_Pendulum";
    public const float SwingSpeed = 70f, NormalAngle = 210f, ReverseAngle = 30f;

    public bool NormalAction = true;
    public bool ReverseAction;
    public bool SoundOn;
    protected ChangePlayType? _ChangePlayType;
    protected SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        _ChangePlayType = Engine.FindObjectOfType<ChangePlayType>();
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_ChangePlayType is not { type: GameType.reverse })
        {
            if (!NormalAction) return;
            if (!SoundOn)
            {
                AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                SoundOn = true;
            }
            if (Object.LocalEulerAngles.Z >= NormalAngle)
            {
                SetAngle(NormalAngle);
                NormalAction = false;
            }
            else
            {
                Object.Rotate(new Vec3(0, 0, SwingSpeed * dt));
                ReverseAction = true;
            }
        }
        else
        {
            if (!ReverseAction) return;
            if (SoundOn)
            {
                AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                SoundOn = false;
            }
            if (Object.LocalEulerAngles.Z <= ReverseAngle)
            {
                SetAngle(ReverseAngle);
                ReverseAction = false;
            }
            else
            {
                Object.Rotate(new Vec3(0, 0, -SwingSpeed * dt));
                NormalAction = true;
            }
        }
    }

    private void SetAngle(float deg)
    {
        var e = Object.LocalEulerAngles;
        Object.LocalEulerAngles = new Vec3(e.X, e.Y, deg);
    }
}
