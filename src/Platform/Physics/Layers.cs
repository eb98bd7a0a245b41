namespace Flipside.Platform;

/// <summary>
/// The 32 physics layers by number and name, and which layers collide with which.
/// Stages, rays and the character motor all refer to this one table.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    /// <summary>A mask that takes every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Pass-through scenery; the character motor never stands on it.</summary>
    public const int Default = 0;
    /// <summary>Ground, walls and solid platforms (mask 256).</summary>
    public const int Platforms = 8;
    /// <summary>The girl's own shapes (mask 512); presence rays look for her here.</summary>
    public const int Player = 9;
    /// <summary>Solid to the girl only (the blocker that keeps her from going back).</summary>
    public const int PlatformsPlayerOnly = 10;
    /// <summary>Platforms she can jump up through and stand on.</summary>
    public const int OneWayPlatforms = 11;
    /// <summary>Solid platforms that carry her along when they move.</summary>
    public const int MovingPlatforms = 12;
    /// <summary>One-way platforms that carry her along when they move.</summary>
    public const int MovingOneWayPlatforms = 13;
    /// <summary>Pushable blocks and sliding board pieces.</summary>
    public const int Blocks = 17;
    /// <summary>What stops a pushed block's far side.</summary>
    public const int BlockStoppers = 18;
    /// <summary>Shaped ground (path terrain) that she stands on.</summary>
    public const int Terrain = 20;
    /// <summary>Blocks that a physical door's rays see besides the girl.</summary>
    public const int DoorBlocks = 26;
    /// <summary>Landing ground for the first row of the block-slide board.</summary>
    public const int SlideLandingA = 27;
    /// <summary>Landing ground for the first two rows of the block-slide board.</summary>
    public const int SlideLandingB = 28;

    private static readonly string[] _names = new string[Count];
    private static readonly int[] _collides = new int[Count];

    /// <summary>Bumps whenever the collision matrix changes, so worlds refilter their shapes.</summary>
    internal static int MatrixVersion { get; private set; }

    static Layers()
    {
        for (int i = 0; i < Count; i++) _names[i] = "";
        _names[Default] = "Default";
        _names[Platforms] = "Platforms";
        _names[Player] = "Player";
        _names[PlatformsPlayerOnly] = "PlatformsPlayerOnly";
        _names[OneWayPlatforms] = "OneWayPlatforms";
        _names[MovingPlatforms] = "MovingPlatforms";
        _names[MovingOneWayPlatforms] = "MovingOneWayPlatforms";
        _names[Blocks] = "Blocks";
        _names[BlockStoppers] = "BlockStoppers";
        _names[Terrain] = "Terrain";
        _names[DoorBlocks] = "DoorBlocks";
        _names[SlideLandingA] = "SlideLandingA";
        _names[SlideLandingB] = "SlideLandingB";
        ResetCollisions();
    }

    /// <summary>The layer's name, or "" for an unnamed or out-of-range slot.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>The layer number of a name (exact, case-sensitive), or -1 when no layer has it.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The mask bit of one layer.</summary>
    public static int Mask(int layer) => (uint)layer < Count ? 1 << layer : 0;

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int m = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public static bool InMask(int layer, int mask) => (uint)layer < Count && (mask & (1 << layer)) != 0;

    /// <summary>Whether shapes on the two layers meet (solid collisions and contact events).</summary>
    public static bool GetCollision(int a, int b)
        => (uint)a < Count && (uint)b < Count && (_collides[a] & (1 << b)) != 0;

    /// <summary>Sets whether the two layers meet; the matrix stays symmetric.</summary>
    public static void SetCollision(int a, int b, bool collide)
    {
        if ((uint)a >= Count || (uint)b >= Count) throw new ArgumentOutOfRangeException(nameof(a), $"Layers are 0 to {Count - 1}; got {a} and {b}.");
        if (GetCollision(a, b) == collide) return;
        if (collide) { _collides[a] |= 1 << b; _collides[b] |= 1 << a; }
        else { _collides[a] &= ~(1 << b); _collides[b] &= ~(1 << a); }
        MatrixVersion++;
    }

    /// <summary>The mask of every layer that the given layer meets.</summary>
    public static int CollisionMask(int layer) => (uint)layer < Count ? _collides[layer] : 0;

    /// <summary>Back to the shipped matrix: every layer meets every other, except that the
    /// girl-only platforms meet nothing but the girl.</summary>
    public static void ResetCollisions()
    {
        for (int i = 0; i < Count; i++) _collides[i] = AllLayers;
        for (int i = 0; i < Count; i++)
        {
            if (i == Player) continue;
            _collides[PlatformsPlayerOnly] &= ~(1 << i);
            _collides[i] &= ~(1 << PlatformsPlayerOnly);
        }
        MatrixVersion++;
    }
}
