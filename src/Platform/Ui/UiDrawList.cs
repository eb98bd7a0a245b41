namespace Flipside.Platform;

/// <summary>The UI layer of one frame, back to front, rebuilt in the draw phase into the same storage.</summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[64];

    public int Count { get; private set; }

    /// <summary>The frame the list was built in.</summary>
    public long Frame { get; internal set; }

    public ReadOnlySpan<UiDrawItem> Items => _items.AsSpan(0, Count);

    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    internal void Clear()
    {
        // Keep the storage, drop references so dead objects are not held.
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    internal void Add(in UiDrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>The first item drawn from the named object, or null.</summary>
    public UiDrawItem? Find(string objectName)
    {
        for (int i = 0; i < Count; i++) if (_items[i].Source?.Name == objectName) return _items[i];
        return null;
    }
}
