using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>Wait until a condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}
