namespace Flipside.Game;

/// <summary>Starts and stops its numbered waypoint movers together.</summary>
public class LinkMoveType : LinkGroup<MoveType>
{
    public IReadOnlyList<MoveType?> _MoveType => _members;
    protected override bool GetCanAction(MoveType m) => m.CanAction;
    protected override void SetCanAction(MoveType m, bool value) => m.CanAction = value;
}
