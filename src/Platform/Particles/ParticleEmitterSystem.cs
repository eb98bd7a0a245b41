namespace Flipside.Platform;

/// <summary>Steps the scene's live emitters after OnLateFrame by scaled frame time (still while paused).</summary>
public sealed class ParticleEmitterSystem : ISceneSystem
{
    private readonly List<ParticleEmitter> _emitters = new();

    internal void Add(ParticleEmitter e) { if (!_emitters.Contains(e)) _emitters.Add(e); }
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    public void OnPhase(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateFrame) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < _emitters.Count; i++)
            if (_emitters[i].IsActiveAndEnabled) _emitters[i].Step(dt);
    }

    public void OnUnload() => _emitters.Clear();
}
