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
    private const int MemoSize = 256;
    private readonly string?[] _memoNames = new string?[MemoSize];
    private readonly bool[] _memoRegistered = new bool[MemoSize];

    public Animator? Animator { get; internal set; }

    /// <summary>Records the parameter when the animator has it.</summary>
    public void Register(string name, AnimatorParameterType type)
    {
        if (Animator is { } a && a.HasParameter(name) && _registered.Add(name)) Array.Clear(_memoNames);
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
        int m = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(name) & (MemoSize - 1);
        if (ReferenceEquals(_memoNames[m], name)) return _memoRegistered[m];
        bool registered = _registered.Contains(name);
        _memoNames[m] = name;
        _memoRegistered[m] = registered;
        return registered;
    }
}
