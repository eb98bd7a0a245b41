namespace Flipside.Game;

/// <summary>
/// A dinosaur whose head (child "0") follows the girl's facing while the camera sees it: level (0 degrees) while
/// she faces right, dipped to 320 while she faces left, with one "SFX/Dinosaur" as each turn starts. A dinosaur
/// marked <see cref="ClearTarget"/> is a puzzle's target instead: it waits in its pose until <see cref="SetAction"/>
/// (the solved board's call), then lowers its head once to 345 and keeps it there, seen or not.
/// </summary>
public class Dinosaur : CameraActivated
{
    public const string SoundPath = "SFX/Dinosaur";
    public const float TurnSpeed = 25f;
    public const float RightAngle = 0f, LeftAngle = 320f, ClearedAngle = 345f;

    public bool ClearTarget;
    public SceneObject? Top;
    public PlayerCharacter? _Character;
    public bool Clear;
    public bool SoundOn;
    protected SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        _Character = FindObjectOfType<PlayerCharacter>();
        Top = Object.FindChild("0");
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        if (Top is null) Log.Warning($"Dinosaur on '{Object.Path}' lacks its head \"0\": it stands still.");
    }

    /// <summary>The solved board's call: a target dinosaur lowers its head; any dinosaur roars.</summary>
    public void SetAction()
    {
        Clear = true;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        if (Top is null) return;
        float dt = Time.DeltaTime;
        float angle = MathUtil.Wrap360(Top.LocalEulerAngles.Z);
        if (ClearTarget)
        {
            if (!Clear) return;
            if (angle > ClearedAngle || angle < 30f) Top.Rotate(new Vec3(0, 0, -TurnSpeed * dt));
            else SetAngle(ClearedAngle);
            return;
        }
        if (!CanAction) return;
        // She comes into the stage after the dinosaur began (the level manager clones her), and again after a restart.
        if (_Character is not { IsAlive: true }) _Character = FindObjectOfType<PlayerCharacter>();
        if (_Character is null) return;
        if (_Character.IsFacingRight)
        {
            if (angle > 10f && angle < 360f)
            {
                Top.Rotate(new Vec3(0, 0, TurnSpeed * dt));
                if (!SoundOn)
                {
                    AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                    SoundOn = true;
                }
            }
            else SetAngle(RightAngle);
            return;
        }
        if (angle > LeftAngle || angle < 10f)
        {
            Top.Rotate(new Vec3(0, 0, -TurnSpeed * dt));
            if (SoundOn)
            {
                AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                SoundOn = false;
            }
        }
        else SetAngle(LeftAngle);
    }

    private void SetAngle(float deg)
    {
        var e = Top!.LocalEulerAngles;
        if (e.Z != deg) Top.LocalEulerAngles = new Vec3(e.X, e.Y, deg);
    }
}
