namespace Flipside.Game.Tests.Player;

/// <summary>How the girl handles: small lips, edges, and jumps pressed around the landing.</summary>
public class FeelTests
{
    private static string Lip(float height) =>
        $$"""{ "name": "Lip", "layer": "Platforms", "position": [1, {{height / 2}}], "components": [ { "type": "BoxCollider", "Size": [0.6, {{height}}] } ] },""";

    [Theory]
    [InlineData(0.011f, true)]
    [InlineData(0.02f, true)]
    [InlineData(0.03f, true)]
    [InlineData(0.05f, false)]
    public void SheWalksOverLipsUpToThreeHundredthsAndStopsAtHigherOnes(float height, bool passes)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, extraObjects: Lip(height));
        r.Settle();
        r.Stick(1);
        float topOfLip = float.NegativeInfinity;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (r.Position.X > 0.75f && r.Position.X < 1.25f) topOfLip = MathF.Max(topOfLip, r.Position.Y);
        }
        if (passes)
        {
            Assert.True(r.Position.X > 1.4f, $"she stopped at x = {r.Position.X}");
            Assert.Equal(height, topOfLip, 3); // she stood on it on the way
        }
        else Assert.True(r.Position.X < 0.7f, $"she walked through a lip of {height} to x = {r.Position.X}");
    }

    // Her drawn feet and her box agree: she steps off an edge when her back foot leaves it, not before.
    [Fact]
    public void SheStandsOnAnEdgeForAsLongAsHerFeetDo()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 4.3f, startY: 0.6f);
        r.Settle();
        float scale = r.Girl.Object.LossyScale.X;
        float feet = 0;
        foreach (var leg in new[] { "Girl_Body/LegBack", "Girl_Body/LegFront" })
        {
            var o = r.Girl.Object.FindPath(leg)!;
            var sprite = o.GetComponent<SpriteRenderer>()!;
            feet = MathF.Max(feet, (MathF.Abs(o.LocalPosition.X) + sprite.Size.X / 2) * scale);
        }
        float boxHalf = r.Motor.Width() / 2;
        Assert.Equal(feet, boxHalf, 3);

        r.Stick(0.2f);
        float lastGrounded = r.Position.X;
        for (int i = 0; i < 300 && r.Motor.State.IsGrounded; i++)
        {
            lastGrounded = r.Position.X;
            host.Step();
        }
        Assert.False(r.Motor.State.IsGrounded);
        float overhang = lastGrounded - 4.5f;
        Assert.InRange(overhang, feet - 0.007f, feet + 0.001f);
    }

    // Jump, and press jump again k frames before the frame in which she lands (0: in that very frame).
    // Returns whether the second press made her jump on landing.
    private static bool JumpsAgain(int earlyFrames)
    {
        int flight = FlightFrames();
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.PressJump();
        for (int i = 1; i <= flight + 1; i++)
        {
            if (i == flight + 1 - earlyFrames) r.PressJump();
            host.Step();
            if (i == flight) Assert.True(r.Motor.State.IsGrounded, "the second run should land when the first did");
        }
        host.Step(2);
        return r.Movement == CharacterStates.MovementStates.Jumping && r.Motor.Speed.Y > 0;
    }

    // Frames from the jump press to the step that lands her.
    private static int FlightFrames()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.PressJump();
        for (int i = 1; i < 200; i++)
        {
            host.Step();
            if (i > 1 && r.Motor.State.IsGrounded) return i;
        }
        Assert.Fail("she never landed");
        return 0;
    }

    [Theory]
    [InlineData(0, true)]   // in the landing frame
    [InlineData(3, true)]   // 0.05 s early
    [InlineData(5, true)]   // 0.083 s early
    [InlineData(9, false)]  // 0.15 s early: too soon, the press is let go
    public void APressInTheLandingFrameOrJustBeforeItJumpsOnLanding(int earlyFrames, bool jumps)
    {
        Assert.Equal(jumps, JumpsAgain(earlyFrames));
    }

    [Fact]
    public void APressRefusedForLongerThanTheBufferIsLetGo()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Jump.PermitAbility(false);
        r.PressJump();
        host.Step(9);
        r.Jump.PermitAbility(true);
        host.Step(3);
        Assert.NotEqual(CharacterStates.MovementStates.Jumping, r.Movement);
        Assert.True(r.Motor.State.IsGrounded);
    }
}
