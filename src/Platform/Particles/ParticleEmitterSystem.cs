namespace Flipside.Platform;

/// <summary>Steps the scene's live emitters after OnLateFrame by scaled frame time (still while paused).</summary>
public sealed class ParticleEmitterSystem : ISceneSystem
{
    private readonly SceneMembers<ParticleEmitter> _emitters = new();

    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters.Items;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _emitters.Count; i++)
            if (_emitters[i].IsActiveAndEnabled) _emitters[i].Step(dt);
        // After stepping: a member that changed scene this frame is stepped once, by whichever system sees it first.
        _emitters.MoveStrays<ParticleEmitterSystem>(static s => s._emitters);
    }

    public void OnUnload() => _emitters.Clear();
}
