namespace Flipside.Game;

/// <summary>
/// A set of numbered children ("0", "1", …) of one kind that start and stop together as the group's
/// own activation volume switches it on and off. A missing child, or one without the kind, leaves its
/// slot empty.
/// </summary>
public abstract class LinkGroup<T> : ObjectAbillity where T : Component
{
    protected T?[] _members = Array.Empty<T?>();

    protected abstract bool GetCanAction(T member);
    protected abstract void SetCanAction(T member, bool value);

    protected override void OnBegin()
    {
        base.OnBegin();
        int n = Object.ChildCount;
        _members = new T?[n];
        for (int i = 0; i < n; i++)
        {
            _members[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<T>();
            if (_members[i] is { } m) Joined(i, m);
        }
    }

    /// <summary>Member i was found at begin (a group that hands something out does it here).</summary>
    protected virtual void Joined(int index, T member) { }

    public override void ProcessAbility() => SwitchAll(true);

    public override void UnProcessAbility() => SwitchAll(false);

    private void SwitchAll(bool on)
    {
        foreach (var m in _members)
            if (m is not null && GetCanAction(m) != on) SetCanAction(m, on);
    }
}
