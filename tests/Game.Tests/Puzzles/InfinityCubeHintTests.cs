/*
 * Plays the InfinityCubeHint clue on a headless host and checks its timing, its poses and its
 * reset. Build makes a stage in the wanted world with the girl on the hint or five units away, and
 * returns a Rig that owns the host. The tests follow MoveCount, which goes up by one as each step
 * closes, and read the pose through Facing, the direction from the cube's middle to its Front
 * child. Angles are compared with Degrees, because a rotated direction seldom matches to the last
 * bit.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The turning cube that hints at the infinity-cube room, on its template beside a stand-in girl.</summary>
public class InfinityCubeHintTests
{
    private sealed record Rig(HeadlessHost Host, ChangePlayType World, InfinityCubeHint Hint, SceneObject Cube, SceneObject Front, SceneObject Girl) : IDisposable
    {
        public void Dispose() => Host.Dispose();

        /// <summary>Where the cube's red face points, from the cube's middle.</summary>
        public Vec3 Facing => Vec3.Normalize(Front.Position - Cube.Position);
    }

    /// <summary>
    /// The mode is written into the scene by name, and the doubled braces mark the interpolated
    /// parts so that the JSON keeps its single ones. Two frames run before the Rig is returned, so
    /// frame counts in the tests start slightly after the clue does.
    /// </summary>
    private static Rig Build(GameType mode, bool girlIn = true)
    {
        var host = new HeadlessHost();
        var s = host.LoadJson($$"""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1, "Mode": "{{mode}}" } ] },
                { "template": "InfinityCubeHint", "name": "Hint" },
                { "name": "Girl", "tag": "Player", "position": {{(girlIn ? "[0, 0]" : "[5, 0]")}},
                  "components": [ { "type": "BoxCollider", "Size": [0.05, 0.3], "Offset": [0, 0.15], "IsTrigger": true } ] }
              ]
            }
            """, "HintTest");
        var hint = s.Find("Hint")!;
        var cube = hint.FindChild("Cube")!;
        host.Step(2);
        return new Rig(host, s.Find("World")!.GetComponent<ChangePlayType>()!, hint.GetComponent<InfinityCubeHint>()!, cube, cube.FindChild("Front")!, s.Find("Girl")!);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN and
    /// each comparison would fail, hence the clamp.
    /// </summary>
    private static float Degrees(Vec3 a, Vec3 b) => MathF.Acos(Math.Clamp(Vec3.Dot(a, b), -1f, 1f)) * MathUtil.Rad2Deg;

    [Theory]
    [InlineData(GameType.normal, true)]
    [InlineData(GameType.reverse, false)]
    public void WithoutTheGirlInTheReverseWorldTheCubeStandsSquare(GameType mode, bool girlIn)
    {
        using var r = Build(mode, girlIn);
        r.Host.Step(120);
        Assert.Equal(0, r.Hint.MoveCount);
        Assert.True(Degrees(r.Facing, -Vec3.UnitZ) < 0.01f);
    }

    [Fact]
    public void InTheReverseWorldTheFourteenStepsPlayThroughAndTheLastPoseStays()
    {
        using var r = Build(GameType.reverse);
        var closedAt = new List<int>();
        int step = 0;
        // The limit of 1200 frames ends the loop if the clue gets stuck, and the assertion on
        // LastStep then fails in place of a hang.
        for (int f = 0; f < 1200 && step < InfinityCubeHint.LastStep; f++)
        {
            r.Host.Step();
            // A change of MoveCount marks the frame in which a step closed, so the gap between two
            // entries is the length of the later step.
            if (r.Hint.MoveCount != step) { closedAt.Add(f); step = r.Hint.MoveCount; }
        }
        Assert.Equal(InfinityCubeHint.LastStep, r.Hint.MoveCount);
        // A quarter turn at 100 degrees a second closes at 80: about 0.8 s; a pulse to 0.7 and back about 0.6 s.
        Assert.InRange(closedAt[0], 44, 50);
        // From 1 to 0.7 and back is 0.6 of scale in 0.6 s, or 36 frames.
        Assert.InRange(closedAt[1] - closedAt[0], 34, 40);

        // MoveCount already reads LastStep before the final turn has let go of the cube, so the
        // pose is only taken once the cube hangs on the hint again.
        Assert.True(r.Host.RunUntil(() => r.Cube.Parent == r.Hint.Object, 120), "the last turn should leave the cube on the hint itself");
        var last = r.Facing;
        r.Host.Step(120);
        Assert.Equal(InfinityCubeHint.LastStep, r.Hint.MoveCount);
        Assert.True(Degrees(last, r.Facing) < 0.01f, "after the last step the cube keeps its pose");
    }

    [Fact]
    public void TheFirstTurnLandsTheCubeAQuarterTurnOverAboutX()
    {
        using var r = Build(GameType.reverse);
        Assert.True(r.Host.RunUntil(() => r.Hint.MoveCount == 1, 80));
        // The front starts out facing -Z, so the expected direction is that vector turned 90
        // degrees about X. The first turn needs about 48 frames, and the limit of 80 leaves some
        // slack.
        var expected = Vec3.Transform(-Vec3.UnitZ, MathUtil.FromEuler(new Vec3(90, 0, 0)));
        Assert.True(Degrees(expected, r.Facing) < 0.5f, $"facing {r.Facing}");
        // The turn has to end up in the cube's own pose. Rotation left on Parent would be added to
        // the following turns.
        Assert.Equal(System.Numerics.Quaternion.Identity, r.Hint.Parent!.LocalRotation);
    }

    [Fact]
    public void ABackwardTurnIsClosedWhereItWasGoingWithoutAJump()
    {
        using var r = Build(GameType.reverse);
        Assert.True(r.Host.RunUntil(() => r.Hint.MoveCount == 2, 200));
        var before = r.Facing;
        Vec3 last = before;
        while (r.Hint.MoveCount == 2)
        {
            // Taken before each step, so when the loop ends it holds the last pose before the
            // close.
            last = r.Facing;
            r.Host.Step();
        }
        // The last frame of the turn and the closed pose differ by the turn's final few degrees, not 170.
        Assert.True(Degrees(last, r.Facing) < 15f, $"the close jumped {Degrees(last, r.Facing):F0} degrees");
        // A turn of 270 degrees about Y ends in the same pose as one of -90. Closed on the wrong
        // side, at +90, a cube that had reached -80 would jump 170 degrees.
        var quarterBack = Vec3.Transform(before, MathUtil.FromEuler(new Vec3(0, 270, 0)));
        Assert.True(Degrees(quarterBack, r.Facing) < 0.5f);
    }

    [Fact]
    public void BackInTheNormalWorldTheCubeSquaresUpAndTheNextReverseVisitStartsFromTheFirstStep()
    {
        using var r = Build(GameType.reverse);
        Assert.True(r.Host.RunUntil(() => r.Hint.MoveCount == 3, 300));
        // Twenty frames are fewer than either of the first two steps takes, so the world flips
        // while the fourth step is under way and its half-done change must be undone too.
        r.Host.Step(20);
        r.World.type = GameType.normal;
        r.Host.Step();
        Assert.Equal(0, r.Hint.MoveCount);
        Assert.True(Degrees(r.Facing, -Vec3.UnitZ) < 0.01f, $"facing {r.Facing}");
        Assert.Equal(Vec3.One, r.Hint.Parent!.LocalScale);

        r.World.type = GameType.reverse;
        Assert.True(r.Host.RunUntil(() => r.Hint.MoveCount == 1, 80));
        var expected = Vec3.Transform(-Vec3.UnitZ, MathUtil.FromEuler(new Vec3(90, 0, 0)));
        Assert.True(Degrees(expected, r.Facing) < 0.5f);
    }
}
