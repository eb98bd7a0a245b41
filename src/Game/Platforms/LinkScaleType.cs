namespace Flipside.Game;

/// <summary>Starts and stops its numbered scalers together.</summary>
public class LinkScaleType : LinkGroup<ScailType>
{
    public IReadOnlyList<ScailType?> _ScailType => _members;
    protected override bool GetCanAction(ScailType m) => m.CanAction;
    protected override void SetCanAction(ScailType m, bool value) => m.CanAction = value;
}
