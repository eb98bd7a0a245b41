namespace Flipside.Platform;

/// <summary>Steps the scene's live emitters after OnLateFrame by scaled frame time (still while paused).</summary>
public sealed class ParticleEmitterSystem : SteppedSystem<ParticleEmitter, ParticleEmitterSystem>
{
    public IReadOnlyList<ParticleEmitter> Emitters => Members;

    protected override void Step(ParticleEmitter member, float dt) => member.Step(dt);
}
