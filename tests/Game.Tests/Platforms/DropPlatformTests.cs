/*
 * Checks a platform that breaks into pieces on one landing and lets them fall on the last, and
 * that is solid only in the reverse world. Build sets the world's type and lets the rig settle;
 * Land then drops the girl from above, and each counted landing lowers _StandingMax. Drop is true
 * while the pieces shake, and its return to false marks the moment they settle or are released.
 * Other tests cover the reset after a death, the fade between worlds, and a bridge that trades
 * places with the platform without letting her fall.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

/// <summary>The two-step platform: alone, floating over the rig's ground, and under a bridge.</summary>
public class DropPlatformTests
{
    private const string Sound = "SFX/Kiiler_DropPlatform";

    private static (GirlRig rig, DropPlatformType platform, ChangePlayType world) Build(HeadlessHost host, GameType mode, int standingMax = 2, string extra = "")
    {
        var rig = GirlRig.Build(host, extraObjects: $$"""
            { "template": "DropPlatform", "name": "Drop", "position": [-1.5, 0.5],
              "components": [{ "type": "DropPlatformType", "StandingMax": {{standingMax}} }] },
            {{extra}}
            """);
        var world = host.Scene!.Find("World")!.GetComponent<ChangePlayType>()!;
        // Set before settling, so the platform has 30 steps in the chosen world before the test
        // begins.
        world.type = mode;
        rig.Settle(30);
        return (rig, host.Scene.Find("Drop")!.GetComponent<DropPlatformType>()!, world);
    }

    /// <summary>Drops the girl onto the platform from a little above it and lets her land.</summary>
    private static void Land(GirlRig rig, DropPlatformType p)
    {
        rig.Girl.Object.Position2 = p.Object.Position2 + new Vec2(0, 0.4f);
        // Two steps let the grounded state from her former place lapse; otherwise RunUntil could
        // return before she has landed.
        rig.Host.Step(2);
        Assert.True(rig.Host.RunUntil(() => rig.Motor.State.IsGrounded, 60));
    }

    /// <summary>
    /// Both helpers need every piece to have a renderer, so they do not suit a platform with a gap
    /// in its pieces.
    /// </summary>
    private static bool ShowsWhole(DropPlatformType p) => p.Step2PlatformRenderer!.Enabled && p.Step1PlatformRenderer.All(r => !r!.Enabled);

    private static bool ShowsPieces(DropPlatformType p) => !p.Step2PlatformRenderer!.Enabled && p.Step1PlatformRenderer.All(r => r!.Enabled);

    [Fact]
    public void TheFirstLandingBreaksItIntoPiecesThatShakeAndSettle()
    {
        using var host = new HeadlessHost();
        var (rig, p, _) = Build(host, GameType.reverse);
        Assert.Equal(3, p.Step1Platform.Length);
        Assert.True(ShowsWhole(p));
        // Copied before the landing, so the resting places stay fixed for the comparison.
        var start = p.Step1PlatformPos.ToArray();
        Land(rig, p);
        Assert.Equal(1, p._StandingMax);                       // one arrival, though surface and band both report it
        Assert.True(ShowsPieces(p));
        Assert.True(p.Drop);
        bool moved = false;
        // Any one displaced frame is enough, because a shaking piece may be back at its resting
        // place on the frame looked at last.
        for (int i = 0; i < 10; i++) { host.Step(); moved |= p.Step1Platform[0]!.Position2 != start[0]; }
        Assert.True(moved, "the pieces shake");
        host.Step(15);
        Assert.False(p.Drop);
        // Exact equality: the shake must end on the resting places themselves, or small offsets
        // would pile up.
        for (int i = 0; i < start.Length; i++) Assert.Equal(start[i], p.Step1Platform[i]!.Position2);
        Assert.Equal(DropPlatformType.SurfaceSize, p._BoxCollider2D!.Size);
        Assert.True(rig.Motor.State.IsGrounded);
        Assert.Empty(host.Sounds.Starts(Sound));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void TheLastLandingShakesItLooseAndThePiecesFallWithTheirSoundHalfASecondLater(int standingMax)
    {
        using var host = new HeadlessHost();
        var (rig, p, _) = Build(host, GameType.reverse, standingMax);
        // With two landings left the platform shows whole; with one it starts out already in
        // pieces, as if the first landing had happened.
        Assert.Equal(standingMax == 2, ShowsWhole(p));
        Assert.Equal(standingMax == 1, ShowsPieces(p));
        if (standingMax == 2)
        {
            Land(rig, p);
            host.Step(30);
        }
        Land(rig, p);
        Assert.Equal(0, p._StandingMax);
        // Drop turning false is taken as the release, and the sound is timed from this frame.
        Assert.True(host.RunUntil(() => !p.Drop, 60));
        long released = Time.FrameCount;
        Assert.InRange(p.ActionDelay, 0f, 0f);
        // A zero size takes the surface away, which is why the girl falls together with the
        // pieces.
        Assert.Equal(Vec2.Zero, p._BoxCollider2D!.Size);
        var bodies = p.Step1Platform.Select(o => o!.GetComponent<RigidBody2D>()!).ToList();
        Assert.All(bodies, b => Assert.Equal(RigidBodyConstraints.None, b.Constraints));
        float y = p.Step1Platform[1]!.Position2.Y;
        // The sound comes about 30 frames after the release, so at 25 steps it must still be
        // silent and ten steps later it must have been heard.
        host.Step(25);
        Assert.True(p.Step1Platform[1]!.Position2.Y < y - 0.1f, "the pieces fall");
        Assert.True(rig.Position.Y < p.Object.Position2.Y, "and the girl with them");
        Assert.Empty(host.Sounds.Starts(Sound));
        host.Step(10);
        var heard = Assert.Single(host.Sounds.Starts(Sound));
        Assert.InRange(heard.Frame - released, 29, 31);
    }

    [Fact]
    public void ADeathMakesItWholeAndFrozenAgain()
    {
        using var host = new HeadlessHost();
        var (rig, p, world) = Build(host, GameType.reverse);
        var start = p.Step1PlatformPos.ToArray();
        Land(rig, p);
        host.Step(30);
        Land(rig, p);
        host.Step(80);
        // Confirms that the pieces have really fallen, so that the reset has something to undo.
        Assert.True(p.Step1Platform[0]!.Position2.Y < start[0].Y - 0.5f);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(92);
        Assert.Equal(2, p._StandingMax);
        Assert.True(ShowsWhole(p));
        Assert.False(p.Drop);
        Assert.Equal(DropPlatformType.SurfaceSize, p._BoxCollider2D!.Size);
        for (int i = 0; i < start.Length; i++)
        {
            var piece = p.Step1Platform[i]!;
            // Position alone would not do: a piece left unfrozen or with its old speed would drift
            // off again, which the 30 further steps below would show.
            Assert.Equal(RigidBodyConstraints.FreezeAll, piece.GetComponent<RigidBody2D>()!.Constraints);
            Assert.Equal(Vec2.Zero, piece.GetComponent<RigidBody2D>()!.Velocity);
        }
        host.Step(30);
        for (int i = 0; i < start.Length; i++) Assert.True(Vec2.Distance(start[i], p.Step1Platform[i]!.Position2) < 1e-4f);
        world.type = GameType.reverse;
        // Gives the platform time to fade in after the change of world, since it cannot hold her
        // while below half alpha.
        host.Step(60);
        Land(rig, p);
        Assert.Equal(1, p._StandingMax);
    }

    /// <summary>
    /// A reset normally gives the surface its full size back. Here the platform is at alpha 0 and
    /// no longer active, so a size restored now would hold the girl up on something that cannot be
    /// seen.
    /// </summary>
    [Fact]
    public void AResetWhileFadedOutLeavesNoUnseenSurface()
    {
        using var host = new HeadlessHost();
        var (rig, p, _) = Build(host, GameType.normal);
        host.Step(60);
        Assert.Equal(0f, p.ObjectAlpha);
        p.CanBehavior = false;                                  // as outside every activation volume
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(95);
        Assert.Equal(Vec2.Zero, p._BoxCollider2D!.Size);
    }

    [Fact]
    public void FlippingToTheNormalWorldFadesItOutAndTakesItsSurfaceBelowHalf()
    {
        using var host = new HeadlessHost();
        var (rig, p, world) = Build(host, GameType.reverse);
        Assert.Equal(1f, p.ObjectAlpha);
        world.type = GameType.normal;
        float prev = p.ObjectAlpha;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            // Checked at every step of the fade: alpha never rises, the sprite follows it, and the
            // surface exists exactly while alpha is at least 0.5.
            Assert.True(p.ObjectAlpha <= prev);
            prev = p.ObjectAlpha;
            Assert.Equal(p.ObjectAlpha, p.Step2PlatformRenderer!.Color.A, 3);
            Assert.Equal(p.ObjectAlpha >= 0.5f, p._BoxCollider2D!.Size != Vec2.Zero);
        }
        Assert.Equal(0f, p.ObjectAlpha);
        // Falling through where it stood.
        rig.Girl.Object.Position2 = p.Object.Position2 + new Vec2(0, 0.3f);
        host.Step(40);
        Assert.True(rig.Position.Y < p.Object.Position2.Y - 0.2f);
    }

    [Fact]
    public void PassingThroughItWhileFadedOutUsesUpNoLanding()
    {
        using var host = new HeadlessHost();
        var (rig, p, world) = Build(host, GameType.normal);
        host.Step(60);
        rig.Girl.Object.Position2 = p.Object.Position2 + new Vec2(0, 0.3f);
        host.Step(40);
        // Falling through the faded platform still crosses its trigger band, yet neither the count
        // nor the shaking may react.
        Assert.Equal(2, p._StandingMax);
        Assert.False(p.Drop);
        world.type = GameType.reverse;
        host.Step(60);
        Land(rig, p);
        Assert.Equal(1, p._StandingMax);
        Assert.True(ShowsPieces(p));
    }

    private const string Bridge = """
        { "template": "DropBridge", "name": "DropBridge", "position": [1.5, 0.5] },
        """;

    [Fact]
    public void TheBridgeIsTheWayInTheNormalWorldAndLetsGoOnlyOnceThePlatformHoldsTheGirl()
    {
        using var host = new HeadlessHost();
        var (rig, _, world) = Build(host, GameType.normal, extra: Bridge);
        var bridge = host.Scene!.Find("DropBridge")!;
        var p = bridge.FindChild("DropPlatform")!.GetComponent<DropPlatformType>()!;
        host.Step(60);
        Assert.Equal(Layers.Platforms, bridge.Layer);
        Assert.Equal(0f, p.ObjectAlpha);
        rig.Girl.Object.Position2 = bridge.Position2 + new Vec2(0, 0.2f);
        host.Step(30);
        Assert.True(rig.Motor.State.IsGrounded);
        float standing = rig.Position.Y;
        Assert.Equal(2, p._StandingMax);                       // on the bridge, not on the platform
        world.type = GameType.reverse;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            Assert.True(rig.Position.Y > standing - 0.02f, $"she dropped through at frame {i}, platform alpha {p.ObjectAlpha}");
            // The bridge keeps its solid layer up to and including alpha 0.5, while the platform
            // has its surface from 0.5 upward. The two ranges meet at 0.5, so no frame leaves her
            // without a floor, and the height check above would catch one that did.
            Assert.Equal(p.ObjectAlpha > 0.5f ? Layers.Default : Layers.Platforms, bridge.Layer);
        }
        Assert.Equal(Layers.Default, bridge.Layer);
        world.type = GameType.normal;
        host.Step();
        // One step after the change of world the bridge is solid again; it does not wait for the
        // platform to finish fading.
        Assert.Equal(Layers.Platforms, bridge.Layer);
    }

    [Fact]
    public void APlatformWithAGapInItsPiecesSaysSoAndStillWorks()
    {
        using var host = new HeadlessHost();
        GirlRig rig;
        using (Log.Silence())
        {
            // Only piece "0" can be found by number: "1" is absent and "Stray" has no number. The
            // gap stays as a null at its index, so later code must skip it rather than count on
            // full arrays.
            rig = GirlRig.Build(host, extraObjects: """
                { "name": "Odd", "position": [-1.5, 0.5], "scale": [1.5, 0.4, 1], "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Offset": [0, 0.3], "Size": [0.58, 0.3] },
                    { "type": "DropPlatformType", "CanBehavior": true } ],
                  "children": [
                    { "name": "Step2Platform", "layer": "Platforms", "components": [ { "type": "BoxCollider", "Size": [0.6, 0.3] }, { "type": "SpriteRenderer" } ] },
                    { "name": "0", "components": [ { "type": "SpriteRenderer" }, { "type": "RigidBody2D", "Constraints": "FreezeAll" } ] },
                    { "name": "Stray", "components": [ { "type": "SpriteRenderer" } ] } ] },
                """);
            host.Scene!.Find("World")!.GetComponent<ChangePlayType>()!.type = GameType.reverse;
            rig.Settle(30);
        }
        Assert.Contains(Log.Recent(), l => l.Contains("DropPlatformType 'Odd'") && l.Contains("missing"));
        var p = host.Scene!.Find("Odd")!.GetComponent<DropPlatformType>()!;
        Assert.Null(p.Step1Platform[1]);
        Land(rig, p);
        host.Step(30);
        // The second landing takes the platform through its release as well, where the collider is
        // emptied and the pieces are unfrozen with one of them missing.
        Land(rig, p);
        host.Step(60);
        Assert.Equal(Vec2.Zero, p._BoxCollider2D!.Size);
        Assert.Equal(RigidBodyConstraints.None, p.Step1Platform[0]!.GetComponent<RigidBody2D>()!.Constraints);
    }
}
