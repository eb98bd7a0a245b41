using nkast.Aether.Physics2D.Dynamics;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Flipside.Platform;

/// <summary>Two shapes that touch, as the contact pass tracks them from frame to frame.</summary>
internal sealed class ContactPair
{
    public const byte Enter = 0, Stay = 1, Exit = 2;

    public Collider A = null!;
    public Collider B = null!;
    public long Key;
    /// <summary>The pass that last saw the pair touching.</summary>
    public int Stamp;
    /// <summary>What this pass raises for the pair: enter, stay or (a natural parting) exit.</summary>
    public byte Phase;
    /// <summary>The hook raised when a shape leaving ends the pair: contact exit or collide exit.</summary>
    public byte EndHook;
    /// <summary>Set once the pair's exit has been raised (a shape switched off mid-dispatch).</summary>
    public bool Ended;
    /// <summary>Its enter has been raised; a pair that never got one never raises an exit.</summary>
    public bool Entered;

    // The two placed shapes whose test last found the pair touching: while neither has moved or
    // changed since, they still touch, and the pass need not test them again.
    public Fixture? SeenQuery, SeenOther;
    public Transform SeenQueryXf, SeenOtherXf;
    public int SeenQueryShape, SeenOtherShape;
    /// <summary>The component-list version at which neither side had a component hearing stays (a stay then tells nobody).</summary>
    public int UnheardAt = int.MinValue;

    public void Clear()
    {
        A = B = null!;
        SeenQuery = SeenOther = null;
        UnheardAt = int.MinValue;
        Key = 0;
        Stamp = 0;
        Ended = false;
        Entered = false;
    }
}
