namespace Flipside.Game;

/// <summary>
/// Keeps its child mover "Target" running while switched on and, when the world mode says so, turns
/// its child "Spine" to point at it.
/// </summary>
public class ReciprocatingRotationType : ObjectAbillity
{
    public enum NormalType { Move = 0, Stop = 1 }

    public NormalType normalType;
    public SceneObject? Target;
    public SceneObject? Spine;
    private MoveType? _targetMover;

    protected override void OnBegin()
    {
        base.OnBegin();
        Target = Object.FindChild("Target");
        Spine = Object.FindChild("Spine");
        _targetMover = Target?.GetComponent<MoveType>();
    }

    public override void ProcessAbility()
    {
        if (_targetMover is null || Spine is null) return;
        if (!_targetMover.CanAction) _targetMover.CanAction = true;
        int mode = _ChangePlayType is { type: GameType.reverse } ? 1 : 0;
        if (mode != (int)normalType) return;
        var d = Target!.Position.XY() - Spine.Position.XY();
        Spine.EulerAngles = new Vec3(0, 0, MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg);
    }

    public override void UnProcessAbility()
    {
        if (_targetMover is { CanAction: true }) _targetMover.CanAction = false;
    }
}
