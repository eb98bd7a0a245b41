namespace Flipside.Game.Tests.Hazards;

/// <summary>The toppling wall: still in the normal world, its three-phase fall in the reverse one, and its reset.</summary>
public class AttackWallTests
{
    private static (TrapFixture F, AttackWall Wall) Build(HeadlessHost host, GameType mode, string fields = "")
    {
        var f = TrapFixture.Build(host, $$"""
            { "template": "ToppleWall", "name": "Pillar", "position": [0, 0], "components": [ { "type": "AttackWall" {{fields}} } ] }
            """, mode);
        return (f, f.Scene.Find("Pillar")!.GetComponent<AttackWall>()!);
    }

    private static float Angle(AttackWall w) => w.Wall!.LocalEulerAngles.Z;

    [Fact]
    public void InTheNormalWorldHerStayInItsZoneLeavesItStanding()
    {
        using var host = new HeadlessHost();
        var (f, w) = Build(host, GameType.normal);
        f.GirlAt(-1.5f);
        host.Step(120);
        Assert.False(w.Actioning);
        Assert.Equal(0f, Angle(w), 3);
    }

    [Fact]
    public void InTheReverseWorldItFallsBouncesAndFallsAgainToLieFlatEvenWhenTheWorldFlipsBack()
    {
        using var host = new HeadlessHost();
        var (f, w) = Build(host, GameType.reverse);
        var effect = f.Scene.Find("Pillar")!.FindChild("Effect")!;
        f.GirlAt(-1.5f);
        Assert.True(host.RunUntil(() => w.Actioning, 3));
        f.GirlAway();
        int frames = 0;
        while (w.ActionCount == 0 && frames < 300) { host.Step(); frames++; }
        // From rest: 10t + t²/2 + 25t³/3 degrees reaches 90 at a little under 2 s.
        Assert.InRange(frames, 100, 125);
        Assert.True(effect.ActiveSelf);
        Assert.Single(host.Sounds.Starts(AttackWall.SoundPath));
        f.World.type = GameType.normal;
        float least = 360;
        Assert.True(host.RunUntil(() =>
        {
            least = MathF.Min(least, Angle(w));
            return w.ActionCount == 2;
        }, 60));
        Assert.InRange(least, 40f, 89f);
        Assert.True(host.RunUntil(() => !w.Actioning, 120));
        Assert.Equal(90f, Angle(w), 3);
        Assert.False(w.CanAction);
        // Lying, it cannot be set off again.
        f.World.type = GameType.reverse;
        f.GirlAt(-1.5f);
        host.Step(30);
        Assert.False(w.Actioning);
        Assert.Equal(90f, Angle(w), 3);
        Assert.Single(host.Sounds.Starts(AttackWall.SoundPath));
    }

    // The fall stops at a respawn (it would start over at once onto the girl put back at her flag), and a wall
    // that lies past its passed checkpoint stays down.
    [Theory]
    [InlineData("lying", false, true)]
    [InlineData("falling", false, true)]
    [InlineData("lying", true, false)]
    public void ARespawnStandsItUpStillAndArmedUntilItsCheckpointIsPassed(string when, bool passed, bool standsUp)
    {
        using var host = new HeadlessHost();
        var (f, w) = Build(host, GameType.reverse, """, "_CheckPoint": "@Flag:CheckPoint" """);
        f.GirlAt(-1.5f);
        host.Step(when == "lying" ? 240 : 60);
        f.GirlAway();
        float before = Angle(w);
        f.Flag.CheckPointPlayer = passed;
        TrapFixture.Respawn();
        host.Step(60);
        if (!standsUp)
        {
            Assert.Equal(before, Angle(w), 3);
            return;
        }
        Assert.Equal(0f, Angle(w), 3);
        Assert.False(w.Actioning);
        Assert.True(w.CanAction);
        Assert.Equal(0, w.ActionCount);
        Assert.Equal(new Vec3(0, 0, 10), w.RotateSpeed);
        Assert.True(w.KillerShape!.Enabled, "the spiked face was not armed again");
        // And it falls the whole way again.
        f.GirlAt(-1.5f);
        host.Step(240);
        Assert.Equal(90f, Angle(w), 3);
    }
}
