namespace Flipside.Game;

/// <summary>
/// The seat on the catapult's arm. The girl counts as on it only when its ray, from "BiganPos" toward
/// "ArrivePos", finds her as she arrives; a throw then hands the catapult's power and the seat's angle
/// to her launch jump.
/// </summary>
public class CatapultPlatform : Component
{
    public const string ThrowSoundPath = "SFX/Jumper";
    public const float RayLength = 0.5f;

    public float HorizontalPower;
    public float Angle;
    public CharacterAngleJump? _CharacterAngleJump;
    public CharacterMotor? _CharacterMotor;
    public SceneObject? BiganPos;
    public SceneObject? ArrivePos;
    public bool PlayerOn;
    public bool CanAction;
    public SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        if (BiganPos is null || ArrivePos is null)
            Log.Error($"CatapultPlatform '{Object.Path}': a child \"BiganPos\" or \"ArrivePos\" is missing; the girl is never seen on it.");
        _AudioClip = Resources.Load<SoundAsset>(ThrowSoundPath);
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        if (_CharacterAngleJump is null && other.Object.GetComponent<PlayerCharacter>() is { } girl)
        {
            _CharacterAngleJump = girl.FindAbility<CharacterAngleJump>();
            _CharacterMotor = girl.Motor;
        }
        if (BiganPos is null || ArrivePos is null) return;
        var from = BiganPos.Position.XY();
        var way = ArrivePos.Position.XY() - from;
        if (way.LengthSquared() <= 0) return;
        if (Physics2D.Raycast(from, Vec2.Normalize(way), RayLength, Layers.Mask(Layers.Player)).Hit) PlayerOn = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == "Player") PlayerOn = false;
    }

    /// <summary>The catapult throws: only a girl on the seat is launched, with this power.</summary>
    public void SetAction(float power)
    {
        if (!PlayerOn) return;
        HorizontalPower = power;
        CanAction = true;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        if (_CharacterAngleJump is { IsAlive: true } jump)
        {
            jump.HorizontalPower = HorizontalPower;
            jump.JumpOn = false;
            jump.Angle = Angle;
            jump.TriggerOn = true;
            jump.CatapultJump();
        }
        CanAction = false;
    }
}
