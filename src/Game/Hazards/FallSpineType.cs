namespace Flipside.Game;

/// <summary>
/// A spike block hung over the way. The girl standing under it arms it (in a world mode set to
/// <c>Activity</c>); after <see cref="Delay"/> it falls at <see cref="Speed"/> to its stop point and lies
/// there harmless. A death hangs it up again, until the girl has passed its checkpoint.
/// </summary>
public class FallSpineType : ObjectAbillity
{
    public enum NormalType { Activity = 0, Inactivity = 1 }
    public enum ReverseType { Activity = 0, Inactivity = 1 }

    public const string SoundPath = "SFX/Kiiler_DropPlatform";

    public CheckPoint? _CheckPoint;
    public NormalType normalType;
    public ReverseType reverseType;
    public float Speed = 6f;
    public float Delay = 0.5f;
    public SceneObject? Killer;
    public Vec2 StartPos, StopPos;
    public float _Delay;
    public bool AttackOn;
    public bool EndActivity;
    public SoundAsset? _AudioClip;
    public SceneObject? Effect;
    private SceneObject? _damage;
    private bool _begun;

    /// <summary>The block's harmful shape, child "Damage" of "Killer".</summary>
    public SceneObject? Damage => _damage;

    protected override void OnBegin()
    {
        base.OnBegin();
        Killer = Object.FindChild("Killer");
        _damage = Killer?.FindChild("Damage");
        var stop = Object.FindChild("StopPos");
        if (Killer is null || stop is null)
            Log.Error($"FallSpineType '{Object.Path}': needs the children \"Killer\" and \"StopPos\"; the block never falls.");
        else if (_damage is null)
            Log.Warning($"FallSpineType '{Object.Path}': its \"Killer\" has no child \"Damage\"; the block falls but harms no one.");
        // A block without its checkpoint is reset at every death: better than failing the stage's start.
        if (_CheckPoint is null)
            Log.Warning($"FallSpineType '{Object.Path}': no _CheckPoint set; every death hangs the block up again.");
        if (Killer is not null) StartPos = Killer.Position2;
        if (stop is not null) StopPos = stop.Position2;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
        _begun = true;
        Initialization();
    }

    protected override void OnContactStay(Collider other)
    {
        base.OnContactStay(other);
        if (AttackOn || other.Tag != "Player") return;
        if (_ChangePlayType is { type: GameType.reverse }) { if (reverseType == ReverseType.Inactivity) return; }
        else if (normalType == NormalType.Inactivity) return;
        AttackOn = true;
    }

    public override void ProcessAbility()
    {
        if (!AttackOn || EndActivity || Killer is null) return;
        float dt = Time.DeltaTime;
        _Delay -= dt;
        if (_Delay > 0f) return;
        Killer.Translate(new Vec3(0f, -Speed * dt, 0f));
        if (Killer.Position.Y >= StopPos.Y) return;
        Killer.Position2 = StopPos;
        EndActivity = true;
        _damage?.SetActive(false);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        if (Effect is not null)
        {
            Effect.SetActive(true);
            Effect.GetComponent<ParticleEmitter>()?.Play();
        }
    }

    public override void Initialization()
    {
        base.Initialization();
        if (!_begun || _CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        if (Killer is not null) Killer.Position2 = StartPos;
        AttackOn = false;
        EndActivity = false;
        _Delay = Delay;
        _damage?.SetActive(true);
    }
}
