/*
 * Tests the rolling die by comparing where its faces stand before and after a press with the same
 * points turned by a quaternion. A press starts a roll, CanAction stays true until it ends, and
 * the host must be stepped for it to advance. Positions are taken in the die's own frame, so the
 * tilt of the stage does not enter the sums.
 */
using Quat = System.Numerics.Quaternion;

namespace Flipside.Game.Tests.Puzzles;

/// <summary>The rolling die (<see cref="PuzzleDice"/>) on its demo stage.</summary>
public class DiceTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Scene Scene;
        public readonly PuzzleDice Die;

        public Demo()
        {
            Scene = Host.Load("DiceStairsDemo");
            Die = Scene.Find("Die")!.GetComponent<PuzzleDice>()!;
            Host.Step(2);
        }

        /// <summary>Every face's middle, in the die's own frame (the stage turns the whole die a little).</summary>
        public Vec3[] Faces() => Die.IMG.Select(f => Die.Object.InverseTransformPoint(f!.Position) - Die.Parent!.LocalPosition).ToArray();

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("X", 1, 0, 0)]
    [InlineData("Y", 0, 1, 0)]
    [InlineData("Roll", 0, 1, 0)]
    [InlineData("x", 0, 1, 0)]   // only "X" itself rolls about x
    public void APressRollsTheDieAQuarterTurnAboutItsAxis(string button, float ax, float ay, float az)
    {
        using var d = new Demo();
        var before = d.Faces();
        d.Die.ActionOn(button);
        Assert.True(d.Die.CanAction);
        // The limit of 60 steps turns a roll that never finishes into a failure instead of an
        // endless loop.
        Assert.True(d.Host.RunUntil(() => !d.Die.CanAction, 60), "the roll never ended");
        var turn = Quat.CreateFromAxisAngle(new Vec3(ax, ay, az), MathF.PI / 2);
        var after = d.Faces();
        for (int i = 0; i < PuzzleDice.Faces; i++)
            Assert.True(Vec3.Distance(Vec3.Transform(before[i], turn), after[i]) < 2e-3f, $"face {i} at {after[i]}, not {Vec3.Transform(before[i], turn)}");
        // After a roll the rotator is back at zero and the faces hang from the die's parent again,
        // so the next roll starts from a clean quarter turn.
        Assert.Equal(Quat.Identity, d.Die.Rotator!.LocalRotation);
        foreach (var f in d.Die.IMG) Assert.Equal(d.Die.Parent, f!.Parent);
    }

    [Fact]
    public void ARollTakesAboutSevenTenthsOfASecondAndAPressDuringItIsIgnored()
    {
        using var d = new Demo();
        var before = d.Faces();
        d.Die.ActionOn("X");
        int frames = 0;
        while (d.Die.CanAction && frames < 120)
        {
            // The second press comes in mid-roll and asks for the other axis, so a press that got
            // through would show in Dir, in the face positions or as a second sound.
            if (frames == 10) d.Die.ActionOn("Y");
            d.Host.Step();
            frames++;
        }
        Assert.InRange(frames, 35, 45);
        Assert.Equal("X", d.Die.Dir);
        var turn = Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2);
        var after = d.Faces();
        for (int i = 0; i < PuzzleDice.Faces; i++) Assert.True(Vec3.Distance(Vec3.Transform(before[i], turn), after[i]) < 2e-3f);
        Assert.Single(d.Host.Sounds.Starts(PuzzleDice.SoundPath));
    }

    [Fact]
    public void FourRollsAboutOneAxisBringTheDieBack()
    {
        using var d = new Demo();
        var before = d.Faces();
        for (int k = 0; k < 4; k++)
        {
            d.Die.ActionOn("Y");
            Assert.True(d.Host.RunUntil(() => !d.Die.CanAction, 60));
        }
        var after = d.Faces();
        // The tolerance is 3e-3 rather than the 2e-3 used for one roll, since small errors can add
        // up over four.
        for (int i = 0; i < PuzzleDice.Faces; i++) Assert.True(Vec3.Distance(before[i], after[i]) < 3e-3f, $"face {i} drifted to {after[i]}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(45f, 45f)]
    [InlineData(-30f, 30f)]
    public void TheTurnIsReadTheSameAboutAnyAxis(float degrees, float expected)
    {
        // Both axes must give the same unsigned angle: -30 reads as 30. For 45 degrees the
        // quaternion is about 0.383 on the axis and 0.924 in W, whichever axis it is. The last
        // argument compares to two decimals.
        foreach (var axis in new[] { Vec3.UnitX, Vec3.UnitY })
            Assert.Equal(expected, PuzzleDice.TurnedDegrees(Quat.CreateFromAxisAngle(axis, degrees * MathUtil.Deg2Rad)), 2);
    }
}
