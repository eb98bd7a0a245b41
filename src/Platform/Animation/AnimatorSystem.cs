namespace Flipside.Platform;

/// <summary>Steps the scene's live animators after OnLateFrame by scaled frame time × their speed.</summary>
public sealed class AnimatorSystem : ISceneSystem
{
    private readonly List<Animator> _animators = new();

    internal void Add(Animator a) { if (!_animators.Contains(a)) _animators.Add(a); }
    internal void Remove(Animator a) => _animators.Remove(a);

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
            if (_animators[i].IsActiveAndEnabled) _animators[i].Step(dt);
    }

    public void OnUnload() => _animators.Clear();
}
