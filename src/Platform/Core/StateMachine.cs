namespace Flipside.Platform;

/// <summary>Holds the current and the previous value of one enumeration; a change to the same value does nothing.</summary>
public sealed class StateMachine<T> where T : struct, Enum
{
    public T CurrentState { get; private set; }
    public T PreviousState { get; private set; }
    /// <summary>The object whose state this is (for diagnostics).</summary>
    public SceneObject? Target { get; }
    /// <summary>Raised after a real change, with the old and new values.</summary>
    public event Action<T, T>? Changed;

    public StateMachine(SceneObject? target = null, T initial = default)
    {
        Target = target;
        CurrentState = initial;
        PreviousState = initial;
    }

    public void ChangeState(T next)
    {
        if (EqualityComparer<T>.Default.Equals(next, CurrentState)) return;
        PreviousState = CurrentState;
        CurrentState = next;
        Changed?.Invoke(PreviousState, CurrentState);
    }

    /// <summary>Back to the previous value.</summary>
    public void RestorePreviousState() => ChangeState(PreviousState);

    public override string ToString() => CurrentState.ToString();
}
