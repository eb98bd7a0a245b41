namespace Flipside.Game;

/// <summary>
/// Demo aid for the rotators demo: a post that starts a conditional terrain edge when the girl touches
/// it, standing in for the combination lock that starts one in the stages.
/// </summary>
public sealed class MorphStarter : Component
{
    public ChangePlatformType? Target;

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || Target is null) return;
        Target.SetAction();
        if (Object.FindChild("Lamp")?.GetComponent<SpriteRenderer>() is { } lamp) lamp.FillColor = new Rgba(0.3f, 0.9f, 0.35f, 1f);
    }
}
