/*
 * Steps two pendulums in one group and checks their swing through Scail, the value that also
 * decides when they harm. Build loads the scene, runs one frame so the group can start its
 * pendulums, and gathers the parts the tests read into a Rig. That first frame counts toward the
 * one-second delay, so frame counts in the tests are one short of the real total. Moving the
 * volume switches the group on and off, and writing World.type changes between the swinging killer
 * and the solid plank.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The depth pendulum and its link group.</summary>
public class Pendulum3DTests
{
    /// <summary>
    /// Both pendulums get a FirstDelay of 1, which is 60 frames, and the same speeds. The volume is
    /// 6 by 6 around the origin and covers the group until a test moves it.
    /// </summary>
    private const string Scene = """
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
            { "name": "Volume", "components": [ { "type": "BoxCollider", "Size": [6, 6], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },
            { "template": "Pendulum3DGroup", "name": "Group", "position": [0, 0.5],
              "children": [
                { "template": "Pendulum3D", "name": "0", "position": [-0.5, 0],
                  "components": [ { "type": "Pendulum3DType", "FirstDelay": 1, "Speed": 0.5, "PosSpeed": 0.1 } ] },
                { "template": "Pendulum3D", "name": "1", "position": [0.5, 0],
                  "components": [ { "type": "Pendulum3DType", "FirstDelay": 1, "Speed": 0.5, "PosSpeed": 0.1 } ] }
              ] }
          ]
        }
        """;

    private sealed record Rig(HeadlessHost Host, Pendulum3DType P, ChangePlayType World, SceneObject Volume, SceneObject Collider, Collider KillerShape, Collider PlatformShape);

    private static Rig Build(HeadlessHost host)
    {
        var s = host.LoadJson(Scene, "Pendulum3DTest");
        host.Step();
        var p = s.Find("Group")!.FindChild("0")!.GetComponent<Pendulum3DType>()!;
        var collider = p.Object.FindPath("Killer/Collider")!;
        return new Rig(host, p, s.Find("World")!.GetComponent<ChangePlayType>()!, s.Find("Volume")!, collider,
            collider.GetComponent<Collider>()!, p.Object.FindChild("Platform")!.GetComponent<Collider>()!);
    }

    [Fact]
    public void TheGroupStartsItsPendulumsWhichWaitTheirFirstDelayOnlyOnce()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        var other = host.Scene!.Find("Group")!.FindChild("1")!.GetComponent<Pendulum3DType>()!;
        Assert.True(r.P.CanAction && other.CanAction);
        var start = r.P.Object.Position;
        // With the frame from Build this makes 59, just short of the delay, so nothing may have
        // moved. Four more make 63, safely past it.
        host.Step(58);
        Assert.Equal(0.75f, r.P.Scail);
        Assert.Equal(start, r.P.Object.Position);
        host.Step(4);
        Assert.True(r.P.Scail > 0.75f);
        // Out of its volume the group stops it; back in, it goes on at once.
        r.Volume.Position2 = new Vec2(50, 0);
        host.Step(2);
        Assert.False(r.P.CanAction);
        float held = r.P.Scail;
        host.Step(30);
        Assert.Equal(held, r.P.Scail);
        r.Volume.Position2 = Vec2.Zero;
        // Three frames are far fewer than the 60 of the first delay, so any movement by now shows
        // that the delay was not waited again.
        host.Step(3);
        Assert.True(r.P.CanAction);
        Assert.NotEqual(held, r.P.Scail);
    }

    [Fact]
    public void ItHarmsOnlyAsItPassesHerPlaneHoldsAtEachEndAndKeepsItsPlankStill()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        // Gets past the first delay, so that the wait at the start is not mistaken for a hold at
        // an end.
        host.Step(62);
        var plank = r.P.Object.FindChild("Platform")!;
        var plankAt = plank.Position;
        int holdNear = 0, holdFar = 0, run = 0;
        float last = r.P.Scail;
        for (int f = 0; f < 8 * 60; f++)
        {
            host.Step();
            float sc = r.P.Scail;
            // The collider is on strictly inside 0.65 to 0.85, a band centred on the starting
            // value 0.75: at 0.75 it harms, at 0.9 or 0.6 it does not.
            Assert.Equal(sc > 0.65f && sc < 0.85f, r.Collider.ActiveSelf);
            Assert.Equal(plankAt, plank.Position);
            Assert.InRange(r.P.Alpha, 0f, 1f);
            // The killer is drawn in front of her on the near half of the swing, behind her on the far half.
            if (sc > 0.8f) Assert.Equal(-2f, r.P.Killer!.LocalPosition.Z);
            if (sc < 0.7f) Assert.Equal(1f, r.P.Killer!.LocalPosition.Z);
            // Counts frames in which Scail stood still. When it moves again, last is the value it
            // was held at: above 1 the hold was at the near end, below 0.5 at the far end. The
            // longest run at each end is kept.
            if (sc == last) run++;
            else
            {
                if (run > 0 && last > 1) holdNear = Math.Max(holdNear, run);
                if (run > 0 && last < 0.5f) holdFar = Math.Max(holdFar, run);
                run = 0;
            }
            last = sc;
        }
        // 0.15 s at each end: nine frames, and the frame that ends it.
        Assert.InRange(holdNear, 8, 10);
        Assert.InRange(holdFar, 8, 10);
        Assert.True(r.KillerShape.Enabled);
        Assert.False(r.PlatformShape.Enabled);
    }

    [Fact]
    public void InTheRestingModeItFadesIntoASolidPlankAndStopsSwinging()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        host.Step(80);
        r.World.type = GameType.reverse;
        // One frame is enough to stop the swing and make the plank solid, so the value and
        // position read here must stay the same through the whole fade.
        host.Step();
        float frozen = r.P.Scail;
        var at = r.P.Object.Position;
        Assert.True(r.PlatformShape.Enabled);
        // That makes 56 frames in the resting mode, with the fade not yet done; eight more bring
        // it to 64, so it takes about one second.
        host.Step(55);
        Assert.True(r.P.PlatformAlpha < 1f);
        Assert.True(r.KillerShape.Enabled); // harmful until the plank is whole
        host.Step(8);
        Assert.Equal(1f, r.P.PlatformAlpha);
        Assert.Equal(0f, r.P.KillerAlpha);
        Assert.False(r.KillerShape.Enabled);
        // Compared exactly, without tolerance: a pendulum still creeping along during the fade
        // would fail.
        Assert.Equal(frozen, r.P.Scail);
        Assert.Equal(at, r.P.Object.Position);
        Assert.Equal(1f, r.P.Object.FindChild("Platform")!.GetComponent<SpriteRenderer>()!.Color.A, 4);
        Assert.Equal(0f, r.P.KillerRenderer!.Color.A, 4);
        // Back in the moving mode it fades back, the plank goes when the killer is whole, and it swings again.
        r.World.type = GameType.normal;
        // Covers the fade back of about a second. Both shapes change over by its end, and Scail
        // has left the frozen value.
        host.Step(62);
        Assert.Equal(1f, r.P.KillerAlpha);
        Assert.False(r.PlatformShape.Enabled);
        Assert.True(r.KillerShape.Enabled);
        Assert.NotEqual(frozen, r.P.Scail);
    }

    [Fact]
    public void MinutesOfSwingingLeaveItsHeightAndPaceAsTheyWere()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        host.Step(61);
        // Read right after the delay, with the swing barely begun, so this is close to the height
        // at which it crosses her plane.
        float startY = r.P.Object.Position.Y;
        float low = startY, high = startY, earlyHigh = startY;
        // Five minutes, or 18000 frames, so that a small error added on each swing would grow
        // large enough to see.
        for (int f = 0; f < 5 * 60 * 60; f++)
        {
            host.Step();
            float y = r.P.Object.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
            // Stops following the maximum after 20 seconds. What high gains after that is drift,
            // which is allowed 0.02 at most.
            if (f < 20 * 60) earlyHigh = high;
        }
        // It is lowest as it crosses her plane, and rises a little toward each end; that stays so.
        Assert.InRange(startY - low, 0f, 0.02f);
        Assert.InRange(high - startY, 0.02f, 0.2f);
        Assert.InRange(high - earlyHigh, 0f, 0.02f);
        // The scene sets Speed to 0.5, and the pace must still be within 0.1 of it after all the
        // turns.
        Assert.InRange(r.P._Speed, 0.4f, 0.6f);
    }
}
