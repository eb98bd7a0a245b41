/*
 * Checks the board with two rings that turn while a plate is held and are judged once it is let
 * go. AtGoal is tested by itself for the limits of the angle. Fixture builds a board in code with
 * both rings at the same speed, and one test uses the demo stage, where the rings differ.
 * SetAction(true) stands for pressing the plate and SetAction(false) for letting go; a frame has
 * to run after that before Clear and the target show the result.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The two rings on a plate (<see cref="PuzzleCircleRotation"/>), on boards built in code and on the demo stage.</summary>
public class TwoRingsTests
{
    [Theory]
    [InlineData(85f, false)]
    [InlineData(85.01f, true)]
    [InlineData(90f, true)]
    [InlineData(94.99f, true)]
    [InlineData(95f, false)]
    [InlineData(270f, false)]
    [InlineData(0f, false)]
    public void ARingCountsOnlyStrictlyWithinFiveDegreesOfNinety(float angle, bool counts)
        => Assert.Equal(counts, PuzzleCircleRotation.AtGoal(angle));

    /// <summary>Both rings at 45 degrees a second in the normal world, still in the reverse world, from the given angles.</summary>
    private static (HeadlessHost host, PuzzleCircleRotation board, MoveType target, ChangePlayType world) Fixture(float startAngle = 0)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Rings");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var world = StageFixture.World(s);
        var root = s.CreateObject("Rings");
        // The board is given only its target below, so the rings have to be its children under
        // these names and exist before it is added.
        foreach (var name in new[] { "Incircle", "Outcircle" })
        {
            var ring = s.CreateObject(name, root);
            ring.LocalEulerAngles = new Vec3(0, 0, startAngle);
            // CanBehavior starts true, yet the rings have to stand until the plate is pressed, so
            // it is the board that holds them.
            ring.AddComponent(new RotationType { CanBehavior = true, RotationSpeed = new Vec3(0, 0, 45), reverseType = RotationType.ReverseType.Stop });
        }
        var target = s.CreateObject("Gate").AddComponent(new MoveType { channel = new[] { Vec2.Zero, Vec2.UnitY }, MoveSpeed = 1 });
        var board = root.AddComponent(new PuzzleCircleRotation { Target = target });
        host.Step(2);
        return (host, board, target, world);
    }

    [Fact]
    public void HeldTwoSecondsAndLetGoTheRingsStandAtNinetyAndTheGateOpens()
    {
        var (host, board, target, _) = Fixture();
        // A variable from a tuple can't be declared with using, so this second name is what
        // disposes the host at the end of the test.
        using var _h = host;
        host.Step(30);
        Assert.Equal(0f, board.Incircle!.Object.LocalEulerAngles.Z, 2);   // still until the plate is pressed
        board.SetAction(true);
        // 120 frames at 45 degrees a second bring the rings from 0 to 90.
        host.Step(120);
        Assert.False(board.Clear, "solved while the plate was held");
        board.SetAction(false);
        // One frame after the release is enough for the board to judge the rings and start the
        // gate.
        host.Step();
        Assert.True(board.Clear);
        Assert.True(target.CanAction);
        Assert.InRange(board.Outcircle!.Object.LocalEulerAngles.Z, 89f, 91f);
        host.Step(60);
        Assert.InRange(board.Incircle.Object.LocalEulerAngles.Z, 89f, 91f);   // let go, they stand
    }

    [Fact]
    public void RingsPassingNinetyWhileHeldDoNotCount()
    {
        var (host, board, target, _) = Fixture();
        using var _h = host;
        board.SetAction(true);
        bool passed = false;
        // 200 frames turn the rings by 150 degrees, through the goal and well past it, so they are
        // off it when the plate is let go.
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            passed |= PuzzleCircleRotation.AtGoal(board.Incircle!.Object.LocalEulerAngles.Z);
        }
        // Makes sure the rings really were at the goal on the way; without this the test could
        // pass with rings that never got there.
        Assert.True(passed);
        board.SetAction(false);
        host.Step(10);
        Assert.False(board.Clear);
        Assert.False(target.CanAction);
    }

    [Fact]
    public void RingsAtNinetyFromTheStartCountOnlyAfterAPressAndARelease()
    {
        var (host, board, target, _) = Fixture(90f);
        using var _h = host;
        host.Step(60);
        Assert.False(board.Clear);
        // Pressed and released with no frame between, the rings have no time to leave 90. The
        // press alone makes the board ready to judge them.
        board.SetAction(true);
        board.SetAction(false);
        host.Step();
        Assert.True(board.Clear);
    }

    [Fact]
    public void EachRingTurnsByItsOwnRuleInTheReverseWorld()
    {
        // The demo's rings: the inner one stands in the reverse world, the outer one turns back.
        using var host = new HeadlessHost();
        var s = host.Load("PipeRingsDemo");
        var board = s.Find("Rings")!.GetComponent<PuzzleCircleRotation>()!;
        var world = Component.FindObjectOfType<ChangePlayType>()!;
        host.Step(2);
        board.SetAction(true);
        Assert.True(host.RunUntil(() => board.Incircle!.Object.LocalEulerAngles.Z >= 89.5f, 400));
        // The outer ring covers about twice the angle of the inner one in the same time, so it has
        // overshot when the inner one is right.
        Assert.InRange(board.Outcircle!.Object.LocalEulerAngles.Z, 170f, 181f);
        world.ChangeType();
        float inner = board.Incircle!.Object.LocalEulerAngles.Z;
        // In the reverse world the outer ring comes back from about 180. Stopping just under 91
        // leaves both rings inside the 85 to 95 that count.
        Assert.True(host.RunUntil(() => board.Outcircle.Object.LocalEulerAngles.Z < 91f, 200));
        Assert.Equal(inner, board.Incircle.Object.LocalEulerAngles.Z, 2);
        Assert.True(host.Sounds.IsClipPlaying(PuzzleCircleRotation.LoopSoundPath));
        board.SetAction(false);
        host.Step();
        Assert.True(board.Clear);
        Assert.True(s.Find("Gate2")!.FindChild("ClearDoor")!.GetComponent<MoveType>()!.CanAction);
        host.Step(120);
        Assert.False(host.Sounds.IsClipPlaying(PuzzleCircleRotation.LoopSoundPath), "the machine loop went on after the plate was let go");
    }
}
