namespace Flipside.Game;

/// <summary>Starts and stops its numbered depth pendulums together.</summary>
public class LinkPendulum3DType : LinkGroup<Pendulum3DType>
{
    public IReadOnlyList<Pendulum3DType?> _Pendulum3DType => _members;
    protected override bool GetCanAction(Pendulum3DType m) => m.CanAction;
    protected override void SetCanAction(Pendulum3DType m, bool value) => m.CanAction = value;
}
