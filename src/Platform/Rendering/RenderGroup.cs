namespace Flipside.Platform;

/// <summary>
/// Draws every renderer under its object as one picture: the members are ordered among themselves by
/// their own sorting orders, the whole group takes its place among everything else by
/// <see cref="SortingOrder"/>, and <see cref="Alpha"/> fades the finished picture, so parts that overlap
/// never show through each other (a character made of parts fades as one). The nearest group up the
/// parents is the one a renderer belongs to.
/// </summary>
public sealed class RenderGroup : Component
{
    /// <summary>Opacity of the whole picture, clamped to [0, 1] when drawn.</summary>
    public float Alpha = 1f;
    /// <summary>The group's place among the other items (its members' own orders only order them inside it).</summary>
    public int SortingOrder;

    internal long Sequence;

    /// <summary>The alpha the group draws with: clamped, NaN as 0.</summary>
    public float DrawnAlpha => Alpha > 0 ? (Alpha < 1 ? Alpha : 1) : 0;

    internal override void SysLive(bool live)
    {
        if (live) Object.Scene?.GetSystem<DrawSystem>().AddGroup(this);
        else Object.Scene?.TryGetSystem<DrawSystem>()?.RemoveGroup(this);
    }
}
