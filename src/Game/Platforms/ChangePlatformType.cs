namespace Flipside.Game;

/// <summary>
/// A path-terrain edge that changes shape: two of its points move between their places and a changed
/// shape (the moving point takes the target point's place, the target point moves half a unit on),
/// by the world mode, or for good once something starts it when <see cref="ConditionalMotion"/> is set.
/// </summary>
public class ChangePlatformType : Component
{
    /// <summary>The shape shown in the normal world mode.</summary>
    public enum NormalType { OriginPosition = 0, TargetPosition = 1 }

    /// <summary>Speeds of the two points, terrain units per second.</summary>
    public const float MovingPointSpeed = 5f;
    public const float TargetPointSpeed = 1f;
    /// <summary>How far the target point moves on in the changed shape.</summary>
    public const float TargetOffset = 0.5f;

    public NormalType normalType;
    public int MovingPointInt;
    public int TargetPointInt;
    /// <summary>Changes only once started (<see cref="SetAction"/>, or a lock setting <see cref="CanMotion"/>), then stays changed.</summary>
    public bool ConditionalMotion;
    /// <summary>The target point's offset is +0.5, else -0.5.</summary>
    public bool TargetMoveRight;
    /// <summary>The offset is vertical, else horizontal.</summary>
    public bool TargetMoveUPDown;
    public PathTerrain? terrain;
    /// <summary>The moving point's place.</summary>
    public Vec2 MovingPoint;
    /// <summary>The target point's place.</summary>
    public Vec2 TargetPoint;
    /// <summary>The target point's changed place.</summary>
    public Vec2 TargetsTargetPoint;
    /// <summary>Started.</summary>
    public bool CanMotion;
    public ChangePlayType? _ChangePlayType;

    private bool _usable;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        terrain = Object.GetComponent<PathTerrain>();
        _usable = TerrainPoint.Check(this, terrain, nameof(MovingPointInt), MovingPointInt)
            && TerrainPoint.Check(this, terrain, nameof(TargetPointInt), TargetPointInt);
        if (!_usable) return;
        MovingPoint = terrain!.GetPoint(MovingPointInt);
        TargetPoint = terrain.GetPoint(TargetPointInt);
        float d = TargetMoveRight ? TargetOffset : -TargetOffset;
        TargetsTargetPoint = TargetPoint + (TargetMoveUPDown ? new Vec2(0, d) : new Vec2(d, 0));
    }

    protected override void OnFrame()
    {
        if (!_usable || terrain is null) return;
        bool changed;
        if (ConditionalMotion)
        {
            // Before the start the terrain keeps the shape the scene drew.
            if (!CanMotion) return;
            changed = true;
        }
        else
        {
            int mode = _ChangePlayType is { type: GameType.reverse } ? 1 : 0;
            changed = mode != (int)normalType;
        }
        float dt = Time.DeltaTime;
        var moving = RotationType.MoveTowards(terrain.GetPoint(MovingPointInt), changed ? TargetPoint : MovingPoint, MovingPointSpeed * dt);
        var target = RotationType.MoveTowards(terrain.GetPoint(TargetPointInt), changed ? TargetsTargetPoint : TargetPoint, TargetPointSpeed * dt);
        terrain.SetPoint(MovingPointInt, moving);
        terrain.SetPoint(TargetPointInt, target);
        terrain.UpdatePlatform();
        terrain.Rebuild();
    }

    /// <summary>Starts a conditional edge.</summary>
    public void SetAction() => CanMotion = true;
}
