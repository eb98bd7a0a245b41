/*
 * Tests two devices that give away a code in the reverse world: a clock whose second hand ticks
 * forward or back, and a statue whose eye looks left or right. Demo loads the stage with optional
 * codes, GirlAt puts the girl inside or outside the clock's reach, and ChangeType toggles the
 * world. SpellAfterSwitch and Looks then step frame by frame and turn the movements they see into
 * lists, which the tests compare with the code and its timing.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The clue clock and the clue statue of the clue devices' demo.</summary>
public class ClueDevicesTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly BrokenClorck Clock;
        public readonly StoneStatue Statue;
        public readonly ChangePlayType World;
        public readonly PlayerCharacter Girl;

        /// <summary>
        /// The codes go in between loading and the first step, so the devices start out with them.
        /// Null keeps the stage's own code.
        /// </summary>
        public Demo(string? clockCode = null, string? statueCode = null)
        {
            var s = Host.Load("ClueDevicesDemo");
            Clock = s.Find("Clock")!.GetComponent<BrokenClorck>()!;
            Statue = s.Find("Statue")!.GetComponent<StoneStatue>()!;
            if (clockCode is not null) Clock.Answer = clockCode;
            if (statueCode is not null) Statue.Answer = statueCode;
            World = Component.FindObjectOfType<ChangePlayType>()!;
            Host.Step(1);
            Girl = LevelManager.Instance.Players[0];
        }

        private bool _walkedIn;

        /// <summary>Puts the girl on the ground at x (once the stage's walk-in is over) and lets the contacts settle.</summary>
        public void GirlAt(float x)
        {
            // Waited for once per Demo: a second wait would let the clock run 130 more frames
            // before she moves, enough for further ticks.
            if (!_walkedIn) Host.Step(130);
            _walkedIn = true;
            Girl.Object.Position = new Vec3(x, 0.02f, Girl.Object.Position.Z);
            Host.Step(3);
        }

        public float Hand(int i) => Clock.ClockHand[i]!.LocalEulerAngles.Z;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A signed turn in degrees between two angles read in [0, 360).</summary>
    private static float Turn(float from, float to)
    {
        // A step from 2 to 356 degrees gives 354, which the loops bring to -6, so a clockwise tick
        // across zero still reads as a small negative turn.
        float d = to - from;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Each second-hand turn after the switch to the reverse world: its frame and its signed angle.</summary>
    private static List<(int Frame, float Turn)> SpellAfterSwitch(Demo d, int frames)
    {
        // This is a toggle, so the world must be normal when the method is called.
        d.World.ChangeType();
        var turns = new List<(int, float)>();
        float last = d.Hand(2);
        for (int f = 1; f <= frames; f++)
        {
            d.Host.Step(1);
            float now = d.Hand(2);
            // A tick is 6 degrees, so the 0.5 threshold leaves out rounding noise without losing a
            // tick.
            if (MathF.Abs(Turn(last, now)) > 0.5f) turns.Add((f, Turn(last, now)));
            last = now;
        }
        return turns;
    }

    /// <summary>
    /// A 0 turns the hand 6 degrees forward and a 1 turns it 6 back; the letter a moves it as a 1
    /// does.
    /// </summary>
    [Theory]
    [InlineData("0110", new[] { -6f, 6f, 6f, -6f })]
    [InlineData("1", new[] { 6f })]
    [InlineData("0a0", new[] { -6f, 6f, -6f })]
    public void InTheReverseWorldTheSecondHandSpellsTheCodeOnceOneTickASecond(string code, float[] turns)
    {
        using var d = new Demo(clockCode: code);
        d.GirlAt(4.5f);
        Assert.True(d.Clock.CanAction);
        d.Host.Step(10);
        float hour = d.Hand(0), minute = d.Hand(1);
        // For 0110 this is 540 frames, while the fourth tick falls near frame 300, so a code that
        // began again would add turns to the list.
        var seen = SpellAfterSwitch(d, 60 * (code.Length + 5));
        // Forward is clockwise, a negative turn about z.
        Assert.Equal(turns, seen.Select(t => MathF.Round(t.Turn, 2)).ToArray());
        // The first tick after the one second's pause and one tick interval, then one a second (a countdown
        // of sixtieths may need a sixty-first frame to reach zero).
        for (int k = 0; k < seen.Count; k++) Assert.InRange(seen[k].Frame, 119 + 60 * k, 122 + 61 * k);
        Assert.Equal(hour, d.Hand(0));
        Assert.Equal(minute, d.Hand(1));
        Assert.False(d.Clock.SignOn);
    }

    [Fact]
    public void TheCodeComesAgainOnlyAfterTheWorldHasBeenNormal()
    {
        using var d = new Demo(clockCode: "0110");
        d.GirlAt(4.5f);
        Assert.Equal(4, SpellAfterSwitch(d, 400).Count);
        // Going back to normal rearms SignOn, and it also makes the toggle in the next
        // SpellAfterSwitch lead into the reverse world.
        d.World.ChangeType();
        d.Host.Step(30);
        Assert.True(d.Clock.SignOn);
        Assert.Equal(4, SpellAfterSwitch(d, 400).Count);
    }

    [Fact]
    public void InTheNormalWorldAllThreeHandsTickOnceASecondWhileSheIsNear()
    {
        using var d = new Demo();
        d.GirlAt(4.5f);
        var start = new[] { d.Hand(0), d.Hand(1), d.Hand(2) };
        // Three ticks: 3 x 6 = 18 degrees for the second hand and 3 x 0.1 = 0.3 for the minute
        // hand, negative because clockwise.
        d.Host.Step(181);
        Assert.Equal(-18f, Turn(start[2], d.Hand(2)), 2);
        Assert.Equal(-0.3f, Turn(start[1], d.Hand(1)), 2);
        Assert.Equal(-0.0051f, Turn(start[0], d.Hand(0)), 2);
        // The pivots are left as they were.
        Assert.All(d.Clock.ClockPos, p => Assert.Equal(0f, p!.LocalEulerAngles.Z));
        // After a tick the hands hang from the clock itself again, not from their pivots.
        Assert.All(d.Clock.ClockHand, h => Assert.Same(d.Clock.Object, h!.Parent));
    }

    [Fact]
    public void AwayFromTheGirlTheClockStandsStillAndResumesWhenSheComesBack()
    {
        using var d = new Demo(clockCode: "0110");
        d.GirlAt(4.5f);
        // The first tick comes near frame 120 and the second near 180, so 150 frames hold one.
        var seen = SpellAfterSwitch(d, 150);
        Assert.Single(seen);
        d.GirlAt(6.6f);
        Assert.False(d.Clock.CanAction);
        float second = d.Hand(2);
        d.Host.Step(300);
        Assert.Equal(second, d.Hand(2));
        // Count is the place in the code. It is kept while she is away and returns to 0 when the
        // code is finished.
        Assert.Equal(1, d.Clock.Count);
        d.GirlAt(4.5f);
        // Time for the three characters left, 110, at about 60 frames each. They turn the hand +6,
        // +6 and -6; a code begun afresh would start with -6 instead.
        d.Host.Step(200);
        Assert.Equal(0, d.Clock.Count);
        Assert.False(d.Clock.SignOn);
        Assert.Equal(6f + 6f - 6f, Turn(second, d.Hand(2)), 2);
    }

    /// <summary>The statue's looks in the reverse world: 'L' or 'R' each time the eye arrives at a side, with the frames it stayed there.</summary>
    private static List<(char Look, int Frames, int At)> Looks(Demo d, int frames)
    {
        var looks = new List<(char, int, int)>();
        var left = d.Statue.EyeDirPos[0];
        var right = d.Statue.EyeDirPos[1];
        char at = ' ';
        for (int f = 1; f <= frames; f++)
        {
            d.Host.Step(1);
            var p = d.Statue.Eye!.Position2;
            // Exact comparison works as a test for arrival: while the eye travels it equals
            // neither side and reads as a blank.
            char now = p == left ? 'L' : p == right ? 'R' : ' ';
            // An arrival is entered with 0 frames, and the next statement counts the current one.
            // The eye leaves the side between equal characters, so 000 gives three entries.
            if (now != ' ' && now != at) looks.Add((now, 0, f));
            if (now != ' ') looks[^1] = (now, looks[^1].Item2 + 1, looks[^1].Item3);
            at = now;
        }
        return looks;
    }

    [Fact]
    public void InTheNormalWorldTheEyelidsAreShutAndTheEyeRests()
    {
        using var d = new Demo();
        d.Host.Step(60);
        // A Y scale of 1 is a shut lid; smaller values are open.
        Assert.All(d.Statue.Eyelid, l => Assert.Equal(1f, l!.LocalScale.Y));
        Assert.Equal(d.Statue.EyePos, d.Statue.Eye!.Position2);
        Assert.False(d.Statue.CanAction);
    }

    /// <summary>
    /// 0 looks left and 1 looks right. Of ten characters the first eight are used, and the x is
    /// passed over without a look, leaving seven.
    /// </summary>
    [Theory]
    [InlineData("01000111", "LRLLLRRR")]
    [InlineData("11110000", "RRRRLLLL")]
    [InlineData("0100011101", "LRLLLRRR")]
    [InlineData("01x00111", "LRLLRRR")]
    public void InTheReverseWorldTheEyeSpellsEightCharactersThenTheLidsCloseASecondAndItRepeats(string code, string looks)
    {
        using var d = new Demo(statueCode: code);
        d.World.ChangeType();
        // Long enough for two rounds. A third may be cut off by the end, so the checks below stop
        // after the second.
        var seen = Looks(d, 60 * 30);
        string spelt = string.Concat(seen.Select(s => s.Look));
        Assert.StartsWith(looks + looks, spelt);
        // Each look is held half a second.
        Assert.All(seen.Take(2 * looks.Length), s => Assert.InRange(s.Frames, 30, 32));
        // Between the rounds the lids shut and stay shut a second.
        int gap = seen[looks.Length].At - seen[looks.Length - 1].At;
        // Both numbers run from arrival to arrival, so inRound is one ordinary look with its
        // travel. What gap has beyond that is the pause, which must be over 60 frames.
        int inRound = seen[looks.Length - 1].At - seen[looks.Length - 2].At;
        Assert.True(gap > inRound + 60, $"the pause between rounds was {gap} frames, a look {inRound}");
    }

    [Fact]
    public void BetweenRoundsTheLidsCloseFullyAndOpenToATenth()
    {
        using var d = new Demo();
        d.World.ChangeType();
        float least = 1f;
        bool closedAgain = false;
        for (int f = 0; f < 60 * 16; f++)
        {
            d.Host.Step(1);
            float y = d.Statue.Eyelid[0]!.LocalScale.Y;
            Assert.Equal(y, d.Statue.Eyelid[1]!.LocalScale.Y);
            least = MathF.Min(least, y);
            // The lids are still shut from the normal world at the start, so the first 120 frames
            // do not count as closing again.
            if (y == 1f && f > 120) closedAgain = true;
        }
        Assert.Equal(StoneStatue.LidOpen, least, 4);
        Assert.True(closedAgain);
    }

    [Theory]
    [InlineData("0100011")]
    [InlineData("")]
    public void AStatueCodeShorterThanEightIsRefusedAtLoad(string code)
    {
        using var host = new HeadlessHost();
        // Doubled braces give literal ones in an interpolated string; code is the single value
        // filled in.
        var json = $"{{\"objects\": [{{\"name\": \"Head\", \"components\": [{{\"type\": \"StoneStatue\", \"Answer\": \"{code}\"}}]}}]}}";
        // A round takes eight characters, so a shorter code stops the load itself, before any
        // frame runs. The message must name both the object and the field.
        var e = Assert.Throws<SceneLoadException>(() => host.LoadJson(json, "StatueFixture"));
        Assert.Contains("Head", e.Message);
        Assert.Contains("StoneStatue.Answer", e.Message);
    }
}
