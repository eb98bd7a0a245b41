namespace Flipside.Platform;

/// <summary>
/// What a lookup by name gave, known again by the name's string object: game code asks with the same few
/// literal strings every frame, so a name seen once is found again without hashing its letters or taking a lock.
/// Four places per name, placed by the string object's identity (equal names read from scene files are separate
/// objects, and each must find its own place; with one place per hash, two names colliding pushed each other out
/// every frame). A name seen when its four places are taken is simply not remembered (its caller looks it up the
/// slow way), so strings made afresh for each call neither churn the table nor allocate. Readers on other threads
/// see whole entries.
/// </summary>
internal sealed class NameMemo
{
    private const int Size = 256;
    private const int Ways = 4;
    private readonly Entry?[] _slots = new Entry?[Size];

    private sealed class Entry(string name, int value)
    {
        public readonly string Name = name;
        public readonly int Value = value;
    }

    private static int Start(string s) => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s) & (Size - 1);

    public bool TryGet(string name, out int value)
    {
        int at = Start(name);
        for (int k = 0; k < Ways; k++)
        {
            var e = _slots[(at + k) & (Size - 1)];
            if (e is null) break;
            if (ReferenceEquals(e.Name, name))
            {
                value = e.Value;
                return true;
            }
        }
        value = 0;
        return false;
    }

    /// <summary>Remembers (or changes) what a name gives; false when its places are all taken by other names.</summary>
    public bool Put(string name, int value)
    {
        int at = Start(name);
        for (int k = 0; k < Ways; k++)
        {
            int i = (at + k) & (Size - 1);
            var e = _slots[i];
            if (e is not null && !ReferenceEquals(e.Name, name)) continue;
            Volatile.Write(ref _slots[i], new Entry(name, value));
            return true;
        }
        return false;
    }

    public void Clear() => Array.Clear(_slots);
}
