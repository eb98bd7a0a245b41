using Flipside.Platform;

namespace Flipside.Game;

/// <summary>The world-mode cross-fade for waving-mesh sprites: their tints blend; no shape morph.</summary>
public sealed class WavyChangeType : TwoLookChange<WaveMeshSprite>
{
}
