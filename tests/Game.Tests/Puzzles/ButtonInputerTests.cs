/*
 * Checks a number lock whose digits advance by one with each press and whose combined reading
 * opens the target of the answer it matches. The nested rig builds the world, two doors, three
 * digits and the lock in code, then runs a frame so that they begin. A press goes to the lock,
 * which turns the digit; the tests wait for the flip to end and then read the lock's number, its
 * latches and the doors. Answers and targets are paired by index, so the first answer belongs to
 * Door0 and the second to Door1. Later tests look at the flip of a single digit and at targets of
 * other kinds.
 */
namespace Flipside.Game.Tests.Puzzles;

public class ButtonInputerTests
{
    /// <summary>A lock with three flip digits (digit 2 shown only in the reverse world), two stone doors as targets, and the world.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly ButtonInputer Lock;
        public readonly MoveType Door0, Door1;
        public readonly ChangePlayType World;
        public readonly NumberChanger[] Digits = new NumberChanger[3];

        /// <summary>
        /// Only digit 2 takes the type given as last; the others can be used in both worlds, and so
        /// can digit 2 by default. A smaller targets value shortens the target list, which leaves
        /// the later answers without a partner.
        /// </summary>
        public Rig(string[] answers, int targets = 2, NumberChanger.ActiveType last = NumberChanger.ActiveType.All)
        {
            var s = Host.LoadEmpty("Digits");
            s.CreateObject("Audio").AddComponent(new AudioController());
            World = s.CreateObject("World").AddComponent(new ChangePlayType { ChangeSpeed = 1 });
            Door0 = Door(s, "Door0");
            Door1 = Door(s, "Door1");
            var board = s.CreateObject("Lock");
            s.CreateObject("TargetPos", board);
            for (int i = 0; i < 3; i++) Digits[i] = Digit(s, board, i, i == 2 ? last : NumberChanger.ActiveType.All);
            var all = new SceneObject?[] { Door0.Object, Door1.Object };
            // Added after its digits and TargetPos, so that the children are there when the lock
            // begins.
            Lock = board.AddComponent(new ButtonInputer { PuzzleAnswer = answers, Target = all[..targets] });
            Host.Step();
        }

        private static MoveType Door(Scene s, string name)
        {
            var o = s.CreateObject(name);
            return o.AddComponent(new MoveType { channel = new[] { Vec2.Zero, new Vec2(0, 1) }, MoveSpeed = 1 });
        }

        /// <summary>
        /// Builds the child tree that NumberChanger works on, so names and nesting matter. Panel 0
        /// starts in front at height 1, and panel 1 waits hidden at 0.8. The object named 1 starts
        /// hidden too.
        /// </summary>
        private static NumberChanger Digit(Scene s, SceneObject board, int i, NumberChanger.ActiveType type)
        {
            var d = s.CreateObject(i.ToString(), board);
            for (int p = 0; p < 2; p++)
            {
                var panel = s.CreateObject("NumberPanel" + p, d);
                panel.LocalPosition2 = new Vec2(0, p == 0 ? 1f : 0.8f);
                panel.AddComponent(new SpriteRenderer());
                var number = s.CreateObject("Number", panel);
                number.AddComponent(new SpriteRenderer());
                s.CreateObject("ChangeSprite", number).AddComponent(new SpriteRenderer());
                if (p == 1) panel.SetActive(false);
            }
            var post = s.CreateObject("0", d);
            var plate = s.CreateObject("ChangeSprite", post);
            s.CreateObject(i.ToString(), plate);
            s.CreateObject("1", d).SetActive(false);
            var pictures = new SpriteAsset?[10];
            // Each placeholder carries its value in its name, which lets a test read the drawn
            // digit from the sprite name.
            for (int v = 0; v < 10; v++) pictures[v] = SpriteLoader.Placeholder("Puzzle/Digit/" + v);
            return d.AddComponent(new NumberChanger { _ActiveType = type, _Number = pictures });
        }

        /// <summary>Presses digit <paramref name="i"/> and lets its flip end.</summary>
        public void Press(int i, int times = 1)
        {
            for (int n = 0; n < times; n++)
            {
                Lock.ConfirmInput(i);
                // Forty frames cover a whole flip, so the next press meets a digit at rest.
                Host.Step(40);
            }
        }
    }

    /// <summary>
    /// Opening happens at any moment the reading matches. In the second case 123 opens Door0 on the
    /// way and three more presses of each digit give 456, so both are open. The third case reaches
    /// 456 without ever showing 123, so Door0 stays shut.
    /// </summary>
    [Theory]
    [InlineData("0,1,1,2,2,2", "123", true, false)]    // digit 0 once, digit 1 twice, digit 2 three times
    [InlineData("0,1,1,2,2,2,0,0,0,1,1,1,2,2,2", "456", true, true)]
    [InlineData("0,0,0,0,1,1,1,1,1,2,2,2,2,2,2", "456", false, true)]
    [InlineData("0,1,2", "111", false, false)]
    [InlineData("2,2,2,1,1,0", "123", true, false)]    // the order of presses does not matter, only the digits shown
    [InlineData("0,0,0,0,0,0,0,0,0,0", "000", false, false)] // ten presses bring a digit back round to 0
    public void TheDigitsReadTogetherOpenTheTargetOfEachAnswerTheyShow(string presses, string shown, bool first, bool second)
    {
        var r = new Rig(new[] { "123", "456" });
        using var _ = r.Host;
        foreach (var p in presses.Split(',')) r.Press(int.Parse(p));
        Assert.Equal(shown, r.Lock.CheckNumber);
        Assert.Equal(first, r.Door0.CanAction);
        Assert.Equal(second, r.Door1.CanAction);
    }

    [Fact]
    public void EachAnswerOpensItsTargetOnceAndTheDigitsKeepTurning()
    {
        var r = new Rig(new[] { "123", "456" });
        using var _ = r.Host;
        r.Host.Sounds.Clear();
        r.Press(0); r.Press(1, 2); r.Press(2, 3);
        Assert.True(r.Lock.Clear[0]);
        r.Door0.CanAction = false;                    // what a second opening would set again
        // Three more presses each turn 1, 2, 3 into 4, 5, 6. Seven more later give 11, 12, 13,
        // which wrap at ten to 1, 2, 3 again.
        r.Press(0, 3); r.Press(1, 3); r.Press(2, 3);
        Assert.Equal("456", r.Lock.CheckNumber);
        Assert.True(r.Lock.Clear[1]);
        // Round again to 123: nothing opens a second time.
        r.Press(0, 7); r.Press(1, 7); r.Press(2, 7);
        Assert.Equal("123", r.Lock.CheckNumber);
        Assert.False(r.Door0.CanAction);
    }

    /// <summary>
    /// With three digits the valid indexes are 0 to 2, so 3 is the first one past the end. No digit
    /// may start a flip.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(99)]
    public void APressOutsideTheDigitsIsIgnored(int index)
    {
        var r = new Rig(new[] { "123" });
        using var _ = r.Host;
        r.Lock.ConfirmInput(index);
        r.Host.Step(40);
        Assert.Equal("000", r.Lock.CheckNumber);
        Assert.All(r.Digits, d => Assert.False(d.CanAction));
    }

    [Fact]
    public void AnAnswerWithoutATargetOpensNothingAndDoesNotFail()
    {
        var r = new Rig(new[] { "100", "200" }, targets: 1);
        using var _ = r.Host;
        r.Press(0);
        Assert.True(r.Door0.CanAction);
        r.Press(0);
        Assert.Equal("200", r.Lock.CheckNumber);
        // The reading matches the second answer, but with no target at index 1 the answer is not
        // latched. Compare the target that exists and has nothing to open, which does latch.
        Assert.False(r.Lock.Clear[1]);
    }

    /// <summary>
    /// The three digit objects still hang under the lock. With no answers it reads an empty string
    /// rather than 000, and a press on index 0 must be harmless.
    /// </summary>
    [Fact]
    public void NoAnswersLeaveALockWithoutDigitsThatIgnoresPresses()
    {
        var r = new Rig(Array.Empty<string>(), targets: 0);
        using var _ = r.Host;
        r.Lock.ConfirmInput(0);
        Assert.Equal("", r.Lock.CheckNumber);
    }

    [Fact]
    public void AFlipShowsTheNewValueInFrontAndLoadsTheNextOneBehind()
    {
        // One or two presses cannot reach 999, so no answer interferes with the flip.
        var r = new Rig(new[] { "999" });
        using var _ = r.Host;
        var d = r.Digits[0];
        // Keeps hold of panel 0, which is in front now and must be found behind after the flip.
        var front = d.NumberPanel[0]!;
        r.Lock.ConfirmInput(0);
        r.Host.Step();
        Assert.True(d.CanAction);
        Assert.False(d.CanClickButton!.ActiveSelf);
        Assert.True(d.DontClickButton!.ActiveSelf);
        r.Host.Step(40);
        Assert.False(d.CanAction);
        Assert.True(d.CanClickButton.ActiveSelf);
        Assert.False(d.DontClickButton.ActiveSelf);
        // Panel 1 (showing 1) came up to the front place; panel 0 went behind, hidden, carrying 2.
        Assert.False(d.NumberPanelOn);
        Assert.True(d.NumberPanel[1]!.ActiveSelf);
        Assert.Equal(d.UpPos, d.NumberPanel[1]!.LocalPosition2);
        Assert.False(front.ActiveSelf);
        Assert.Equal(d.DownPos, front.LocalPosition2);
        // The panel that went behind must be back at full size, since it is the one that comes
        // forward on the next press.
        Assert.Equal(Vec3.One, front.LocalScale);
        Assert.Equal("Puzzle/Digit/2", d._numberSpriterenderer[0]!.Sprite!.Name);
        Assert.Equal(-4, d._SpriteRenderer[0]!.SortingOrder);
        Assert.Equal(-6, d._SpriteRenderer[1]!.SortingOrder);
        // The second flip swaps the panels back: panel 0 comes forward with 2, and panel 1 goes
        // behind and is loaded with 3.
        r.Press(0);
        Assert.True(d.NumberPanelOn);
        Assert.Equal("Puzzle/Digit/3", d._numberSpriterenderer[1]!.Sprite!.Name);
    }

    [Theory]
    [InlineData(NumberChanger.ActiveType.Normal, GameType.normal, true)]
    [InlineData(NumberChanger.ActiveType.Normal, GameType.reverse, false)]
    [InlineData(NumberChanger.ActiveType.Reverse, GameType.normal, false)]
    [InlineData(NumberChanger.ActiveType.Reverse, GameType.reverse, true)]
    public void ADigitsButtonIsOfferedOnlyInTheWorldItAllows(NumberChanger.ActiveType type, GameType mode, bool offered)
    {
        var r = new Rig(new[] { "123" }, last: type);
        using var _ = r.Host;
        // The type is set directly, without a transition, so the very next frame must already
        // follow it.
        r.World.type = mode;
        r.Host.Step();
        Assert.Equal(offered, r.Digits[2].CanClickButton!.ActiveSelf);
        r.Lock.ConfirmInput(2);
        r.Host.Step();
        Assert.False(r.Digits[2].CanClickButton!.ActiveSelf);   // hidden during the flip in every world
    }

    [Theory]
    [InlineData(NumberChanger.ActiveType.Normal, true, false)]
    [InlineData(NumberChanger.ActiveType.Reverse, false, true)]
    [InlineData(NumberChanger.ActiveType.All, true, true)]
    public void TheNextValueIsDrawnInTheLooksTheDigitShows(NumberChanger.ActiveType type, bool normalLook, bool reverseLook)
    {
        var r = new Rig(new[] { "123" }, last: type);
        using var _ = r.Host;
        r.World.type = type == NumberChanger.ActiveType.Reverse ? GameType.reverse : GameType.normal;
        // One press brings 1 to the front and loads 2 into panel 0 behind, so the sprites at index
        // 0 are the ones to read. A look that the digit does not show must not receive that
        // picture.
        r.Press(2);
        var d = r.Digits[2];
        Assert.Equal(normalLook, d._numberSpriterenderer[0]!.Sprite?.Name == "Puzzle/Digit/2");
        Assert.Equal(reverseLook, d._ReverseNumberSpriterenderer[0]!.Sprite?.Name == "Puzzle/Digit/2");
    }
    /// <summary>
    /// One object carries a platform path, a mover and a door, and a solve has to start all three
    /// rather than stop at the first it finds. The water sound goes by the object's name, so the
    /// name constant is essential here.
    /// </summary>
    [Fact]
    public void ASolveOpensEveryKindTheTargetCarriesAndTheWaterStairsPlayTheirSound()
    {
        var r = new Rig(new[] { "100" }, targets: 1);
        using var _ = r.Host;
        var s = r.Host.Scene!;
        var stairs = s.CreateObject(ButtonInputer.WaterUpStairsName);
        var path = stairs.AddComponent(new ChangePlatformType());
        var mover = stairs.AddComponent(new MoveType { channel = new[] { Vec2.Zero, new Vec2(0, 1) }, MoveSpeed = 1 });
        var door = stairs.AddComponent(new Door());
        // Swapped in after the lock has begun, so the lock must use the list as it stands when the
        // answer is matched.
        r.Lock.Target[0] = stairs;
        r.Host.Step();
        r.Host.Sounds.Clear();
        r.Press(0);
        Assert.True(path.CanMotion);
        Assert.True(mover.CanAction);
        r.Host.Step(90);                        // the door opens 1.5 s after the call
        Assert.Single(r.Host.Sounds.Starts(ButtonInputer.WaterUpSound));
        Assert.Single(r.Host.Sounds.Starts(Door.OpenSoundPath));
    }

    /// <summary>
    /// Having a target is what lets an answer latch, whether or not that target carries anything
    /// that opens.
    /// </summary>
    [Fact]
    public void ATargetWithNothingToOpenStillLatchesItsAnswer()
    {
        var r = new Rig(new[] { "100" }, targets: 1);
        using var _ = r.Host;
        r.Lock.Target[0] = r.Host.Scene!.CreateObject("Plain");
        r.Press(0);
        Assert.True(r.Lock.Clear[0]);
    }
}
