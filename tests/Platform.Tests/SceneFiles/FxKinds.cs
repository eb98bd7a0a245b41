/*
 * Holds values for tests to fill and compare, and has no logic of its own. Most nullable members
 * start as null, which tells a value never set from one set to zero or empty.
 */
namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>A component with a field of every value kind scene files carry.</summary>
public sealed class FxKinds : Component
{
    public int Int;
    public long Long;
    public byte Byte;
    public float Float;
    public double Double;
    public bool Bool;
    public string? Text;
    public char Letter = 'a';
    public FxMode Mode;
    public FxFlags Flags;
    public Vec2 V2;
    public Vec3 V3;
    /// <summary>
    /// The default quaternion is all zeros, which is no rotation, so it starts at identity.
    /// </summary>
    public System.Numerics.Quaternion Turn = System.Numerics.Quaternion.Identity;
    public Rgba Colour;
    public int? MaybeInt;
    public int[]? Ints;
    public List<string>? Names;
    public List<Vec2>? Points;
    public FxMode[]? Modes;
    public Rgba[]? Colours;
    public FxRange Range;
    public FxStep? Step;
    public List<FxStep>? Steps;
    public Dictionary<string, float>? Weights;
    public SceneObject? Other;
    public FxDoor? Door;
    public SceneObject? Template;
    public SoundAsset? Sound;
    public SpriteAsset? Picture;
    public SpriteAsset[]? Sheet;
    public FxShared? Look;
    public FxShared? SameLook;
    public float Speed { get; set; }
    /// <summary>
    /// The list can be filled but not replaced.
    /// </summary>
    public readonly List<int> Fixed = new();
}
