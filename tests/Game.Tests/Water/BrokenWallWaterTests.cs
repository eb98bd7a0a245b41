/*
 * Checks the burst of water behind a broken wall as a timed sequence: a crack line widens, then
 * two falls grow to full height, and by the end the wheel beside them is turning. Build loads a
 * small scene of its own and returns the parts the tests need in a Rig. SetAction starts the
 * burst, and stepping the host moves it on, so each expected value belongs to a number of frames
 * at 60 a second.
 */
namespace Flipside.Game.Tests.Water;

/// <summary>The water behind a cannon wall: its crack, its two falls, the wheel beside it and its sound zone.</summary>
public class BrokenWallWaterTests
{
    /// <summary>
    /// Holds the host that Build created. Build does not dispose it, so each test takes it over
    /// with a using declaration.
    /// </summary>
    private sealed record Rig(HeadlessHost Host, ChangePlayType World, BrokenWallWater Burst, SceneObject Rock);

    private static Rig Build(bool startRunning = false, bool fallTrigger = false)
    {
        var host = new HeadlessHost();
        // One text serves both falls. It is a plain raw string, so the TRIGGER mark stays literal
        // until Replace fills or removes it; the scene below is an interpolated string with two
        // dollar signs, where single braces are JSON and double ones insert a value.
        string fall = """
            "components": [ {{TRIGGER}}{ "type": "Waterfall", "MaxWaterLine": [3, 3, 3], "WaterLineSpeed": [4, 4, 4], "ScailX": 1,
              "Bubble1": ["Stage/WaterBubble0", "Stage/WaterBubble1", "Stage/WaterBubble2", "Stage/WaterBubble3"], "_Bubble1": "@./Bubble1:SpriteRenderer" } ],
            "children": [
              { "name": "0", "components": [ { "type": "SpriteRenderer", "Offset": [0, -0.5] } ] },
              { "name": "1", "components": [ { "type": "SpriteRenderer", "Offset": [0, -0.5] } ] },
              { "name": "2", "components": [ { "type": "SpriteRenderer", "Offset": [0, -0.5] } ] },
              { "name": "Bubble1", "components": [ { "type": "SpriteRenderer", "Sprite": "Stage/WaterBubble0" } ] } ]
            """.Replace("{{TRIGGER}}", fallTrigger ? """{ "type": "BoxCollider", "IsTrigger": true, "Offset": [0, -1.5], "Size": [4, 3] }, """ : "");
        var s = host.LoadJson($$"""
            {
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
                { "name": "Girl", "tag": "Player", "position": [50, 50], "components": [ { "type": "BoxCollider", "Size": [0.05, 0.3], "IsTrigger": true } ] },
                { "name": "Rock", "children": [
                  { "name": "Water", "position": [0, 1.5], "components": [ { "type": "BrokenWallWater", "CanAction": {{(startRunning ? "true" : "false")}} } ],
                    "children": [
                      { "name": "Line", "components": [ { "type": "SpriteRenderer", "Size": [0.4, 0.05] } ] },
                      { "name": "0", "position": [-0.1, 0], {{fall}} },
                      { "name": "1", "position": [0.1, 0], {{fall}} } ] },
                  { "name": "SpinningWheel", "position": [0.6, 0.4],
                    "components": [ { "type": "RotationType", "CanBehavior": true, "reverseType": "Stop" } ],
                    "children": [ { "name": "0" }, { "name": "1" } ] },
                  { "name": "SoundClip", "components": [ { "type": "CircleCollider", "IsTrigger": true }, { "type": "SoundClip", "_AudioClip": "SFX/Waterfall" } ] } ] }
              ]
            }
            """, "BurstTest");
        host.Step();
        var rock = s.Find("Rock")!;
        return new Rig(host, s.Find("World")!.GetComponent<ChangePlayType>()!, rock.FindChild("Water")!.GetComponent<BrokenWallWater>()!, rock);
    }

    [Fact]
    public void TheCrackOpensThenTheFallsDropAndFlowAndTheWheelTurns()
    {
        var r = Build();
        using var _ = r.Host;
        var line = r.Rock.FindChild("Water")!.FindChild("Line")!;
        var sound = r.Rock.FindChild("SoundClip")!;
        var wheel = r.Rock.FindChild("SpinningWheel")!.GetComponent<RotationType>()!;
        Assert.False(sound.ActiveSelf);
        Assert.Equal(0f, line.LocalScale.X);
        foreach (var w in r.Burst._Waterfall) Assert.Equal(new Vec3(0.05f, 0f, 1f), w!.Object.LocalScale);
        r.Host.Step(60);
        Assert.Equal(Vec3.Zero, wheel.RotationSpeed);

        r.Burst.SetAction(true);
        Assert.True(sound.ActiveSelf);
        // The crack opens at about 2 a second, so 54 frames, or 0.9 s, bring it to 1.8. WaterY has
        // barely left 0 by then, which shows that the falls wait for the crack.
        r.Host.Step(54);
        Assert.Equal(1.8f, line.LocalScale.X, 1);
        Assert.InRange(r.Burst.WaterY, 0f, 0.02f);
        r.Host.Step(30);
        Assert.Equal(0.4f, r.Burst.WaterY);
        Assert.False(r.Burst.CanAction);
        Assert.Equal(BrokenWallWater.WheelSpeed, wheel.RotationSpeed);
        foreach (var w in r.Burst._Waterfall)
        {
            Assert.Equal(new Vec3(0.05f, 0.4f, 1f), w!.Object.LocalScale);
            Assert.True(w.CanAction);
        }
        float angle = wheel.Object.AngleZ;
        r.Host.Step(60);
        // Wrapping the difference keeps the result at 30 degrees for one second even if the angle
        // passes a full turn in between.
        Assert.Equal(30f, MathUtil.Wrap360(wheel.Object.AngleZ - angle), 0);
        Assert.Equal(1.8f, line.LocalScale.X);
    }

    [Fact]
    public void TheWheelShowsItsNormalLookInTheNormalWorldAndItsReverseLookInTheReverseOne()
    {
        var r = Build();
        using var _ = r.Host;
        var wheel = r.Rock.FindChild("SpinningWheel")!;
        r.Burst.SetAction(true);
        r.Host.Step(90);
        // Reverse comes twice, so the looks are swapped in both directions and a look that was
        // hidden has to come back. One frame is enough for each change.
        foreach (var (mode, reverseShown) in new[] { (GameType.reverse, true), (GameType.normal, false), (GameType.reverse, true) })
        {
            r.World.type = mode;
            r.Host.Step();
            Assert.Equal(reverseShown, wheel.FindChild("1")!.ActiveSelf);
            Assert.Equal(!reverseShown, wheel.FindChild("0")!.ActiveSelf);
        }
    }

    [Fact]
    public void ABurstTheSceneStartsRunsWithoutTouchingTheSoundZone()
    {
        var r = Build(startRunning: true);
        using var _ = r.Host;
        var sound = r.Rock.FindChild("SoundClip")!;
        // A burst already running at the start holds no sound zone, so the zone stays active. The
        // later SetAction call therefore meets a null here and must still start the burst again.
        Assert.Null(r.Burst._SoundClip);
        Assert.True(sound.ActiveSelf);
        r.Host.Step(90);
        Assert.Equal(0.4f, r.Burst.WaterY);
        r.Burst.SetAction(true);
        Assert.True(r.Burst.CanAction);
    }

    [Fact]
    public void AFallOfNoHeightFeelsNoGirlAndOnceDroppedKeepsFlowingAfterSheWalksThroughIt()
    {
        var r = Build(fallTrigger: true);
        using var _ = r.Host;
        var girl = r.Host.Scene!.Find("Girl")!;
        var fall = r.Burst._Waterfall[0]!;
        // Where the fall will hang, before the burst: its shape has no height yet.
        girl.Position2 = new Vec2(-0.1f, 0.9f);
        r.Host.Step(10);
        Assert.False(fall.CanAction);
        // With a Y scale of 0, a division by the height would give infinity or NaN, and a position
        // spoilt that way would fail here.
        Assert.True(float.IsFinite(fall.Object.Position2.X) && float.IsFinite(fall.Object.Position2.Y));
        r.Burst.SetAction(true);
        r.Host.Step(90);
        // The trigger's local box is 4 by 3 and hangs from the fall's origin. Scaled by 0.05 and
        // 0.4 it is 0.2 wide and 1.2 high, from y 1.5 down to 0.3, so the girl's point at y 0.9 is
        // its middle.
        Assert.True(fall.Object.GetComponent<BoxCollider>()!.GetWorldBounds(out var min, out var max));
        Assert.InRange(-0.1f, min.X, max.X);
        Assert.InRange(0.9f, min.Y, max.Y);
        // She was already inside when the shape grew around her. Moving her away first gives a
        // clean entry and exit afterwards, and neither may stop the flow.
        girl.Position2 = new Vec2(50, 50);
        r.Host.Step(2);
        girl.Position2 = new Vec2(-0.1f, 0.9f);
        r.Host.Step(10);
        girl.Position2 = new Vec2(50, 50);
        r.Host.Step(2);
        Assert.True(fall.CanAction);
    }
}
