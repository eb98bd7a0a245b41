namespace Flipside.Platform;

/// <summary>Steps the scene's live animators after OnLateFrame by scaled frame time × their speed.</summary>
public sealed class AnimatorSystem : SteppedSystem<Animator, AnimatorSystem>
{
    public IReadOnlyList<Animator> Animators => Members;

    protected override void Step(Animator member, float dt) => member.Step(dt);
}
