/*
 * Tests a pair of slabs where the one the girl stands on sinks and the other rises. The tests put
 * her on slab A, step frames and compare heights at 0.2 units a second, along with CanAction and
 * the sound loop, which should end when she leaves or dies. A death puts the pair back or leaves
 * it, depending on the checkpoint the slabs refer to. The last test runs a slab that has no
 * partner.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class PeristalsisPlatformTests
{
    // Slab A's top at (0.5, 0.5), B's at (1.5, 0.5); the flag "Guard" stands far off on the ledge.
    private static string Pair(string checkpoint) => $$"""
        { "template": "CheckPoint", "name": "Guard", "position": [4, 0.8] },
        { "template": "SinkingPair", "name": "Pair", "position": [1, 0.5],
          "children": [
            { "name": "A", "components": [{ "type": "PeristalsisPlatform" {{checkpoint}} }] },
            { "name": "B", "components": [{ "type": "PeristalsisPlatform" {{checkpoint}} }] } ] },
        """;

    private static PeristalsisPlatform Slab(HeadlessHost host, string name) => host.Scene!.Find("Pair")!.FindChild(name)!.GetComponent<PeristalsisPlatform>()!;

    [Fact]
    public void TheSlabSheStandsOnSinksAndItsPartnerRisesForAsLongAsSheStaysUnderAStoneLoop()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Pair(""));
        rig.Settle(30);
        var a = Slab(host, "A");
        var b = Slab(host, "B");
        rig.Girl.Object.Position2 = new Vec2(0.5f, 0.51f);
        host.Step(2);
        Assert.True(a.CanAction);
        // Measured after contact, so the 120 frames are two full seconds of sinking: 2 x 0.2 =
        // 0.4.
        float a0 = a.Object.Position.Y, b0 = b.Object.Position.Y;
        host.Step(120);
        Assert.Equal(a0 - 0.4f, a.Object.Position.Y, 0.005f);
        Assert.Equal(b0 + 0.4f, b.Object.Position.Y, 0.005f);
        Assert.True(host.Sounds.IsClipPlaying(PeristalsisPlatform.SoundPath));
        // She rides it down.
        Assert.True(rig.Motor.State.IsGrounded);
        // The slab's position is level with its top, so her height can be compared with it
        // directly.
        Assert.Equal(a.Object.Position.Y, rig.Position.Y, 0.01f);
        // No limit: it keeps going.
        host.Step(60);
        Assert.Equal(a0 - 0.6f, a.Object.Position.Y, 0.005f);

        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(2);
        Assert.False(a.CanAction);
        float a1 = a.Object.Position.Y, b1 = b.Object.Position.Y;
        host.Step(60);
        // Both slabs stay where she left them; stepping off does not send them home.
        Assert.Equal(a1, a.Object.Position.Y);
        Assert.Equal(b1, b.Object.Position.Y);
        Assert.False(host.Sounds.IsClipPlaying(PeristalsisPlatform.SoundPath));
    }

    [Theory]
    [InlineData("none", true)]
    [InlineData("ahead", true)]
    [InlineData("passed", false)]
    public void ADeathPutsThePairBackUnlessItsCheckpointHasBeenPassed(string guard, bool reset)
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Pair(guard == "none" ? "" : ", \"_CheckPoint\": \"@Guard:CheckPoint\""));
        rig.Settle(30);
        // The flag is marked as passed by hand, since she never gets near it at x 4.
        if (guard == "passed") host.Scene!.Find("Guard")!.GetComponent<CheckPoint>()!.CheckPointPlayer = true;
        var a = Slab(host, "A");
        var b = Slab(host, "B");
        var a0 = a.Object.Position2;
        var b0 = b.Object.Position2;
        rig.Girl.Object.Position2 = new Vec2(0.5f, 0.51f);
        // These frames include the ones before contact registers, so the slab sinks slightly less
        // than 0.4. That is why the kept heights are checked as ranges of 0.05 either way.
        host.Step(120);
        // She dies standing on it: the slab does not sink on after the respawn, and the loop ends.
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(150);
        // Being near x -2 shows that the respawn has happened, so the heights below are those
        // after the reset decision.
        Assert.InRange(rig.Position.X, -2.1f, -1.9f);
        Assert.False(a.CanAction);
        var a1 = a.Object.Position2;
        if (reset)
        {
            Assert.Equal(a0, a1);
            Assert.Equal(b0, b.Object.Position2);
        }
        else
        {
            Assert.InRange(a1.Y, a0.Y - 0.45f, a0.Y - 0.35f);
            Assert.InRange(b.Object.Position.Y, b0.Y + 0.35f, b0.Y + 0.45f);
        }
        // Another second shows that the pair rests in both outcomes, whether put back or left in
        // place.
        host.Step(60);
        Assert.Equal(a1, a.Object.Position2);
        Assert.False(host.Sounds.IsClipPlaying(PeristalsisPlatform.SoundPath));
    }

    [Fact]
    public void ASlabWithoutAPartnerSinksAlone()
    {
        using var host = new HeadlessHost();
        // The trigger that notices her is on the object itself, while the child is the solid part.
        // The child's top is at -0.08 + 0.08 = 0, level with the object, so she stands at 0.5 as
        // on the pair.
        const string lone = """
            { "name": "Lone", "position": [1, 0.5],
              "components": [{ "type": "BoxCollider", "Size": [0.7, 0.1], "Offset": [0, 0.04], "IsTrigger": true }, { "type": "PeristalsisPlatform" }],
              "children": [{ "name": "Slab", "layer": "MovingPlatforms", "position": [0, -0.08], "components": [{ "type": "BoxCollider", "Size": [0.7, 0.16] }] }] },
            """;
        var rig = GirlRig.Build(host, startX: -2, extraObjects: lone);
        rig.Settle(30);
        var slab = host.Scene!.Find("Lone")!.GetComponent<PeristalsisPlatform>()!;
        rig.Girl.Object.Position2 = new Vec2(1, 0.51f);
        // Two frames for the contact and 60 for sinking: 0.5 - 0.2 = 0.3.
        host.Step(62);
        Assert.Equal(0.3f, slab.Object.Position.Y, 0.01f);
    }
}
