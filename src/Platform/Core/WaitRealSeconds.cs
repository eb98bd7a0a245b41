using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>Wait for seconds of real time (pause screens).</summary>
public sealed class WaitRealSeconds
{
    public readonly float Seconds;
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
}
