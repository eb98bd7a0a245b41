/*
 * Checks that a PuzzleInputSignal opens its door when the latest inputs spell the answer. Build
 * makes the board, a TargetPos child and a door to move, then steps once before the tests send
 * inputs. InputSignal compares at once, so the door's CanAction can be read without another step.
 * Inputs count only while the board's own CanAction is set, either by the girl entering or
 * directly by a test.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Puzzles;

public class InputSignalTests
{
    private static (HeadlessHost host, PuzzleInputSignal board, MoveType door) Build(string answer)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Input");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = Shapes.Box(s, "Board", Vec2.Zero, new Vec2(1, 1), trigger: true);
        s.CreateObject("TargetPos", o).Position = new Vec3(2, 1, 0);
        var door = s.CreateObject("ClearDoor").AddComponent(new MoveType { channel = new[] { Vec2.Zero, Vec2.UnitY }, Effect = s.CreateObject("Dust") });
        var board = o.AddComponent(new PuzzleInputSignal { Answer = answer, Target = door.Object });
        host.Step();
        return (host, board, door);
    }

    /// <summary>
    /// The board looks at as many of the latest inputs as the answer is long. In the third row the
    /// last four are 3112 and not 4312, so the door stays shut.
    /// </summary>
    [Theory]
    [InlineData("4312", "1,4,3,1,2", true)]      // a sliding window: what came before does not matter
    [InlineData("4312", "4,3,1", false)]
    [InlineData("4312", "4,3,1,1,2", false)]
    [InlineData("33", "3,3", true)]
    public void TheLastInputsMustSpellTheAnswer(string answer, string inputs, bool opens)
    {
        var (host, board, door) = Build(answer);
        using var _h = host;
        board.CanAction = true;
        foreach (var c in inputs.Split(',')) board.InputSignal(c);
        Assert.Equal(opens, door.CanAction);
    }

    [Fact]
    public void InputsBeforeTheGirlFirstEntersAreLostAndItOpensAgainAtEachMatch()
    {
        var (host, board, door) = Build("33");
        using var _h = host;
        board.InputSignal("3");
        board.InputSignal("3");
        Assert.False(door.CanAction);
        var girl = Shapes.Box(host.Scene!, "Girl", new Vec2(0, 0), new Vec2(0.2f, 0.3f));
        girl.Tag = "Player";
        host.Step(2);
        // If the two early inputs had been kept, this one would already complete 33. The door must
        // wait for the second input after her entry.
        board.InputSignal("3");
        Assert.False(door.CanAction);
        board.InputSignal("3");
        Assert.True(door.CanAction);
        host.Step();
        // Clears the sound of the first opening, so the single start counted below can only come
        // from the new match.
        host.Sounds.Clear();
        board.InputSignal("3");                 // no latch: a third flip matches again
        host.Step();
        Assert.Single(host.Sounds.Starts(MoveType.StoneDoorSound));
    }

    [Fact]
    public void TheWorldFlipAndTheInputManagerReachTheBoard()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Wired");
        var world = StageFixture.World(s);
        var board = s.CreateObject("Board").AddComponent(new PuzzleInputSignal { Answer = "3", CanAction = true });
        // The link is made while the scene starts up, so it can only be read after a step.
        host.Step();
        Assert.Same(board, world._PuzzleInputSignal);
    }
}
