namespace Flipside.Game;

/// <summary>The end of a slide ride: touching it lets the girl off.</summary>
public class SlidingZone : Component
{
    public Sliding? _Sliding;

    protected override void OnBegin() => _Sliding = Object.GetComponentInParent<Sliding>();

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag == "Player") _Sliding?.EndSling();
    }
}
