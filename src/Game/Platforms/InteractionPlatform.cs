namespace Flipside.Game;

/// <summary>
/// One of a push pair. In the normal mode the caster that the girl stands on moves in its direction and
/// its <see cref="Target"/> the opposite way, each within the limits "MinPos" and "MaxPos" (children of the
/// caster's parent; a pair shares them). In the reverse mode every platform of a pair glides back to where it
/// began, even with her on it. A death puts both back.
/// </summary>
public class InteractionPlatform : Component, IRespawnReset
{
    public enum Diretion { Up = 0, Down = 1, Left = 2, Right = 3 }

    public const string SoundPath = "SFX/Flower_Rotation";
    /// <summary>Units per second of the push, for the caster and its target alike.</summary>
    public const float PushSpeed = 0.2f;
    /// <summary>Units per second of the glide home in the reverse mode.</summary>
    public const float ReturnSpeed = 0.5f;

    public Diretion _Diretion;
    public bool SoundCall;
    public bool Caster;
    public SceneObject? Target;
    public Vec2 OriginPos;
    public Vec2 MinPos;
    public Vec2 MaxPos;
    public bool CanAction;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;

    // Without both limits a caster has nowhere it may go, so it stays.
    private bool _hasLimits;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        CanAction = false;
        OriginPos = Object.Position.XY();
        var min = Object.Parent?.FindChild("MinPos");
        var max = Object.Parent?.FindChild("MaxPos");
        _hasLimits = min is not null && max is not null;
        if (min is not null) MinPos = min.Position.XY();
        if (max is not null) MaxPos = max.Position.XY();
        if (Caster && !_hasLimits)
            Log.Error($"InteractionPlatform '{Object.Path}': its parent has no child \"MinPos\" or \"MaxPos\"; the caster stays where it is.");
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        CanAction = false;
        if (Caster) StopSound();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            var p = Object.Position.XY();
            var d = OriginPos - p;
            float len = d.Length();
            float step = ReturnSpeed * dt;
            if (len > 0) Object.Position = new Vec3(len <= step ? OriginPos : p + d / len * step, 0);
            StopSound();
            return;
        }
        if (!Caster || !CanAction) return;
        if (_hasLimits) Push(PushSpeed * dt);
        if (!SoundCall)
        {
            SoundCall = true;
            AudioController.Instance?.SetLoopSourcePlay(_AudioClip);
        }
    }

    /// <summary>The caster's step in its direction and, in the same frame only, its target's step the other way.</summary>
    private void Push(float step)
    {
        var c = Object.Position.XY();
        var t = Target is { IsAlive: true } ? Target.Position.XY() : Vec2.Zero;
        switch (_Diretion)
        {
            case Diretion.Up:
                if (c.Y >= MaxPos.Y) return;
                Object.Translate(new Vec3(0, step, 0));
                if (Target is { IsAlive: true } && MinPos.Y < t.Y) Target.Translate(new Vec3(0, -step, 0));
                break;
            case Diretion.Down:
                if (MinPos.Y >= c.Y) return;
                Object.Translate(new Vec3(0, -step, 0));
                if (Target is { IsAlive: true } && t.Y < MaxPos.Y) Target.Translate(new Vec3(0, step, 0));
                break;
            case Diretion.Left:
                if (MinPos.X >= c.X) return;
                Object.Translate(new Vec3(-step, 0, 0));
                if (Target is { IsAlive: true } && t.X < MaxPos.X) Target.Translate(new Vec3(step, 0, 0));
                break;
            default:
                if (c.X >= MaxPos.X) return;
                Object.Translate(new Vec3(step, 0, 0));
                if (Target is { IsAlive: true } && MinPos.X < t.X) Target.Translate(new Vec3(-step, 0, 0));
                break;
        }
    }

    private void StopSound()
    {
        if (!SoundCall) return;
        SoundCall = false;
        AudioController.Instance?.SetLoopSourceStop(_AudioClip);
    }

    /// <summary>The respawn reset: back where it began.</summary>
    public void Initialization() => Object.Position = new Vec3(OriginPos, 0);

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
