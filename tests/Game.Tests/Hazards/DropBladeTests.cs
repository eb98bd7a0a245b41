/*
 * Drives a blade trap through a headless host frame by frame and checks its motion, body type and
 * sound. Build makes the scene and returns the fixture with the blade component; a test then
 * places the girl with GirlAt, steps the host so the entry is noticed, and reads the result.
 * CanAction is true while the blade falls on a Dynamic body and false once it has halted on a
 * Kinematic one.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The dropping blade: its fall on her entry, its halt past the rest point, and its reset.</summary>
public class DropBladeTests
{
    private static (TrapFixture F, DropBlade Blade) Build(HeadlessHost host)
    {
        var f = TrapFixture.Build(host, """
            { "template": "DropBlade", "name": "Trap", "position": [0, 0], "components": [ { "type": "DropBlade", "_CheckPoint": "@Flag:CheckPoint" } ] }
            """);
        return (f, f.Scene.Find("Trap")!.GetComponent<DropBlade>()!);
    }

    [Fact]
    public void HerEntryDropsItAndItHaltsStillJustPastItsRestPoint()
    {
        using var host = new HeadlessHost();
        var (f, d) = Build(host);
        Assert.Equal(RigidBodyType.Kinematic, d.Body!.BodyType);
        host.Step(30);
        Assert.Equal(1.2f, d.Blade!.Position.Y, 4);
        f.GirlAt(0);
        Assert.True(host.RunUntil(() => d.CanAction, 3));
        Assert.Equal(RigidBodyType.Dynamic, d.Body.BodyType);
        Assert.Single(host.Sounds.Starts(DropBlade.SoundPath));
        float lastStep = 0, before = d.Blade.Position.Y;
        // The condition also samples the height, so when CanAction turns false lastStep holds the
        // drop of the frame that halted the blade.
        Assert.True(host.RunUntil(() =>
        {
            lastStep = before - d.Blade.Position.Y;
            before = d.Blade.Position.Y;
            return !d.CanAction;
        }, 60));
        Assert.Equal(RigidBodyType.Kinematic, d.Body.BodyType);
        Assert.Equal(Vec2.Zero, d.Body.Velocity);
        float y = d.Blade.Position.Y;
        // The halt is noticed after a step has crossed DropBladePos, so the blade may lie below it
        // by up to that last step, with 1e-4 for rounding.
        Assert.True(y < d.DropBladePos.Y && y > d.DropBladePos.Y - lastStep - 1e-4f, $"halted at {y}, one step past {d.DropBladePos.Y} is {d.DropBladePos.Y - lastStep}");
        host.Step(30);
        Assert.Equal(y, d.Blade.Position.Y, 5);
    }

    [Fact]
    public void EveryNewEntryLetsItGoAgainWithItsSound()
    {
        using var host = new HeadlessHost();
        var (f, d) = Build(host);
        f.GirlAt(0);
        host.Step(60);
        f.GirlAway();
        // She has to be seen outside for some frames, or the next GirlAt would not count as a new
        // entry.
        host.Step(2);
        f.GirlAt(0);
        host.Step(3);
        Assert.Equal(2, host.Sounds.Starts(DropBlade.SoundPath).Count);
        Assert.False(d.CanAction);
        Assert.Equal(RigidBodyType.Kinematic, d.Body!.BodyType);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARespawnHangsItUpAgainUntilItsCheckpointIsPassed(bool passed, bool hungUp)
    {
        using var host = new HeadlessHost();
        var (f, d) = Build(host);
        f.GirlAt(0);
        host.Step(60);
        f.GirlAway();
        float down = d.Blade!.Position.Y;
        f.Flag.CheckPointPlayer = passed;
        TrapFixture.Respawn();
        // The height is read before any step, so the respawn itself must move the blade.
        Assert.Equal(hungUp ? 1.2f : down, d.Blade.Position.Y, 4);
        Assert.Equal(RigidBodyType.Kinematic, d.Body!.BodyType);
        host.Step(30);
        Assert.Equal(hungUp ? 1.2f : down, d.Blade.Position.Y, 4);
    }
}
