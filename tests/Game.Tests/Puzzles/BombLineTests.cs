/*
 * Checks the bomb puzzle, whose lamps must be pressed in the order 2, 3, 1, 0. Each test builds
 * the player on top of a small board described in JSON, then presses lamps by calling Signal
 * directly. The right order opens the door, while a wrong press kills her after a delay, and her
 * restart must put the board back to its first state.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Puzzles;

public class BombLineTests
{
    /// <summary>
    /// A fragment for the rig's object list, hence the comma at its end. The four lamps are
    /// children named by number, and ClearDoor refers to the door's MoveType, whose CanAction shows
    /// whether it was opened.
    /// </summary>
    private const string Board = """
        { "name": "Bomb", "position": [2, 0.3],
          "components": [ { "type": "BoxCollider", "Size": [0.6, 0.6], "IsTrigger": true },
            { "type": "PuzzleBombLine", "ClearDoor": "@ClearDoor:MoveType" } ],
          "children": [ { "name": "0", "components": [ { "type": "SpriteRenderer" } ] }, { "name": "1", "components": [ { "type": "SpriteRenderer" } ] },
            { "name": "2", "components": [ { "type": "SpriteRenderer" } ] }, { "name": "3", "components": [ { "type": "SpriteRenderer" } ] },
            { "name": "Effect" }, { "name": "TargetPos", "position": [1, 1] } ] },
        { "name": "ClearDoor", "position": [4, 0.5], "children": [ { "name": "Dust" } ],
          "components": [ { "type": "MoveType", "channel": [[0, 0], [0, 1]], "MoveSpeed": 1, "Effect": "@ClearDoor/Dust" } ] },
        """;

    /// <summary>
    /// She starts at x = 2, the middle of the board's trigger, which reaches from 1.7 to 2.3. After
    /// 30 frames the board must have become active, or the presses that follow would prove nothing.
    /// </summary>
    private static (GirlRig rig, PuzzleBombLine board) Build(HeadlessHost host)
    {
        var rig = GirlRig.Build(host, startX: 2, extraObjects: Board);
        rig.Settle(30);
        var board = host.Scene!.Find("Bomb")!.GetComponent<PuzzleBombLine>()!;
        Assert.True(board.CanAction);
        return (rig, board);
    }

    /// <summary>
    /// PlayCount counts the right presses before the last one: 2, 3, 1 bring it to 3, and the final
    /// 0 sets Clear without raising it. That is why a solved board reads 3, not 4.
    /// </summary>
    [Theory]
    [InlineData("2,3,1,0", true, 3)]
    [InlineData("2,3", false, 2)]
    [InlineData("2,3,1,0,1", true, 3)]   // solved: later presses change nothing
    public void TheOrderTwoThreeOneZeroSolvesIt(string presses, bool solved, int count)
    {
        using var host = new HeadlessHost();
        var (_, board) = Build(host);
        foreach (var p in presses.Split(',')) board.Signal(int.Parse(p));
        Assert.Equal(solved, board.Clear);
        Assert.Equal(count, board.PlayCount);
        if (solved) Assert.True(host.Scene!.Find("ClearDoor")!.GetComponent<MoveType>()!.CanAction);
    }

    [Fact]
    public void AWrongPressTurnsTheLampRedKillsHerASecondLaterAndTheRestartResetsTheBoard()
    {
        using var host = new HeadlessHost();
        var (rig, board) = Build(host);
        board.Signal(2);
        // Lamp 3 was due after lamp 2, so lamp 1 is wrong although it belongs to the order.
        board.Signal(1);
        Assert.Equal(PuzzleBombLine.Wrong, board.Light[1]!.GetComponent<SpriteRenderer>()!.Color);
        // The two checks bracket the delay of one second: alive at frame 55, dead by frame 65.
        host.Step(55);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
        host.Step(10);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, rig.Condition);
        Assert.True(board.Effect!.ActiveSelf);
        Assert.True(host.RunUntil(() => rig.Condition == CharacterStates.CharacterConditions.Normal, 400));
        host.Step(5);
        Assert.Equal(0, board.PlayCount);
        Assert.True(board.Light[0]!.ActiveSelf);
        Assert.False(board.Light[1]!.ActiveSelf);
        Assert.False(board.Effect.ActiveSelf);
        // The full order has to work from its start, which shows that the earlier press of 2 was
        // forgotten and the board takes presses again.
        foreach (var p in new[] { 2, 3, 1, 0 }) board.Signal(p);
        Assert.True(board.Clear);
    }

    /// <summary>
    /// These numbers fall on either side of the four lamps. The call must return without an
    /// exception and leave the progress at 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(9)]
    public void ALampNumberOutsideTheBoardIsAWrongPressNotACrash(int light)
    {
        using var host = new HeadlessHost();
        var (_, board) = Build(host);
        board.Signal(light);
        Assert.Equal(0, board.PlayCount);
    }
}
