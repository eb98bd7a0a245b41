namespace Flipside.Platform;

/// <summary>
/// The animator parameters a character and its abilities write: only those its animator declares are
/// registered, and writes to any other name are skipped, so a plain animator stays quiet.
/// </summary>
public sealed class CharacterAnimatorParameters
{
    private readonly HashSet<string> _registered = new();
    // The character and its abilities write by the same string objects every frame: whether a name is
    // registered is known again by reference, without hashing its letters.
    private readonly NameMemo _memo = new();

    public Animator? Animator { get; internal set; }

    /// <summary>Records the parameter when the animator has it.</summary>
    public void Register(string name, AnimatorParameterType type)
    {
        if (Animator is { } a && a.HasParameter(name) && _registered.Add(name)) _memo.Clear();
    }

    public bool IsRegistered(string name) => Registered(name);

    public void SetBool(string name, bool value)
    {
        if (Animator is { } a && Registered(name)) a.SetBool(name, value);
    }

    public void SetFloat(string name, float value)
    {
        if (Animator is { } a && Registered(name)) a.SetFloat(name, value);
    }

    public void SetInteger(string name, int value)
    {
        if (Animator is { } a && Registered(name)) a.SetInteger(name, value);
    }

    public void SetTrigger(string name)
    {
        if (Animator is { } a && Registered(name)) a.SetTrigger(name);
    }

    private bool Registered(string name)
    {
        if (name is null) return false;
        if (_memo.TryGet(name, out int known)) return known != 0;
        bool registered = _registered.Contains(name);
        _memo.Put(name, registered ? 1 : 0);
        return registered;
    }
}
