/*
 * Tests teleporter pads that send the girl, or blocks tagged BOX, to a destination pad, with or
 * without a fade and either at once or on the action button. Zone makes a single pad; GirlAndPads
 * adds a settled girl and a one-way pair from x 2 to x -2. Travellers start outside the pad and
 * the host steps before they are moved in, so that the pad sees them enter. Delays are checked by
 * counting steps, sixty to the second.
 */
using Flipside.Game.Tests.Core;
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class TeleporterTests
{
    /// <summary>A stand-in for the grab ability: records when it lets go and where its block was then.</summary>
    private sealed class HeldBlock : Component, IGrabAbility
    {
        public SceneObject? g_PushBox { get; set; }
        public Vec2? LetGoAt;
        public void OffGrap()
        {
            // The position has to be read before the block is dropped. If nothing is held, the
            // null-conditional leaves LetGoAt null.
            LetGoAt = g_PushBox?.Position2;
            g_PushBox = null;
        }
    }

    private static Teleporter Zone(Scene s, string name, Vec2 pos, bool auto = true, bool playerOnly = false)
    {
        var o = Shapes.Box(s, name, pos, new Vec2(0.4f, 0.6f), trigger: true);
        return o.AddComponent(new Teleporter { AutoActivation = auto, OnlyAffectsPlayer = playerOnly });
    }

    /// <summary>The girl standing on the test ground, and a pad at x 2 that sends to a pad at x -2.</summary>
    private static (GirlRig rig, Teleporter from, Teleporter to) GirlAndPads(HeadlessHost host, bool auto = true, bool playerOnly = false)
    {
        var rig = GirlRig.Build(host);
        rig.Settle();
        var from = Zone(host.Scene!, "A", new Vec2(2, 0.3f), auto, playerOnly);
        // This pad stays without a destination, so a girl who arrives here is not sent any
        // further.
        var to = Zone(host.Scene!, "B", new Vec2(-2, 0.3f));
        from.Destination = to;
        return (rig, from, to);
    }

    /// <summary>Puts her into the sending pad.</summary>
    private static void StepIn(GirlRig rig) => rig.Girl.Object.Position2 = new Vec2(2, 0.05f);

    private static SceneObject Block(Scene s, Vec2 pos)
    {
        var b = Shapes.Box(s, "Block", pos, new Vec2(0.2f, 0.2f));
        b.Tag = "BOX";
        return b;
    }

    [Fact]
    public void ABlockBeforeAnyPlayerArrivesAtTheDestinationAtZMinusOneAndIsNotSentBack()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Teleport");
        var a = Zone(s, "A", new Vec2(0, 0));
        var b = Zone(s, "B", new Vec2(5, 0));
        a.Destination = b;
        // The pads point at each other, so a block not on the arrival pad's ignore list would go
        // straight back to A.
        b.Destination = a;
        var block = Block(s, new Vec2(-3, 0));
        host.Step();
        block.Position2 = Vec2.Zero;
        host.Step(2);
        Assert.Equal(new Vec3(5, 0, -1), block.Position);
        Assert.Contains(block, b._ignoreList);
        // A full second of standing in B gives a return trip every chance to show itself.
        host.Step(60);
        Assert.Equal(new Vec3(5, 0, -1), block.Position);
        block.Position2 = new Vec2(8, 0);          // leaving B takes it off B's list
        host.Step(2);
        Assert.DoesNotContain(block, b._ignoreList);
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("MainCamera")]
    public void OnlyTheGirlAndBlocksTravelEvenAfterAPlayerEntered(string tag)
    {
        using var host = new HeadlessHost();
        var (rig, _, _) = GirlAndPads(host);
        host.Step();
        StepIn(rig);
        host.Step(3);
        Assert.Equal(-2f, rig.Position.X, 3);         // she went first, so a player is known
        var thing = Shapes.Box(host.Scene!, "Thing", new Vec2(2, 0.3f), new Vec2(0.3f, 0.3f), trigger: true);
        thing.Tag = tag;
        // The object lies inside the sending pad, so its tag is what keeps it there.
        host.Step(3);
        Assert.Equal(new Vec2(2, 0.3f), thing.Position2);
    }

    [Fact]
    public void TheGirlDraggingABlockLetsGoBeforeSheIsSent()
    {
        using var host = new HeadlessHost();
        var (rig, _, _) = GirlAndPads(host);
        // The block ends at x 1.7 and the pad begins at 1.8, so the block never enters the pad by
        // itself.
        var block = Block(host.Scene!, new Vec2(1.6f, 0.1f));
        // The stand-in takes the place of her own grab ability.
        Component.Destroy(rig.Girl.Object.GetComponent<CharacterPush>());
        var grab = rig.Girl.Object.AddComponent(new HeldBlock { g_PushBox = block });
        host.Step();
        StepIn(rig);
        host.Step(3);
        // Finding the block's starting place here shows that it was released before anything had
        // moved it.
        Assert.Equal(new Vec2(1.6f, 0.1f), grab.LetGoAt);
        Assert.Null(grab.g_PushBox);
        Assert.Equal(-2f, rig.Position.X, 3);
    }

    [Fact]
    public void AFadingTeleportBlacksOutMovesHerHalfASecondLaterAndClearsAfterAnother()
    {
        using var host = new HeadlessHost();
        var (rig, c, _) = GirlAndPads(host, auto: true, playerOnly: true);
        c.FadeToBlack = true;
        c.FadeDuration = 0.5f;
        c.TeleportCamera = true;
        host.Step();
        // Drops whatever was raised while the scene was set up, because Assert.Single below
        // accepts exactly one fade event.
        host.Events.Clear();
        StepIn(rig);
        host.Step(2);
        Assert.Equal(new FadeInEvent(0.5f), Assert.Single(host.EventsOf<FadeInEvent>()));
        Assert.Equal(2f, rig.Position.X, 2);
        // Half a second is 30 steps. After 2 + 30 steps she has moved and the screen is still
        // black; after 31 more the second half second is over too and the fade-out has been
        // raised.
        host.Step(30);
        Assert.Equal(-2f, rig.Position.X, 3);
        Assert.Empty(host.EventsOf<FadeOutEvent>());
        host.Step(31);
        Assert.Equal(new FadeOutEvent(0.5f), Assert.Single(host.EventsOf<FadeOutEvent>()));
        var camera = host.Scene!.FindObjectOfType<CameraController>()!;
        Assert.True(camera.FollowsPlayer);
        // The camera should be near her new place at x -2; left behind, it would still be around
        // 2.
        Assert.InRange(camera.Object.Position.X, -2.5f, -1.5f);
    }

    [Fact]
    public void ByTheActionButtonSheTravelsOnlyWhenShePressesIt()
    {
        using var host = new HeadlessHost();
        var (rig, _, _) = GirlAndPads(host, auto: false, playerOnly: true);
        host.Step();
        StepIn(rig);
        // Ten steps inside the pad without a press prove that contact alone does not send her.
        host.Step(10);
        Assert.Equal(2f, rig.Position.X, 2);
        host.Input.Press("Action");
        host.Step(2);
        host.Input.Release("Action");
        host.Step(2);
        Assert.Equal(-2f, rig.Position.X, 2);
    }

    [Fact]
    public void AOneWayPairSplashesAtItsEndForThreeSeconds()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Splash");
        var a = Zone(s, "A", new Vec2(0, 0));
        var b = Zone(s, "B", new Vec2(5, 0));
        a.Destination = b;
        a.TeleportEffect = s.CreateObject("SplashTemplate");
        // Parked far away so that the template, where it waits, cannot be taken for a splash at B.
        a.TeleportEffect.Position2 = new Vec2(100, 100);
        var block = Block(s, new Vec2(-3, 0));
        host.Step();
        block.Position2 = Vec2.Zero;
        host.Step(2);
        static bool AtB(SceneObject o) => o.Name == "SplashTemplate" && o.IsAlive && o.Position2 == new Vec2(5, 0);
        Assert.Single(s.AllObjects, AtB);
        // Three seconds are 180 steps: after 2 + 175 = 177 the splash must still be there, and
        // after 187 it must be gone.
        host.Step(175);
        Assert.Single(s.AllObjects, AtB);
        host.Step(10);
        Assert.DoesNotContain(s.AllObjects, AtB);
    }

    [Fact]
    public void WithoutADestinationNothingMoves()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Nowhere");
        Zone(s, "A", Vec2.Zero);
        var block = Block(s, new Vec2(-3, 0));
        host.Step();
        block.Position2 = Vec2.Zero;
        // Passing also means that a pad with a null Destination gets through its contact handling
        // without throwing.
        host.Step(5);
        Assert.Equal(Vec2.Zero, block.Position2);
    }
}
