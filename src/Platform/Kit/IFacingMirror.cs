namespace Flipside.Platform;

/// <summary>A part of a character's look that mirrors when the character turns (a sprite renderer flips its picture).</summary>
public interface IFacingMirror
{
    void MirrorFacing();
}
