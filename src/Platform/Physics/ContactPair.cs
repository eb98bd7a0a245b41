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
    public byte Phase;
    /// <summary>Set once the pair's exit has been raised (a shape switched off mid-dispatch).</summary>
    public bool Ended;

    public void Clear()
    {
        A = B = null!;
        Key = 0;
        Stamp = 0;
        Ended = false;
    }
}
