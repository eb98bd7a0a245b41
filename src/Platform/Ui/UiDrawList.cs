namespace Flipside.Platform;

/// <summary>The UI layer of one frame, back to front, rebuilt in the draw phase into the same storage
/// (or, for a host that never draws, when it is first read after the frame).</summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[64];
    private int _count;
    private long _frame;

    /// <summary>Builds the list that the last draw phase left due (set by the UI system that owns the list).</summary>
    internal Action? Due;

    public int Count { get { Settle(); return _count; } }

    /// <summary>The frame the list was built in.</summary>
    public long Frame { get { Settle(); return _frame; } internal set => _frame = value; }

    public ReadOnlySpan<UiDrawItem> Items { get { Settle(); return _items.AsSpan(0, _count); } }

    private void Settle()
    {
        if (Due is not { } build) return;
        Due = null;
        build();
    }

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            Settle();
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    internal void Clear()
    {
        // Keep the storage, drop references so dead objects are not held.
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    internal void Add(in UiDrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    /// <summary>The first item drawn from the named object, or null.</summary>
    public UiDrawItem? Find(string objectName)
    {
        Settle();
        for (int i = 0; i < _count; i++) if (_items[i].Source?.Name == objectName) return _items[i];
        return null;
    }
}
