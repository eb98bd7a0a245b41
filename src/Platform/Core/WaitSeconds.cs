using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>Wait for seconds of scaled game time; stands still while the time scale is 0. 0 s means the next frame.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}
