/*
 * Checks the camera that follows the girl: its look-ahead, its timed looks at other places,
 * zooming, level bounds and respawn. FlowFixture builds a small stage with girl, manager and
 * camera, and its extra callback adds zones while the stage is being built; the last test loads a
 * real stage instead. Time is counted in frames, 60 to the second, so limits are checked a few
 * frames before and after they fall due. To start a look by hand, a test sets CameraMoveOtherPos
 * and then calls LookOtherPosition with a time, a target and whether the look is held.
 */
namespace Flipside.Game.Tests.Stage;

public class CameraTests
{
    [Fact]
    public void AQuickMoveSetsTheLookAheadAtOnceAndStandingStillReturnsItInSixSeconds()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var girl = f.Girl.Object;
        // With the motor off, the girl moves only when the test moves her.
        f.Girl.Object.GetComponent<CharacterMotor>()!.Enabled = false;
        var p = girl.Position;
        // A move of 0.2 in one frame is above the 0.1 that sets off the look-ahead.
        girl.Position = p + new Vec3(0.2f, 0, 0);
        host.Step();
        Assert.Equal(3f, f.Camera.LookAhead.X, 3);
        // The 3 units shrink evenly over 360 frames, about 0.008 a frame, so a little is left
        // after 359 and nothing two frames later.
        host.Step(359);
        Assert.True(f.Camera.LookAhead.X > 0);
        host.Step(2);
        Assert.Equal(0f, f.Camera.LookAhead.X, 3);
    }

    [Fact]
    public void AHeldLookLastsWhileHeldAndEndsItsTimeAfterRelease()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var spot = f.Scene.CreateObject("Spot");
        spot.Position = new Vec3(4, 1, -10);
        f.Camera.CameraMoveOtherPos = true;
        f.Camera.LookOtherPosition(4, spot, true);
        // Ten seconds is far beyond the look's four, so only the hold can be keeping it alive.
        host.Step(600);
        Assert.True(f.Camera.CameraMoveOtherPos);
        // Clearing ReturnPlayer ends the hold, and the four seconds count from here: still looking
        // after 235 frames, finished after 245.
        f.Camera.ReturnPlayer = false;
        host.Step(60 * 4 - 5);
        Assert.True(f.Camera.CameraMoveOtherPos);
        host.Step(10);
        Assert.False(f.Camera.CameraMoveOtherPos);
    }

    [Fact]
    public void ALookStartedWhileAnotherRunsLastsItsFullTime()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var spot = f.Scene.CreateObject("Spot");
        f.Camera.CameraMoveOtherPos = true;
        f.Camera.LookOtherPosition(4, spot, false);
        host.Step(180);
        f.Camera.LookOtherPosition(4, spot, false);
        // The second look is 230 of its 240 frames old. The first would have run out 170 frames
        // ago, so its timer must not end the new look.
        host.Step(230);
        Assert.True(f.Camera.CameraMoveOtherPos);
    }

    [Theory]
    [InlineData(true, false, 1)]   // one-time zone starts once
    [InlineData(false, true, 2)]   // held zone starts every entry
    public void CameraZonesStartByTheirFlags(bool oneTime, bool held, int looks)
    {
        using var host = new HeadlessHost();
        CameraOtherPosMoved zone = null!;
        // The callback runs inside Build, so zone is set by the time Build returns.
        var f = FlowFixture.Build(host, extra: s =>
        {
            var spot = s.CreateObject("Spot");
            spot.Position2 = new Vec2(4, 2);
            var z = s.CreateObject("Zone");
            z.Position2 = new Vec2(3, 0.3f);
            var b = z.AddComponent<BoxCollider>();
            b.IsTrigger = true;
            b.Size = new Vec2(0.5f, 1);
            zone = z.AddComponent(new CameraOtherPosMoved { Target = spot, OneTime = oneTime, ControllToActived = held, WaitTime = 0.1f });
        });
        host.Step(5);
        for (int i = 0; i < 2; i++)
        {
            f.PutGirl(new Vec2(3, 0));
            host.Step(3);
            f.PutGirl(new Vec2(-2, 0));
            // Half a second outside outlasts the 0.1-second look, so the second entry is not
            // refused because a look is still running.
            host.Step(30);
        }
        Assert.Equal(looks, zone.MovedCount);
    }

    [Fact]
    public void AZoomZoneGrowsTheViewAtItsRateAndARespawnResetsTheTarget()
    {
        using var host = new HeadlessHost();
        CameraZoomInOut zoom = null!;
        var f = FlowFixture.Build(host, extra: s =>
        {
            var z = s.CreateObject("Zoom");
            z.Position2 = new Vec2(3, 0.3f);
            var b = z.AddComponent<BoxCollider>();
            b.IsTrigger = true;
            b.Size = new Vec2(2, 1);
            zoom = z.AddComponent(new CameraZoomInOut { ZoomSize = 1.5f, CameraSizeSuDownSpeed = 0.5f });
        });
        host.Step(5);
        var cam = f.Camera.Object.GetComponent<CameraComponent>()!;
        f.PutGirl(new Vec2(3, 0));
        host.Step(30);
        // Growing from 1 at 0.5 a second gives about 1.25 after half a second.
        Assert.InRange(cam.OrthographicSize, 1.2f, 1.3f);
        host.Step(40);
        // Seventy frames are more than the full second the growth needs, and the size stops
        // exactly at the zone's value.
        Assert.Equal(1.5f, cam.OrthographicSize, 3);
        var box = f.Camera.Object.GetComponent<BoxCollider>()!;
        // The camera's box is 3.6 by 2 at size 1 and scales with the zoom, giving 5.4 by 3.
        Assert.Equal(new Vec2(3.6f * 1.5f, 2f * 1.5f), box.Size);
        // Sets the target size and the box back at once but leaves the zone's speed in place, so
        // the view itself can still ease back.
        zoom.Initialization();
        Assert.Equal(1f, f.Camera.CameraSize);
        Assert.Equal(0.5f, f.Camera.CameraSizeSuDownSpeed);
        Assert.Equal(new Vec2(3.6f, 2f), box.Size);
    }

    [Fact]
    public void LeavingAZoomZoneShrinksTheViewBackAtTheZonesRate()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, extra: s => Shapes.Box(s, "Zoom", new Vec2(3, 0.3f), new Vec2(2, 1), trigger: true)
            .AddComponent(new CameraZoomInOut { ZoomSize = 1.5f, CameraSizeSuDownSpeed = 1f }));
        host.Step(5);
        var cam = f.Camera.Object.GetComponent<CameraComponent>()!;
        var box = f.Camera.Object.GetComponent<BoxCollider>()!;
        f.PutGirl(new Vec2(3, 0));
        // At a rate of 1 the half unit takes 30 frames; the rest is margin.
        host.Step(40);
        Assert.Equal(1.5f, cam.OrthographicSize, 3);
        f.PutGirl(new Vec2(-2, 0));
        // Right after leaving, the target and the box are already back to normal while the visible
        // size is still on its way down.
        host.Step(3);
        Assert.Equal(1f, f.Camera.CameraSize);
        Assert.Equal(new Vec2(3.6f, 2f), box.Size);
        Assert.True(cam.OrthographicSize < 1.5f);
        host.Step(30);
        Assert.Equal(1f, cam.OrthographicSize, 3);
    }

    [Fact]
    public void NearTheEdgeTheCameraStopsHalfAViewFromTheBorder()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        f.PutGirl(new Vec2(-9.5f, 0));
        host.Step(240);
        // At size 1 the view reaches one unit up and down and 16/9 to each side. The left border
        // is at -10, so the camera stops near -8.22 although the girl stands at -9.5.
        float halfWidth = 16f / 9f;
        Assert.Equal(-10f + halfWidth, f.Camera.Object.Position.X, 2);
    }

    [Fact]
    public void AViewWiderThanTheBoundsDoesNotThrow()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        // The bounds are one unit wide and the view about 3.56, which puts the lower limit for the
        // camera above the upper one; Math.Clamp throws on such a pair.
        f.Manager.LevelBounds = new Bounds(new Vec2(0, 0), new Vec2(1, 1));
        host.Step(30);
        Assert.False(float.IsNaN(f.Camera.Object.Position.X));
    }

    [Fact]
    public void TheRevealLooksFourSecondsSlowlyThenTheCameraFollowsQuicklyAgain()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var board = f.Scene.CreateObject("Board");
        var target = f.Scene.CreateObject("TargetPos", board);
        target.Position = new Vec3(5, 1, -10);
        // A held zone look ran for ten seconds first: the reveal must still last its full time.
        f.Camera.CameraMoveOtherPos = true;
        f.Camera.LookOtherPosition(0.1f, target, true);
        host.Step(600);
        ShowClearTarget.Show(f.Camera, target);
        // The target is a child of the board and becomes inactive with it, and the look must carry
        // on regardless.
        board.SetActive(false); // the board hides itself after opening
        // After 200 of 240 frames the reveal is still running, and at 245 it is over. A larger
        // CameraSpeed means a slower camera, so 1 is the slow reveal and 0.1 the normal follow.
        host.Step(200);
        Assert.True(f.Camera.CameraMoveOtherPos);
        Assert.Equal(1f, f.Camera.CameraSpeed);
        host.Step(45);
        Assert.Equal(0.1f, f.Camera.CameraSpeed);
    }

    /// <summary>
    /// Gives the zone a target and puts it on a trigger box around x = 3. The box is half a unit
    /// wide, so a girl at x = 3 is inside and one at x = -2 is well outside. Returns the zone that
    /// was passed in.
    /// </summary>
    private static CameraOtherPosMoved Zone(Scene s, CameraOtherPosMoved zone)
    {
        var spot = s.CreateObject("Spot");
        spot.Position2 = new Vec2(4, 2);
        zone.Target = spot;
        return Shapes.Box(s, "Zone", new Vec2(3, 0.3f), new Vec2(0.5f, 1), trigger: true).AddComponent(zone);
    }

    [Theory]
    [InlineData("girl", "girl zone", 1)]
    [InlineData("girl", "girl zone while another look runs", 0)]
    [InlineData("girl", "block zone", 0)]
    [InlineData("block", "block zone", 1)]
    [InlineData("block", "girl zone", 0)]
    [InlineData("girl", "device zone", 0)]
    public void AZoneStartsOnlyForItsOwnKindOfVisitorAndNotOverAnotherLook(string visitor, string kind, int looks)
    {
        using var host = new HeadlessHost();
        CameraOtherPosMoved zone = null!;
        var f = FlowFixture.Build(host, extra: s => zone = Zone(s, new CameraOtherPosMoved
        {
            WaitTime = 1f,
            BoxON = kind == "block zone",
            ScriptActive = kind == "device zone",
        }));
        host.Step(5);
        if (kind == "girl zone while another look runs")
        {
            // This look has to be running before the girl steps in, since the zone must not take
            // over from it.
            f.Camera.CameraMoveOtherPos = true;
            f.Camera.LookOtherPosition(10, f.Scene.CreateObject("Elsewhere"), false);
        }
        if (visitor == "girl") f.PutGirl(new Vec2(3, 0));
        else Shapes.Box(f.Scene, "Block", new Vec2(3, 0.3f), new Vec2(0.3f, 0.3f), trigger: true, tag: "BOX");
        host.Step(3);
        Assert.Equal(looks, zone.MovedCount);
    }

    [Fact]
    public void ADeviceZoneStartsItsLookOnlyWhenTheDeviceAsks()
    {
        using var host = new HeadlessHost();
        CameraOtherPosMoved zone = null!;
        var f = FlowFixture.Build(host, extra: s => zone = Zone(s, new CameraOtherPosMoved { WaitTime = 1f, ScriptActive = true }));
        host.Step(5);
        // With its collider off, the zone cannot be set off by anyone walking in, which leaves
        // ScriptActives as the way to start it.
        Assert.False(zone.Object.GetComponent<BoxCollider>()!.Enabled);
        zone.ScriptActives(true);
        Assert.True(f.Camera.CameraMoveOtherPos);
        Assert.False(f.Camera.ReturnPlayer); // a device's look is never held
        Assert.Equal(1, zone.MovedCount);
        Assert.Same(zone.Target, f.Camera.Pos);
    }

    [Fact]
    public void AHeldZoneKeepsTheViewWhileTheGirlStaysAndLetsGoItsTimeAfterSheLeaves()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, extra: s => Zone(s, new CameraOtherPosMoved { WaitTime = 1f, ControllToActived = true }));
        host.Step(5);
        f.PutGirl(new Vec2(3, 0));
        // Ten times the zone's one-second wait, so only the girl's presence holds the view.
        host.Step(600);
        Assert.True(f.Camera.CameraMoveOtherPos);
        Assert.True(f.Camera.ReturnPlayer);
        f.PutGirl(new Vec2(-2, 0));
        host.Step(3);
        Assert.False(f.Camera.ReturnPlayer);
        // With the three frames above this makes 53 since she left, short of the 60-frame wait;
        // the next 15 go past it.
        host.Step(50);
        Assert.True(f.Camera.CameraMoveOtherPos);
        host.Step(15);
        Assert.False(f.Camera.CameraMoveOtherPos);
    }

    [Fact]
    public void EmptyLevelBoundsDoNotClampTheCamera()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        // Bounds of zero size count as no bounds. Clamping to them would pin the camera near the
        // origin.
        f.Manager.LevelBounds = new Bounds(Vec2.Zero, Vec2.Zero);
        host.Step(5);
        f.Girl.Object.GetComponent<CharacterMotor>()!.Enabled = false;
        f.PutGirl(new Vec2(-40f, 0));
        host.Step(300);
        // The camera trails the girl at -40, so the limit leaves it room to be still catching up.
        Assert.True(f.Camera.Object.Position.X < -35f, $"camera at {f.Camera.Object.Position.X}"); // far past any bounds
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnRespawnTheCameraJumpsToTheGirlOnlyWhenAskedTo(bool instant)
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        f.Camera.InstantRepositionCameraOnRespawn = instant;
        host.Step(5);
        f.PutGirl(new Vec2(12, 0));
        // Four seconds let the camera settle on the girl far from the start, so her respawn opens
        // a wide gap.
        host.Step(240);
        f.Manager.KillPlayer(f.Girl, true);
        host.RunUntil(() => f.Girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Normal, 120);
        float gap = MathF.Abs(f.Camera.Object.Position.X - f.Girl.Object.Position.X);
        // A jump closes the gap at once, while a camera that only follows is still more than 5
        // units behind when she is back to normal.
        if (instant) Assert.True(gap < 0.01f, $"gap {gap}");
        else Assert.True(gap > 5f, $"gap {gap}");
    }

    [Fact]
    public void AStartAwayFromTheOriginSetsOffNoLookAhead()
    {
        using var host = new HeadlessHost();
        FlowFixture? f = null;
        // Moves the start point during the build. If the camera took the origin as the girl's last
        // position, her standing at x = 5 would look like a five-unit jump.
        f = FlowFixture.Build(host, extra: s => s.FindIncludingInactive("Start")!.Position2 = new Vec2(5, 0.1f));
        host.Step(2);
        Assert.Equal(0f, f.Camera.LookAhead.X, 3);
    }

    // Coming back to the girl after a look is a change of target, as starting the look was: the camera
    // must not swing past a girl who stands still.
    [Theory]
    [InlineData("timed out")]
    [InlineData("released by its caller")]
    public void ReturningToTheGirlAfterALookSetsOffNoLookAhead(string end)
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var spot = f.Scene.CreateObject("Spot");
        spot.Position = new Vec3(4, 1, -10);
        f.Camera.CameraMoveOtherPos = true;
        f.Camera.LookOtherPosition(0.5f, spot, end != "timed out");
        // The half-second look lasts 30 frames, so a timed one is over by now, while a held one
        // goes on until the test clears its flag.
        host.Step(40);
        if (end != "timed out") f.Camera.CameraMoveOtherPos = false;
        else Assert.False(f.Camera.CameraMoveOtherPos);
        // Checked on each frame, because the switch back to the girl, who stands away from the
        // spot, could look like a quick move in a single frame.
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.Equal(0f, f.Camera.LookAhead.X, 3);
        }
    }

    // The test stage's camera looks ahead of the girl as she walks in (1 unit a second, far below 0.1 a frame).
    [Fact]
    public void InTheGirlsTestStageTheCameraLooksAheadOfHerWalk()
    {
        using var host = new HeadlessHost();
        host.Load("GirlTest");
        var camera = Engine.FindObjectOfType<CameraController>()!;
        // RunUntil returns whether the condition came true within 60 frames.
        Assert.True(host.RunUntil(() => camera.LookAhead.X > 0, 60), "the walk-in should set the look-ahead");
        // The look-ahead takes its full distance in the very frame it is set off and does not grow
        // towards it.
        Assert.Equal(camera.HorizontalLookDistance, camera.LookAhead.X, 3);
    }
}
