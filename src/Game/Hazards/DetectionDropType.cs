namespace Flipside.Game;

/// <summary>
/// A drop trap: it holds one drop object (cloned from <see cref="DropObject"/> at its own place) and lets it
/// go when the girl enters its trigger; with <see cref="OnlyOne"/> once per reset. Its optional killer part
/// rises a little in the reverse world and sinks back in the normal one.
/// </summary>
public class DetectionDropType : ObjectAbillity
{
    public const float KillerRise = 0.35f;
    public const float KillerSpeed = 0.5f;

    public SceneObject? DropObject;
    public SceneObject? Killer;
    public bool OnlyOne = true;
    public Vec2 KillerBiganPos;
    public Vec2 KillerAfterPos;
    public SceneObject? _DropObject;
    public bool Drop;
    public bool CanAction = true;
    private DropObject? _drop;

    /// <summary>The clone's drop object.</summary>
    public DropObject? Dropped => _drop;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (DropObject is not null)
        {
            _DropObject = Instantiate(DropObject, new Vec3(Object.Position2, 0f), Quat.Identity);
            _drop = _DropObject.GetComponent<DropObject>();
            if (_drop is null)
                Log.Error($"DetectionDropType '{Object.Path}': its DropObject template carries no DropObject; nothing drops.");
        }
        else Log.Error($"DetectionDropType '{Object.Path}': no DropObject template set; nothing drops.");
        Drop = false;
        if (Killer is not null)
        {
            KillerBiganPos = Killer.Position2;
            KillerAfterPos = KillerBiganPos + new Vec2(0f, KillerRise);
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        base.OnContactEnter(other);
        if (other.Tag == "Player") Drop = true;
    }

    public override void ProcessAbility()
    {
        if (Killer is { IsAlive: true })
        {
            var to = _ChangePlayType is { type: GameType.reverse } ? KillerAfterPos : KillerBiganPos;
            var at = Killer.Position2;
            if (at != to) Killer.Position = new Vec3(RotationType.MoveTowards(at, to, KillerSpeed * Time.DeltaTime), 0f);
        }
        if (CanAction && Drop && _drop is { IsAlive: true })
        {
            _drop.SetAction();
            if (OnlyOne) CanAction = false;
            Drop = false;
        }
    }

    public override void Initialization()
    {
        base.Initialization();
        Drop = false;
        if (OnlyOne) CanAction = true;
        if (_drop is { IsAlive: true }) _drop.Initialization();
    }
}
