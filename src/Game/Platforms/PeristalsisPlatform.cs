namespace Flipside.Game;

/// <summary>
/// One of a sinking pair: while the girl stands on it, it sinks and its partner <see cref="Target"/> rises,
/// for as long as she stays (there is no limit), under a stone loop. After a death both go back to where they
/// began, unless the checkpoint that guards them has been passed.
/// </summary>
public class PeristalsisPlatform : Component, IRespawnReset
{
    public const string SoundPath = "SFX/Stone_Loop";
    /// <summary>Units per second it sinks, and its partner rises, while she stands on it.</summary>
    public const float Speed = 0.2f;

    public PeristalsisPlatform? Target;
    public CheckPoint? _CheckPoint;
    public bool CanAction;
    public Vec2 OriginPos;
    public SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        OriginPos = Object.Position.XY();
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || CanAction) return;
        CanAction = true;
        AudioController.Instance?.SetLoopSourcePlay(_AudioClip);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "Player" || !CanAction) return;
        CanAction = false;
        AudioController.Instance?.SetLoopSourceStop(_AudioClip);
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float step = Speed * Time.DeltaTime;
        Object.Translate(new Vec3(0, -step, 0));
        if (Target is { IsAlive: true } partner) partner.Object.Translate(new Vec3(0, step, 0));
    }

    /// <summary>The respawn reset: back where it began, unless its checkpoint has been passed.</summary>
    public void Initialization()
    {
        if (_CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        Object.Position = new Vec3(OriginPos, 0);
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
