/*
 * Checks a pair of pads in which a push on the caster moves it one way and its partner the other,
 * between the marks MinPos and MaxPos. Most tests add the pair as JSON to the scene GirlRig
 * builds, let it settle for 30 frames, then put the girl on the caster or set CanAction by hand.
 * Speeds are read from distances at 60 frames a second: a push of 0.2 units a second shows as 0.2
 * after 60 frames. Within a test each check builds on the state the steps before it left.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class InteractionPlatformTests
{
    // The caster's top at (1.31, 0.3), the partner's at (0.69, 0.3); the marks 0.7 below and above.
    private const string Pair = """{ "template": "PushPair", "name": "Pair", "position": [1, 0.3] },""";

    /// <summary>
    /// Finds a pad under the object named Pair, so the scene must hold one by that name; the
    /// direction theory calls its own JSON Pair for this reason, and the last test, with other
    /// roots, looks its pads up itself.
    /// </summary>
    private static InteractionPlatform Pad(HeadlessHost host, string name) => host.Scene!.Find("Pair")!.FindChild(name)!.GetComponent<InteractionPlatform>()!;

    [Fact]
    public void StandingOnTheCasterRaisesItAndSinksItsPartnerToTheMarksWithALoopThatStartsAtEachPush()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Pair);
        rig.Settle(30);
        var caster = Pad(host, "Caster");
        var partner = Pad(host, "Partner");
        // Emptied before she boards, so the counts below hold only the starts these pushes cause.
        host.Sounds.Clear();
        // She is put 0.01 above the caster's top and given two frames, so contact with the pad
        // sets CanAction, not the test.
        rig.Girl.Object.Position2 = new Vec2(1.31f, 0.31f);
        host.Step(2);
        Assert.True(caster.CanAction);
        float c0 = caster.Object.Position.Y, p0 = partner.Object.Position.Y;
        host.Step(60);
        float rise = caster.Object.Position.Y - c0;
        Assert.Equal(0.2f, rise, 0.01f);
        // The partner goes down by as much, in the same frames.
        Assert.Equal(p0 - rise, partner.Object.Position.Y, 4);
        Assert.True(caster.SoundCall);
        // One start of the loop (the controller starts it on each idle loop channel).
        int once = host.Sounds.Starts(InteractionPlatform.SoundPath).Count;
        // How many starts one push makes depends on the idle loop channels, so this count serves
        // as the unit for the later checks.
        Assert.InRange(once, 1, 2);

        // With the frames before, the push could cover about 0.87 units, more than the 0.7 to the
        // marks, so both pads must have been stopped: the caster at 0.3 + 0.7 = 1.0, the partner
        // at 0.3 - 0.7 = -0.4. The slack of 0.004 lets a pad pass its mark by one frame's step,
        // 0.2 / 60 = 0.0033.
        host.Step(200);
        Assert.InRange(caster.Object.Position.Y, 1.0f, 1.004f);
        Assert.InRange(partner.Object.Position.Y, -0.404f, -0.4f);
        Assert.Equal(caster.Object.Position.Y, rig.Position.Y, 0.01f);
        // At the marks the loop plays on while she stays.
        Assert.True(host.Sounds.IsClipPlaying(InteractionPlatform.SoundPath));
        Assert.Equal(once, host.Sounds.Starts(InteractionPlatform.SoundPath).Count);

        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(40);
        Assert.False(caster.SoundCall);
        Assert.False(host.Sounds.IsClipPlaying(InteractionPlatform.SoundPath));
        // Her height comes from where the caster is now, since it no longer stands at its first
        // 0.3.
        rig.Girl.Object.Position2 = new Vec2(1.31f, caster.Object.Position.Y + 0.01f);
        host.Step(3);
        Assert.True(caster.SoundCall);
        // A second push adds as many starts as the first, so 1 becomes 2, or 2 becomes 4.
        Assert.Equal(2 * once, host.Sounds.Starts(InteractionPlatform.SoundPath).Count);
    }

    [Fact]
    public void InTheReverseModeBothGlideHomeAtHalfAUnitASecondEvenWithHerOnTheCaster()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Pair);
        rig.Settle(30);
        var caster = Pad(host, "Caster");
        var partner = Pad(host, "Partner");
        var c0 = caster.Object.Position2;
        var p0 = partner.Object.Position2;
        rig.Girl.Object.Position2 = new Vec2(1.31f, 0.31f);
        // Three seconds at 0.2 give about 0.6, short of the mark at 0.7, so the pads are still
        // under way when the mode flips.
        host.Step(180);
        float top = caster.Object.Position.Y, low = partner.Object.Position.Y;
        Assert.True(top > c0.Y + 0.55f);
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        host.Step(30);
        // She still stands on the caster, so it is the mode and not her leaving that turns the
        // pads round.
        Assert.True(caster.CanAction);
        Assert.Equal(top - 0.25f, caster.Object.Position.Y, 0.005f);
        Assert.Equal(low + 0.25f, partner.Object.Position.Y, 0.005f);
        Assert.False(caster.SoundCall);
        // Another second allows 0.5 units and only about 0.35 are left, so the exact match below
        // shows that the pads end on their start points without passing them.
        host.Step(60);
        Assert.Equal(c0, caster.Object.Position2);
        Assert.Equal(p0, partner.Object.Position2);
        Assert.Equal(c0.Y, rig.Position.Y, 0.01f);
    }

    /// <summary>
    /// The last number is the height of MaxPos above the pair. At 0.7 the 0.2 units of one second
    /// stay inside the marks; at 0 the caster has no room upwards, so both pads are expected to
    /// move by 0.
    /// </summary>
    [Theory]
    [InlineData("Up", 0f, 1f, 0.7f)]
    [InlineData("Down", 0f, -1f, 0.7f)]
    [InlineData("Left", -1f, 0f, 0.7f)]
    [InlineData("Right", 1f, 0f, 0.7f)]
    [InlineData("Up", 0f, 0f, 0f)]        // the caster at its mark: the partner, short of its own, stays too
    public void EachDirectionMovesTheCasterItsWayAndThePartnerTheOtherWithinTheMarks(string direction, float dx, float dy, float mark)
    {
        using var host = new HeadlessHost();
        string pair = $$"""
            { "name": "Pair", "position": [-1, 1.5],
              "children": [
                { "name": "MinPos", "position": [-0.7, -0.7] }, { "name": "MaxPos", "position": [0.7, {{mark}}] },
                { "name": "Caster", "position": [0.31, 0], "components": [{ "type": "InteractionPlatform", "Caster": true, "_Diretion": "{{direction}}", "Target": "@Pair/Partner" }] },
                { "name": "Partner", "position": [-0.31, 0], "components": [{ "type": "InteractionPlatform" }] } ] },
            """;
        var rig = GirlRig.Build(host, startX: -2, extraObjects: pair);
        rig.Settle(30);
        var caster = Pad(host, "Caster");
        var partner = Pad(host, "Partner");
        var c0 = caster.Object.Position2;
        var p0 = partner.Object.Position2;
        // Set by hand, since she stands on the ground away from the pad; no landing is needed to
        // start the push.
        caster.CanAction = true;
        host.Step(60);
        var moved = caster.Object.Position2 - c0;
        Assert.Equal(dx * 0.2f, moved.X, 0.01f);
        Assert.Equal(dy * 0.2f, moved.Y, 0.01f);
        Assert.Equal(-moved.X, partner.Object.Position.X - p0.X, 4);
        Assert.Equal(-moved.Y, partner.Object.Position.Y - p0.Y, 4);
    }

    [Fact]
    public void ADeathPutsBothBackWhereTheyBegan()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Pair);
        rig.Settle(30);
        var caster = Pad(host, "Caster");
        var partner = Pad(host, "Partner");
        var c0 = caster.Object.Position2;
        var p0 = partner.Object.Position2;
        rig.Girl.Object.Position2 = new Vec2(1.31f, 0.31f);
        // A second and a half moves the pads about 0.3, so finding them at their start later
        // proves a reset.
        host.Step(90);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(150);
        Assert.Equal(c0, caster.Object.Position2);
        Assert.Equal(p0, partner.Object.Position2);
        Assert.False(caster.CanAction);
        Assert.False(host.Sounds.IsClipPlaying(InteractionPlatform.SoundPath));
    }

    [Fact]
    public void ACasterWithoutAPartnerMovesAloneAndOneWithoutMarksStaysAndSaysWhy()
    {
        using var host = new HeadlessHost();
        const string pads = """
            { "name": "Lone", "position": [-1, 1.5],
              "children": [ { "name": "MinPos", "position": [0, -0.7] }, { "name": "MaxPos", "position": [0, 0.7] },
                { "name": "Caster", "components": [{ "type": "InteractionPlatform", "Caster": true }] } ] },
            { "name": "Unmarked", "position": [2, 1.5],
              "children": [ { "name": "Caster", "components": [{ "type": "InteractionPlatform", "Caster": true, "Target": "@Lone" }] } ] },
            """;
        // Cleared before the scene is built, so that a complaint logged while the pads start up is
        // kept for the check below.
        Log.ClearRecent();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: pads);
        rig.Settle(30);
        var lone = host.Scene!.Find("Lone")!.FindChild("Caster")!.GetComponent<InteractionPlatform>()!;
        var unmarked = host.Scene.Find("Unmarked")!.FindChild("Caster")!.GetComponent<InteractionPlatform>()!;
        Assert.Contains(Log.Recent(), l => l.Contains("InteractionPlatform") && l.Contains("Unmarked") && l.Contains("MaxPos"));
        lone.CanAction = true;
        unmarked.CanAction = true;
        var u0 = unmarked.Object.Position2;
        host.Step(60);
        // One second takes it from 1.5 to 1.7, which also shows that a caster given no direction
        // goes up.
        Assert.Equal(1.7f, lone.Object.Position.Y, 0.01f);
        Assert.Equal(u0, unmarked.Object.Position2);
    }
}
