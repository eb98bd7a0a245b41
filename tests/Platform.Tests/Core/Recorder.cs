using System.Collections;

namespace Flipside.Platform.Tests.Core;

/// <summary>Writes every hook it hears into a shared log, as "name.Hook".</summary>
public class Recorder : Component
{
    public static List<string> Calls = new();
    public string Label = "";
    private string L => Label == "" ? Object.Name : Label;

    protected override void OnCreate() => Calls.Add(L + ".OnCreate");
    protected override void OnBegin() => Calls.Add(L + ".OnBegin");
    protected override void OnFrame() => Calls.Add(L + ".OnFrame");
    protected override void OnLateFrame() => Calls.Add(L + ".OnLateFrame");
    protected override void OnEnabled() => Calls.Add(L + ".OnEnabled");
    protected override void OnDisabled() => Calls.Add(L + ".OnDisabled");
}

public class SpecialRecorder : Recorder { }

/// <summary>Starts a routine on request and logs each step with the frame it ran in.</summary>
public class RoutineHost : Component
{
    public List<string> Steps = new();

    public IEnumerator Counter()
    {
        Steps.Add($"start@{Time.FrameCount}");
        yield return null;
        Steps.Add($"next@{Time.FrameCount}");
        yield return new WaitSeconds(0.5f);
        Steps.Add($"half@{Time.FrameCount}");
    }

    public IEnumerator Forever()
    {
        while (true)
        {
            Steps.Add($"tick@{Time.FrameCount}");
            yield return null;
        }
    }
}
