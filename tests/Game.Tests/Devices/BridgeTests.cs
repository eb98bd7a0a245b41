/*
 * Tests two bridges that open piece by piece on repeated SetClear calls. ClearBridge turns its
 * nested pieces down from 90 degrees to flat, and ClearSlideBridge moves its pieces to the object
 * named Pos. A call starts a movement and the stepped frames carry it out, so tests step long
 * enough for one piece before calling again.
 */
namespace Flipside.Game.Tests.Devices;

public class BridgeTests
{
    /// <summary>
    /// Builds the bridge with its second piece nested inside the first, both named "0" and raised
    /// 90 degrees locally. The caller must dispose the host.
    /// </summary>
    private static (HeadlessHost host, ClearBridge bridge) Drawbridge(bool withPieces = true)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Bridges");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = s.CreateObject("Bridge");
        if (withPieces)
        {
            var p0 = s.CreateObject("0", o);
            p0.LocalEulerAngles = new Vec3(0, 0, 90);
            var p1 = s.CreateObject("0", p0);
            p1.LocalEulerAngles = new Vec3(0, 0, 90);
        }
        var bridge = o.AddComponent(new ClearBridge());
        host.Step();
        return (host, bridge);
    }

    /// <summary>
    /// Maps an angle from 0 to 360 onto -180 to 180, so 350 reads as -10 and a small overshoot does
    /// not look like a nearly full turn.
    /// </summary>
    private static float Signed(float z) => z > 180 ? z - 360 : z;

    [Fact]
    public void EachCallLowersTheNextPieceFlatInAboutOnePointSevenSeconds()
    {
        var (host, bridge) = Drawbridge();
        using var _h = host;
        var p0 = bridge.Bridge[0]!;
        var p1 = bridge.Bridge[1]!;
        // Drops sounds from the set-up so that the counts below start at zero.
        host.Sounds.Clear();
        bridge.SetClear();
        host.Step(60);
        Assert.Single(host.Sounds.Starts(ClearBridge.SoundPath));
        // Sixty steps of about 0.83 degrees turn 50, leaving roughly 40 of the 90.
        Assert.InRange(Signed(p0.LocalEulerAngles.Z), 35f, 45f);
        Assert.Equal(90f, p1.LocalEulerAngles.Z, 2);
        // By now 105 steps would leave 2.5 degrees; a piece under 5 is set to exactly flat.
        host.Step(45);                        // 1.75 s in all: flat, and set exactly
        Assert.Equal(System.Numerics.Quaternion.Identity, p0.LocalRotation);

        bridge.SetClear();
        host.Step(105);
        Assert.Equal(System.Numerics.Quaternion.Identity, p1.LocalRotation);
        Assert.Equal(2, host.Sounds.Starts(ClearBridge.SoundPath).Count);

        bridge.SetClear();                    // both down: nothing more happens
        host.Step();
        Assert.Equal(2, host.Sounds.Starts(ClearBridge.SoundPath).Count);
    }

    [Fact]
    public void APieceThatStepsPastFlatStopsThereInsteadOfTurningAFullCircle()
    {
        var (host, bridge) = Drawbridge();
        using var _h = host;
        var p0 = bridge.Bridge[0]!;
        p0.LocalEulerAngles = new Vec3(0, 0, 5.5f);   // one step of 0.83 degrees takes it under 5, not under 0
        bridge.SetClear();
        // Set after SetClear, so the piece is already turning when it meets the crossing.
        p0.LocalEulerAngles = new Vec3(0, 0, 0.5f);   // a step from here would cross 0
        host.Step(3);
        Assert.Equal(System.Numerics.Quaternion.Identity, p0.LocalRotation);
        host.Step(60);
        Assert.Equal(System.Numerics.Quaternion.Identity, p0.LocalRotation);
    }

    [Fact]
    public void ABridgeWithoutItsPiecesSaysSoAndCallsDoNothing()
    {
        var (host, bridge) = Drawbridge(withPieces: false);
        using var _h = host;
        Assert.Contains(Log.Recent(), l => l.Contains("ClearBridge"));
        // Calls twice, once for each missing piece; the test passes if nothing throws.
        bridge.SetClear();
        bridge.SetClear();
        host.Step(10);
    }

    [Fact]
    public void ASlideBridgeSendsPieceZeroThenPieceOneToPosAtPointEightUnitsASecond()
    {
        using var host = new HeadlessHost();
        var s = host.LoadEmpty("Slide");
        var o = s.CreateObject("Bridge");
        var a = s.CreateObject("0", o); a.Position2 = new Vec2(-2, 0);
        var b = s.CreateObject("1", o); b.Position2 = new Vec2(2, 0);
        var pos = s.CreateObject("Pos", o); pos.Position2 = new Vec2(0, 0);
        var bridge = o.AddComponent(new ClearSlideBridge());
        host.Step();
        bridge.SetClear();
        host.Step(60);
        // One second at 0.8 takes piece 0 from -2 to -1.2, while piece 1 waits for its own call.
        Assert.Equal(-1.2f, a.Position.X, 2);
        Assert.Equal(2f, b.Position.X, 4);
        bridge.SetClear();
        // After 150 frames piece 0 has covered its 2 units and stopped, and piece 1 has moved 1.2
        // from 2 to 0.8.
        host.Step(90);
        Assert.Equal(0f, a.Position.X, 4);
        Assert.Equal(0.8f, b.Position.X, 2);
        bridge.SetClear();                    // a third call clears piece 1 again: nothing new
        Assert.True(bridge.Clear[0] && bridge.Clear[1]);
    }
}
