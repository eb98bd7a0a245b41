namespace Flipside.Platform;

/// <summary>
/// The animator parameters a character and its abilities write: only those its animator declares are
/// registered, and writes to any other name are skipped, so a plain animator stays quiet.
/// </summary>
public sealed class CharacterAnimatorParameters
{
    private readonly HashSet<string> _registered = new();

    public Animator? Animator { get; internal set; }

    /// <summary>Records the parameter when the animator has it.</summary>
    public void Register(string name, AnimatorParameterType type)
    {
        if (Animator is { } a && a.HasParameter(name)) _registered.Add(name);
    }

    public bool IsRegistered(string name) => _registered.Contains(name);

    public void SetBool(string name, bool value)
    {
        if (Animator is { } a && _registered.Contains(name)) a.SetBool(name, value);
    }

    public void SetFloat(string name, float value)
    {
        if (Animator is { } a && _registered.Contains(name)) a.SetFloat(name, value);
    }

    public void SetInteger(string name, int value)
    {
        if (Animator is { } a && _registered.Contains(name)) a.SetInteger(name, value);
    }

    public void SetTrigger(string name)
    {
        if (Animator is { } a && _registered.Contains(name)) a.SetTrigger(name);
    }
}
