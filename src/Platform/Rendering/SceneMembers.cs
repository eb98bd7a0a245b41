namespace Flipside.Platform;

/// <summary>
/// The components a scene system steps. An object kept across loads changes scene without being
/// switched off, so members found living in another scene move to that scene's system.
/// </summary>
internal sealed class SceneMembers<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly List<T> _strays = new();
    private int _movesSeen = -1;

    public Scene? Scene { get; private set; }
    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public IReadOnlyList<T> Items => _items;

    public void Add(T c)
    {
        Scene ??= c.Object.Scene;
        if (!_items.Contains(c)) _items.Add(c);
    }

    public void Remove(T c) => _items.Remove(c);
    public void Clear() => _items.Clear();

    public void MoveStrays<TSystem>(Func<TSystem, SceneMembers<T>> membersOf) where TSystem : class, ISceneSystem, new()
    {
        // Members change scene only with their objects.
        if (_movesSeen == SceneObject.SceneMoves) return;
        _movesSeen = SceneObject.SceneMoves;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Object.Scene is { } s && s != Scene) _strays.Add(_items[i]);
        if (_strays.Count == 0) return;
        foreach (var c in _strays)
        {
            _items.Remove(c);
            membersOf(c.Object.Scene!.GetSystem<TSystem>()).Add(c);
        }
        _strays.Clear();
    }
}
