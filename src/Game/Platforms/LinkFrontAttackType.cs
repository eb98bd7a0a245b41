namespace Flipside.Game;

/// <summary>Starts and stops its numbered pulsing killers together.</summary>
public class LinkFrontAttackType : LinkGroup<FrontAttackType>
{
    public IReadOnlyList<FrontAttackType?> _FrontAttackType => _members;
    protected override bool GetCanAction(FrontAttackType m) => m.CanAction;
    protected override void SetCanAction(FrontAttackType m, bool value) => m.CanAction = value;
}
