namespace Flipside.Game.Tests.Devices;

/// <summary>Receivers stand in for every kind by their class names; each writes what it was called with.</summary>
public class DispatchTests
{
    public abstract class Receiver : Component, IClickButtonTarget, IStepButtonTarget
    {
        public List<string> Seen = null!;
        private string Kind => GetType().Name;
        public void OnClickButton(string name, int number) => Seen.Add($"{Kind} {name} {number}");
        public void OnStepFirst(StepButton plate, string name, int number) => Seen.Add($"first {Kind} {number}");
        public void OnStepEvery(StepButton plate, string name, int number) => Seen.Add($"every {Kind} {number}");
        public void OnStepRelease(StepButton plate, string name, int number) => Seen.Add($"release {Kind} {number}");
    }
    internal sealed class PuzzleBlockSlide : Receiver { }   // not public: the game has a real one a scene file names
    internal sealed class PuzzleDice : Receiver { }   // not public: the game has a real one a scene file names
    internal sealed class CircleNumberChart : Receiver { }   // not public: the game has a real one a scene file names
    internal sealed class PuzzleStairs : Receiver { }   // not public: the game has a real one a scene file names
    internal sealed class Cannon : Receiver { }   // not public: the game has a real Cannon a scene file names
    public sealed class PuzzleOpenDoorKey : Receiver { }
    internal sealed class PuzzleCircleRotation : Receiver { }   // not public: the game has a real one a scene file names
    public sealed class Unlisted : Receiver { }

    private static (HeadlessHost host, SceneObject target, List<string> seen) Target(params Receiver[] receivers)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Dispatch");
        var target = s.CreateObject("Board");
        var seen = new List<string>();
        // Added in an order unlike the table's, so the table's order shows.
        foreach (var r in receivers.Reverse()) { r.Seen = seen; target.AddComponent(r); }
        return (host, target, seen);
    }

    [Theory]
    [InlineData("3", "PuzzleDice 3 0|PuzzleBlockSlide 3 3|PuzzleStairs 3 0|CircleNumberChart 3 0")]
    [InlineData("Reset", "PuzzleDice Reset 0|PuzzleStairs Reset 0|CircleNumberChart Reset 0")]   // a name that is no number skips the number-takers
    public void AClickCallsEveryKindPresentInTheFixedOrder(string buttonName, string expected)
    {
        var (host, target, seen) = Target(new PuzzleBlockSlide(), new PuzzleDice(), new CircleNumberChart(), new PuzzleStairs(), new Unlisted());
        using var _h = host;
        DeviceDispatch.Click(target, buttonName);
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void AMoverAndASlideBoardOnOneTargetAreBothCalledSlideFirst()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Both");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var target = s.CreateObject("Target");
        var mover = target.AddComponent(new MoveType { channel = new[] { Vec2.Zero, Vec2.UnitY } });
        var slide = new PuzzleBlockSlide { Seen = new List<string>() };
        target.AddComponent(slide);
        host.Step();
        DeviceDispatch.Click(target, "2");
        Assert.Equal("PuzzleBlockSlide 2 2", Assert.Single(slide.Seen));
        Assert.True(mover.CanAction);
    }

    [Theory]
    [InlineData("4", DeviceDispatch.StepPhase.First, "first PuzzleCircleRotation 0")]
    [InlineData("4", DeviceDispatch.StepPhase.Every, "every Cannon 0|every PuzzleOpenDoorKey 4")]
    [InlineData("4", DeviceDispatch.StepPhase.Release, "release PuzzleCircleRotation 0|release Cannon 0|release PuzzleOpenDoorKey 4")]
    [InlineData("Plate", DeviceDispatch.StepPhase.Every, "every Cannon 0")]
    public void APlateCallsItsTableForEachPhase(string plateName, DeviceDispatch.StepPhase phase, string expected)
    {
        var (host, target, seen) = Target(new Cannon(), new PuzzleOpenDoorKey(), new PuzzleCircleRotation());
        using var _h = host;
        var plate = host.Scene!.CreateObject(plateName).AddComponent(new StepButton());
        DeviceDispatch.Step(plate, target, phase);
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void EveryKindInTheTablesThatTheGameHasAnswersItsCall()
    {
        // A kind listed by name whose class exists must implement the receiver interface, or it is never called.
        var game = typeof(DeviceDispatch).Assembly.GetTypes().Where(t => !t.IsNested && t.IsClass).ToDictionary(t => t.Name, t => t);
        foreach (var e in DeviceDispatch.ClickOrder)
            if (game.TryGetValue(e.Kind, out var t)) Assert.True(typeof(IClickButtonTarget).IsAssignableFrom(t), e.Kind);
        foreach (var e in DeviceDispatch.StepFirstOrder.Concat(DeviceDispatch.StepEveryOrder).Concat(DeviceDispatch.StepReleaseOrder))
            if (game.TryGetValue(e.Kind, out var t)) Assert.True(typeof(IStepButtonTarget).IsAssignableFrom(t), e.Kind);
    }
}
