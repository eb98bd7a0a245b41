namespace Flipside.Game;

/// <summary>
/// A blade hung on a kinematic body. The girl entering its trigger lets it drop under gravity; it halts
/// once it has passed its rest point "DropBladePos". A death hangs it up again, until the girl has
/// passed its checkpoint.
/// </summary>
public class DropBlade : Component, IRespawnReset
{
    public const string SoundPath = "SFX/Killer_Pendulum";

    public SceneObject? Blade;
    public Vec2 Pos;
    public Vec2 DropBladePos;
    public bool CanAction;
    public SoundAsset? _AudioClip;
    public CheckPoint? _CheckPoint;
    private RigidBody2D? _body;
    private bool _begun;
    private bool _hasRest;

    /// <summary>The blade's body.</summary>
    public RigidBody2D? Body => _body;

    protected override void OnBegin()
    {
        Blade = Object.FindChild("Blade");
        _body = Blade?.GetComponent<RigidBody2D>();
        var rest = Object.FindChild("DropBladePos");
        if (Blade is null || _body is null || rest is null)
            Log.Error($"DropBlade '{Object.Path}': needs a child \"Blade\" with a RigidBody2D and a child \"DropBladePos\"; the blade never drops.");
        if (Blade is not null) Pos = Blade.Position2;
        _hasRest = rest is not null;
        if (rest is not null) DropBladePos = rest.Position2;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _begun = true;
    }

    protected override void OnContactEnter(Collider other)
    {
        // Without its rest point nothing would ever stop it.
        if (other.Tag != "Player" || _body is null || Blade is null || !_hasRest) return;
        CanAction = true;
        _body.BodyType = RigidBodyType.Dynamic;
        _body.WakeUp();
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Blade);
    }

    protected override void OnFrame()
    {
        if (!CanAction || Blade is null || _body is null) return;
        if (DropBladePos.Y <= Blade.Position.Y) return;
        CanAction = false;
        Halt(_body);
    }

    private static void Halt(RigidBody2D body)
    {
        body.BodyType = RigidBodyType.Kinematic;
        body.Velocity = Vec2.Zero;
        body.AngularVelocity = 0f;
    }

    /// <summary>The blade hung up again at its start, unless the girl has passed its checkpoint.</summary>
    public void Initialization()
    {
        if (!_begun || _CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        CanAction = false;
        if (_body is not null) Halt(_body);
        if (Blade is not null) Blade.Position2 = Pos;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
