namespace Flipside.Platform;

/// <summary>
/// A draw item's place in the order, packed so the sort compares two integers instead of moving
/// whole items: sorting order, then depth (farther first), then creation.
/// </summary>
internal struct DrawSortKey : IComparable<DrawSortKey>
{
    public ulong Primary;
    public long Sequence;
    public int Index;

    public static DrawSortKey For(in DrawItem item, int index)
    {
        // Sorting order in the high half, offset so negatives come first.
        ulong order = (ulong)(uint)(item.SortingOrder ^ int.MinValue) << 32;
        // Depth as bits that sort like the float, inverted so larger z comes first.
        uint bits = (uint)BitConverter.SingleToInt32Bits(item.Z);
        uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return new DrawSortKey { Primary = order | ~ascending, Sequence = item.Sequence, Index = index };
    }

    public readonly int CompareTo(DrawSortKey other)
    {
        if (Primary != other.Primary) return Primary < other.Primary ? -1 : 1;
        return Sequence.CompareTo(other.Sequence);
    }
}
