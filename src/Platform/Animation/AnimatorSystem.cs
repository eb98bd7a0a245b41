namespace Flipside.Platform;

/// <summary>Steps the scene's live animators after OnLateFrame by scaled frame time × their speed.</summary>
public sealed class AnimatorSystem : ISceneSystem
{
    private readonly SceneMembers<Animator> _animators = new();

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    public IReadOnlyList<Animator> Animators => _animators.Items;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
            if (_animators[i].IsActiveAndEnabled) _animators[i].Step(dt);
        // After stepping: a member that changed scene this frame is stepped once, by whichever system sees it first.
        _animators.MoveStrays<AnimatorSystem>(static s => s._animators);
    }

    public void OnUnload() => _animators.Clear();
}
