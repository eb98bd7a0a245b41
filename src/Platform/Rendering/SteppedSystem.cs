namespace Flipside.Platform;

/// <summary>
/// Steps a scene's live members of one kind after OnLateFrame by scaled frame time (so they stand
/// still while paused). Members that changed scene this frame move to their new scene's system.
/// </summary>
public abstract class SteppedSystem<TMember, TSelf> : ISceneSystem
    where TMember : Component
    where TSelf : SteppedSystem<TMember, TSelf>, new()
{
    private readonly SceneMembers<TMember> _members = new();

    internal void Add(TMember m) => _members.Add(m);
    internal void Remove(TMember m) => _members.Remove(m);

    protected IReadOnlyList<TMember> Members => _members.Items;

    /// <summary>Moves one member on by a frame's scaled time.</summary>
    protected abstract void Step(TMember member, float dt);

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _members.Count; i++)
            if (_members[i].IsActiveAndEnabled) Step(_members[i], dt);
        // After stepping: a member that changed scene this frame is stepped once, by whichever system sees it first.
        _members.MoveStrays<TSelf>(static s => s._members);
    }

    public void OnUnload() => _members.Clear();
}
