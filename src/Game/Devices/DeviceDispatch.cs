using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// Which receivers a click button or a pressure plate calls on its target, in their fixed order. A
/// target may carry several kinds; each kind present is called once. Kinds the game does not have yet
/// keep their place and are skipped; a new receiver joins by implementing the receiver interface,
/// with no change here unless the order itself changes.
/// </summary>
public static class DeviceDispatch
{
    public enum Arg { None, Number, Name }

    /// <summary>One row: the receiving class's name, what it takes, and whether the plate's camera reveal follows.</summary>
    public readonly record struct Entry(string Kind, Arg Takes, bool Reveal = false);

    public static readonly Entry[] ClickOrder =
    {
        new("PuzzleColorLight", Arg.Number),
        new("ButtonInputer", Arg.Number),
        new("PuzzleDice", Arg.Name),
        new("PuzzleRotation", Arg.None),
        new("DirectLine", Arg.Name),
        new("PuzzPipeLine", Arg.Number),
        new("PuzzleBlockSlide", Arg.Number),
        new("PuzzleStairs", Arg.None),
        new("PuzzleCreatPlatform", Arg.Number),
        new("PuzzleBombLine", Arg.Number),
        new("PuzzleOX", Arg.None),
        new("MoveType", Arg.None),
        new("Hint", Arg.None),
        new("PuzzleDirectLine", Arg.None),
        new("PuzzleWaterCountLine", Arg.None),
        new("PuzzleInfinityCubeA", Arg.Name),
        new("AscendingTerrain", Arg.Number),
        new("CircleNumberChart", Arg.None),
        new("PuzzleSdoku", Arg.None),
    };

    public static readonly Entry[] StepFirstOrder =
    {
        new("Door", Arg.None, Reveal: true),
        new("PuzzleCircleRotation", Arg.None),
        new("GeraDoor", Arg.Number),
        new("CubeRoad", Arg.None),
        new("PuzzlePinBall", Arg.None),
        new("MoveType", Arg.None, Reveal: true),
        new("TimerPin", Arg.None),
        new("PuzzleOX", Arg.None),
        new("SlideTile", Arg.Number),
        new("PuzzleBetweenNumbers", Arg.Number),
        new("WaterWind", Arg.None, Reveal: true),
    };

    public static readonly Entry[] StepEveryOrder =
    {
        new("Cannon", Arg.None),
        new("PuzzlePositionGear", Arg.None),
        new("PuzzleHoleBoard", Arg.Name),
        new("PuzzleOpenDoorKey", Arg.Number),
        new("PuzzleSignalFit", Arg.Number),
    };

    public static readonly Entry[] StepReleaseOrder =
    {
        new("PuzzleCircleRotation", Arg.None),
        new("Cannon", Arg.None),
        new("TimerPin", Arg.None),
        new("PuzzleHoleBoard", Arg.Name),
        new("PuzzlePinBall", Arg.None),
        new("PuzzleOpenDoorKey", Arg.Number),
        new("PuzzleSignalFit", Arg.Number),
        new("PuzzlePositionGear", Arg.None),
    };

    /// <summary>A device's name read as the number its receivers take, or null when it is not one.</summary>
    public static int? NumberOf(string name)
        => int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>The first component on the target whose class (or a base class) has the kind's name.</summary>
    public static T? Find<T>(SceneObject target, string kind) where T : class
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T receiver) continue;
            for (var t = components[i].GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == kind) return receiver;
        }
        return null;
    }

    /// <summary>Calls every click receiver on the target, in order.</summary>
    public static void Click(SceneObject target, string name)
    {
        int? number = NumberOf(name);
        foreach (var e in ClickOrder)
        {
            if (e.Takes == Arg.Number && number is null) continue;
            if (Find<IClickButtonTarget>(target, e.Kind) is { } r && IsLive(r)) r.OnClickButton(name, e.Takes == Arg.Number ? number!.Value : 0);
        }
    }

    public enum StepPhase { First, Every, Release }

    /// <summary>Calls one table of plate receivers on the target, in order; the plate's reveal follows the rows that ask for it.</summary>
    public static void Step(StepButton plate, SceneObject target, StepPhase phase)
    {
        string name = plate.Object.Name;
        int? number = NumberOf(name);
        var table = phase switch { StepPhase.First => StepFirstOrder, StepPhase.Every => StepEveryOrder, _ => StepReleaseOrder };
        foreach (var e in table)
        {
            if (e.Takes == Arg.Number && number is null) continue;
            if (Find<IStepButtonTarget>(target, e.Kind) is not { } r || !IsLive(r)) continue;
            int n = e.Takes == Arg.Number ? number!.Value : 0;
            switch (phase)
            {
                case StepPhase.First: r.OnStepFirst(plate, name, n); break;
                case StepPhase.Every: r.OnStepEvery(plate, name, n); break;
                default: r.OnStepRelease(plate, name, n); break;
            }
            if (e.Reveal) plate.CameraSpeedReset();
        }
    }

    private static bool IsLive(object receiver) => receiver is not Component c || c.IsAlive;
}
