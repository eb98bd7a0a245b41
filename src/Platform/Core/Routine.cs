using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>A running delayed routine. Yielding one from another routine waits for it to finish.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    public string? Name { get; }
    public bool Finished { get; internal set; }

    internal enum WaitKind { NextFrame, Scaled, Real, Until, While, Routine }
    internal WaitKind Kind;
    internal double WaitTarget;
    internal Func<bool>? Condition;
    internal Routine? Inner;
    internal long StartedFrame;
    /// <summary>The runner that resumes it; it changes when its object is kept across loads.</summary>
    internal RoutineRunner? Runner;

    internal Routine(Component owner, IEnumerator e, string? name)
    {
        Owner = owner;
        Stack.Push(e);
        Name = name;
    }
}
