/*
 * Checks a stretch of mud whose surface point 3 sinks while the player character stands in it and
 * rises after she leaves or dies. The tests build the mud beside the rig's ground, move her in and
 * out by setting her position, and read the point straight from the terrain after a counted number
 * of frames. The point is in the mud's local units, and the mud is scaled by 0.25, so one world
 * unit is four local ones. CanAction and Taget tell whether the mud holds her and whom it holds.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

/// <summary>The mud that sinks under the girl and rises back when she leaves.</summary>
public class SwampTests
{
    // The mud's surface at y = 0 from x 6 to 10 (beyond the rig's ground, which ends at 5); its point 3 rests at (0, 0).
    private const string Bog = """
        { "name": "Bog", "position": [8, 0],
          "children": [
            { "name": "Mud", "layer": "Platforms", "scale": [0.25, 0.25, 1],
              "components": [
                { "type": "PathTerrain", "Points": [[-8, -4], [-8, 0], [-6, 0], [0, 0], [6, 0], [8, 0], [8, -4]] },
                { "type": "BoxCollider", "IsTrigger": true, "Offset": [0, -0.5], "Size": [12, 5] },
                { "type": "Swamp" } ] } ] },
        """;

    /// <summary>
    /// The settling comes before the components are handed out, so the tests read OriginPos and
    /// ParentPosX after the scene has run.
    /// </summary>
    private static (GirlRig rig, Swamp mud, PathTerrain terrain) Build(HeadlessHost host, string bog = Bog)
    {
        var rig = GirlRig.Build(host, startX: -2, extraObjects: bog);
        rig.Settle(30);
        var mud = host.Scene!.Find("Bog")!.FindChild("Mud")!;
        return (rig, mud.GetComponent<Swamp>()!, mud.GetComponent<PathTerrain>()!);
    }

    [Fact]
    public void ItSinksUnderHerFollowingHerAndRisesBackWhenSheLeaves()
    {
        using var host = new HeadlessHost();
        var (rig, mud, terrain) = Build(host);
        Assert.Equal(8f, mud.ParentPosX);
        Assert.Equal(Vec2.Zero, mud.OriginPos);
        rig.Girl.Object.Position2 = new Vec2(8.25f, 0.02f);
        // One frame for the trigger to notice her and 60 for a full second of sinking.
        host.Step(61);
        Assert.True(mud.CanAction);
        Assert.Same(rig.Girl.Object, mud.Taget);
        var dip = terrain.GetPoint(3);
        Assert.Equal(1f, dip.X, 2);              // (8.25 - 8) x 4
        Assert.Equal(-0.5f, dip.Y, 1);           // 0.5 a second
        Assert.Equal(dip.Y * 0.25f, rig.Position.Y, 1); // and she goes down with it
        Assert.True(rig.Motor.State.IsGrounded);

        // Five more seconds would take it to about -3, so the stop is what holds it. A frame's
        // sinking is 0.5 / 60, about 0.008, so the 0.01 of tolerance covers a last step beyond -2.
        host.Step(300);
        Assert.InRange(terrain.GetPoint(3).Y, -2.01f, -1.99f); // it stops once past -2
        // The new x is 0.5 left of the mud's middle, times 4 gives -2. Her height is kept at the
        // sunken surface so that she stays in contact with it.
        rig.Girl.Object.Position2 = new Vec2(7.5f, rig.Position.Y + 0.01f);
        host.Step(2);
        Assert.Equal(-2f, terrain.GetPoint(3).X, 1); // the dip follows her

        rig.Girl.Object.Position2 = new Vec2(0, 0.02f); // out, on the firm ground
        host.Step(2);
        Assert.False(mud.CanAction);
        Assert.Null(mud.Taget);
        // Taken after she has left, since from here the dip keeps its x and just its height
        // changes.
        float x = terrain.GetPoint(3).X, y = terrain.GetPoint(3).Y;
        host.Step(60);
        Assert.Equal(x, terrain.GetPoint(3).X);
        Assert.Equal(y + 1f, terrain.GetPoint(3).Y, 1); // 1 a second
        // About 1 unit is left to rise and 90 frames allow 1.5. The height ends on exactly 0,
        // while x stays where she last stood and does not return to the middle.
        host.Step(90);
        Assert.Equal(new Vec2(x, 0), terrain.GetPoint(3));
    }

    [Fact]
    public void ADeathInTheMudLetsItGoAndItRisesBack()
    {
        using var host = new HeadlessHost();
        var (rig, mud, terrain) = Build(host);
        rig.Girl.Object.Position2 = new Vec2(8f, 0.02f);
        // Two seconds at 0.5 a second sink it by about 1, leaving room for a rise that can be
        // measured.
        host.Step(120);
        float sunk = terrain.GetPoint(3).Y;
        Assert.True(sunk < -0.9f);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(2);
        Assert.False(mud.CanAction);
        // Half a second at 1 a second gives 0.5, so a gain above 0.4 shows the full rising speed.
        host.Step(30);
        Assert.True(terrain.GetPoint(3).Y > sunk + 0.4f, "it rises while she is gone");
    }

    [Fact]
    public void TheResetAndAMudHoldingNoGirlLeaveItIdle()
    {
        using var host = new HeadlessHost();
        var (rig, mud, terrain) = Build(host);
        rig.Girl.Object.Position2 = new Vec2(8f, 0.02f);
        host.Step(60);
        ((IRespawnReset)mud).ResetOnRespawn(null, null);
        Assert.False(mud.CanAction);
        Assert.Null(mud.Taget);
        // Marked as holding her but holding no girl: nothing moves at all (it would otherwise rise).
        rig.Girl.Object.Position2 = new Vec2(0, 0.02f);
        host.Step(1);
        mud.CanAction = true;
        mud.Taget = null;
        var p = terrain.GetPoint(3);
        // Proves that the point is still well below its rest, so standing still in the next half
        // second cannot be explained by having nothing left to rise.
        Assert.True(p.Y < -0.3f);
        host.Step(30);
        Assert.Equal(p, terrain.GetPoint(3));
    }

    [Fact]
    public void AMudWhoseDipRestsAboveZeroStaysPutUntilSheComes()
    {
        using var host = new HeadlessHost();
        // The replaced text has to match the one in Bog to the letter. The raised point becomes
        // the rest position, which need not be 0.
        var (_, mud, terrain) = Build(host, Bog.Replace("[0, 0], [6, 0]", "[0, 0.5], [6, 0]"));
        Assert.Equal(new Vec2(0, 0.5f), mud.OriginPos);
        // Compares after each frame, so that even a brief move away from 0.5 and back would fail.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            Assert.Equal(new Vec2(0, 0.5f), terrain.GetPoint(3));
        }
    }
}
