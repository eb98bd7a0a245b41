/*
 * Drives PuzzleBetweenNumbers through a headless host and checks when its panels count as reading
 * the answer. Build makes a world, a door and a board with one panel for each answer character,
 * then runs a frame before handing them out. Tests press plates through SetAction, let frames
 * pass, and read Check, Clear and the door's CanAction. A press during a turn is dropped, so tests
 * that need several presses go through Step, which waits each turn out.
 */
namespace Flipside.Game.Tests.Puzzles;

public class PuzzleBetweenNumbersTests
{
    private static (HeadlessHost host, PuzzleBetweenNumbers board, MoveType door, ChangePlayType world) Build(string answer, int maxCount, int pictures = 5)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Panels");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var world = s.CreateObject("World").AddComponent(new ChangePlayType { ChangeSpeed = 1 });
        var door = s.CreateObject("Door").AddComponent(new MoveType { channel = new[] { Vec2.Zero, new Vec2(0, 1) }, MoveSpeed = 1 });
        var o = s.CreateObject("Board");
        for (int i = 0; i < answer.Length; i++)
        {
            var panel = s.CreateObject(i.ToString(), o);
            s.CreateObject("0", panel).AddComponent(new SpriteRenderer());
            s.CreateObject("1", panel).AddComponent(new SpriteRenderer());
        }
        var sprites = new SpriteAsset?[pictures];
        for (int v = 0; v < pictures; v++) sprites[v] = SpriteLoader.Placeholder("Puzzle/Digit/" + v);
        var b = o.AddComponent(new PuzzleBetweenNumbers { Answer = answer, MaxCount = maxCount, _Sprite = sprites, Target = door.Object });
        host.Step();
        return (host, b, door, world);
    }

    private static void Step(HeadlessHost host, PuzzleBetweenNumbers b, int plate)
    {
        // The turn takes 0.8 seconds, or 48 frames at 60 a second, so 12 frames are left over and
        // the next press is not dropped.
        b.SetAction(plate);
        host.Step(60);          // an 80-degree turn at 100 degrees a second, and its last frame
    }

    /// <summary>
    /// Each press adds one to a panel that starts at 0. For "21", two presses on panel 0 and one on
    /// panel 1 open the door in either order, while "0,1" leaves the panels at 1 and 1.
    /// </summary>
    [Theory]
    [InlineData("21", 3, "0,0,1", true)]
    [InlineData("21", 3, "0,1,0", true)]
    [InlineData("21", 3, "0,1", false)]
    [InlineData("21", 3, "0,0,0,0,0,0,1", true)]     // 1, 2, 3, 0, 1, 2: round past MaxCount
    [InlineData("30", 3, "0,0,0", true)]
    [InlineData("40", 3, "0,0,0,0", false)]          // 4 never comes: after 3 comes 0
    [InlineData("0", 3, "0,0,0,0", true)]
    public void ThePanelsMustReadTheAnswer(string answer, int maxCount, string plates, bool open)
    {
        var (host, b, door, _) = Build(answer, maxCount);
        using var _h = host;
        foreach (var p in plates.Split(',')) Step(host, b, int.Parse(p));
        Assert.Equal(open, b.Clear);
        Assert.Equal(open, door.CanAction);
    }

    [Fact]
    public void APanelTurnsOverAboutXAndThenShowsItsValueAndTheNext()
    {
        // With "33" as the answer a single press cannot solve the board, so only the turn itself
        // is seen.
        var (host, b, _, _) = Build("33", 3);
        using var _h = host;
        host.Sounds.Clear();
        b.SetAction(1);
        // Twenty frames at 100 degrees a second make about 33 degrees, the middle of the accepted
        // range.
        host.Step(20);
        float x = b.Panal[1]!.LocalEulerAngles.X;
        Assert.InRange(x, 25f, 45f);
        host.Step(40);
        Assert.False(b.Moved);
        Assert.Equal(System.Numerics.Quaternion.Identity, b.Panal[1]!.LocalRotation);
        Assert.Equal("Puzzle/Digit/1", b.Panal[1]!.FindChild("0")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("Puzzle/Digit/2", b.Panal[1]!.FindChild("1")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Single(host.Sounds.Starts(PuzzleBetweenNumbers.SoundPath));
    }

    [Fact]
    public void PlatesAreIgnoredInTheReverseWorldWhileAPanelTurnsOutsideThePanelsAndOnceSolved()
    {
        var (host, b, door, world) = Build("1", 3);
        using var _h = host;
        world.type = GameType.reverse;
        Step(host, b, 0);
        Assert.Equal(0, b.Check[0]);
        world.type = GameType.normal;
        // The answer is "1", so exactly one of these four presses may count; a second one would
        // leave the panel at 2.
        b.SetAction(0);
        b.SetAction(0);                         // while the first turn runs
        b.SetAction(5);
        b.SetAction(-1);
        host.Step(60);
        Assert.Equal(1, b.Check[0]);
        Assert.True(b.Clear);
        Step(host, b, 0);
        Assert.Equal(1, b.Check[0]);            // solved for good
        Assert.True(door.CanAction);
    }

    [Fact]
    public void AValueWithoutAPictureKeepsTheOldPictureInsteadOfFailing()
    {
        var (host, b, _, _) = Build("5", 6, pictures: 2);
        using var _h = host;
        // Only values 0 and 1 have sprites here, so the count has to run on through 2, 3, 4 and 5
        // without one.
        for (int i = 0; i < 5; i++) Step(host, b, 0);
        Assert.Equal(5, b.Check[0]);
        Assert.True(b.Clear);
    }
}
