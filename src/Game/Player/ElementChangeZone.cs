namespace Flipside.Game;

/// <summary>
/// The stage's binding for the element switch: inside this trigger the girl may change to its element by
/// holding the action button; leaving it takes the chance away again (her element stays as it is).
/// </summary>
public class ElementChangeZone : Component
{
    /// <summary>"Normal", "Water" or "Fire".</summary>
    public string Elem = "Water";

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.GetComponent<CharacterElemebtChange>() is not { } change) return;
        change.Elem = Elem;
        change.CanChanges(true);
    }

    protected override void OnContactExit(Collider other)
        => other.Object.GetComponent<CharacterElemebtChange>()?.CanChanges(false);
}
