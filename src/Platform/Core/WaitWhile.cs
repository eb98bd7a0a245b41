/*
 * Carries the wait's condition as a delegate, which is stored here without being called.
 */
using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>Wait while a condition holds.</summary>
public sealed class WaitWhile
{
    public readonly Func<bool> Condition;
    public WaitWhile(Func<bool> condition) { Condition = condition; }
}
