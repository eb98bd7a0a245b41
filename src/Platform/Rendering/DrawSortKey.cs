namespace Flipside.Platform;

/// <summary>
/// A draw item's place in the order, packed so the sort compares integers instead of moving whole
/// items: sorting order, then depth (farther first), then creation. An item in a group takes the
/// group's place first, then its own place inside the group, so a group's members stay together.
/// </summary>
internal struct DrawSortKey : IComparable<DrawSortKey>
{
    public ulong Primary;
    public long Sequence;
    public ulong Inner;
    public long InnerSequence;
    public int Index;

    public static DrawSortKey For(in DrawItem item, int index)
    {
        if (item.Group is null)
            return new DrawSortKey { Primary = Pack(item.SortingOrder, item.Z), Sequence = item.Sequence, Index = index };
        return new DrawSortKey
        {
            Primary = Pack(item.GroupOrder, item.GroupZ),
            Sequence = item.GroupSequence,
            Inner = Pack(item.SortingOrder, item.Z),
            InnerSequence = item.Sequence,
            Index = index,
        };
    }

    private static ulong Pack(int sortingOrder, float z)
    {
        // Sorting order in the high half, offset so negatives come first.
        ulong order = (ulong)(uint)(sortingOrder ^ int.MinValue) << 32;
        // Depth as bits that sort like the float, inverted so larger z comes first.
        uint bits = (uint)BitConverter.SingleToInt32Bits(z);
        uint ascending = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
        return order | ~ascending;
    }

    public readonly int CompareTo(DrawSortKey other)
    {
        if (Primary != other.Primary) return Primary < other.Primary ? -1 : 1;
        if (Sequence != other.Sequence) return Sequence < other.Sequence ? -1 : 1;
        if (Inner != other.Inner) return Inner < other.Inner ? -1 : 1;
        return InnerSequence.CompareTo(other.InnerSequence);
    }
}
