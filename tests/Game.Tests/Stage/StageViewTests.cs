/*
 * Plays stage "01" in a headless host and measures what the camera and the checkpoints do. Stage
 * loads it, lets 60 frames pass and hands back the host, the girl and the main camera; the caller
 * then owns the host and must dispose it. Apart from the scripted jump, the tests move her by
 * writing her position, then step enough frames for the view or the flag to follow before they
 * measure.
 */
namespace Flipside.Game.Tests.Stage;

/// <summary>Stage "01" as a player sees it: the framing, the look zone, the respawn, the checkpoint flags.</summary>
public class StageViewTests
{
    /// <summary>
    /// Input has to be scripted before the load, since its frame numbers count from the start of
    /// the stage. After the 60 frames stepped here, an event on frame 61 falls in the caller's
    /// first Step.
    /// </summary>
    private static (HeadlessHost Host, PlayerCharacter Girl, CameraComponent Camera) Stage(string? input = null)
    {
        var host = new HeadlessHost();
        if (input is not null) host.PlayInput(input);
        host.Load("01");
        host.Step(60);
        var girl = LevelManager.Instance.Players[0];
        var camera = Engine.FindObject("Main Camera")!.GetComponent<CameraComponent>()!;
        return (host, girl, camera);
    }

    /// <summary>
    /// Starting from the first renderer's bounds keeps the world origin out of the box. An object
    /// without a SpriteRenderer fails at the index.
    /// </summary>
    private static Bounds Drawn(SceneObject o)
    {
        var rs = o.GetComponentsInChildren<SpriteRenderer>();
        var b = rs[0].Bounds;
        foreach (var r in rs) { b.Encapsulate(r.Bounds.Min); b.Encapsulate(r.Bounds.Max); }
        return b;
    }

    [Fact]
    public void TheGirlIsAboutATenthOfTheViewAndTheGroundStaysInViewThroughAJump()
    {
        var (host, girl, camera) = Stage("61 jump down\n74 jump up\n");
        using var _ = host;
        // OrthographicSize is half the view's height. At this stage's 1.5 the view is 3 units
        // high, so the band below allows her 0.24 to 0.36 units.
        float view = 2 * camera.OrthographicSize;
        Assert.InRange(Drawn(girl.Object).Height / view, 0.08f, 0.12f);
        // From the jump's start (frame 61 of the stage) until she lands: the ground line (y = 0) never nears the
        // bottom edge of the view.
        float lowest = float.MaxValue, highest = 0;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            float groundAboveBottom = 0 - (camera.Object.Position.Y - camera.OrthographicSize);
            // The gap is turned into pixels of a view 720 high. The limit of 60 is a twelfth of
            // the view, or 0.25 units when the view is 3 units high.
            lowest = MathF.Min(lowest, groundAboveBottom / view * 720f);
            highest = MathF.Max(highest, girl.Object.Position.Y);
        }
        // Without this a jump that never happened would pass, because the ground stays well in
        // view while she stands still.
        Assert.True(highest > 0.4f, $"she only rose to {highest}");
        Assert.True(lowest > 60f, $"the ground came within {lowest:0} px of the bottom edge");
    }

    [Fact]
    public void TheLookZoneKeepsTheGirlInViewWhileItShowsTheSpikes()
    {
        var (host, girl, camera) = Stage();
        using var _ = host;
        var zone = Engine.FindObject("CameraLookZone")!;
        var spikes = Engine.FindObject("SpikeChannel")!;
        // Just before the zone, with the view settled on her; then in.
        girl.Object.Position = new Vec3(zone.Position.X - 0.8f, 0.02f, girl.Object.Position.Z);
        host.Step(90);
        girl.Object.Position = new Vec3(zone.Position.X, 0.02f, girl.Object.Position.Z);
        var controller = camera.Object.GetComponent<CameraController>()!;
        bool looked = false;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // The flag is gathered over all the frames because the spike check below only runs
            // while the camera looks away; the last assertion proves that it did so at least once.
            looked |= controller.CameraMoveOtherPos;
            float halfW = camera.OrthographicSize * camera.Aspect;
            float left = camera.Object.Position.X - halfW, right = camera.Object.Position.X + halfW;
            // She stands where the zone began; the view shows both her and the spike channel the whole time.
            Assert.InRange(girl.Object.Position.X, left + 0.1f, right - 0.1f);
            // The camera gets about a second to travel before the spikes have to be in view. Her
            // own place in the view is checked from the first frame.
            if (controller.CameraMoveOtherPos && i > 60) Assert.InRange(spikes.Position.X, left, right);
        }
        Assert.True(looked, "the look zone never looked");
    }

    [Fact]
    public void OnRespawnTheViewIsBackOnTheGirlAtOnce()
    {
        var (host, girl, camera) = Stage();
        using var _ = host;
        girl.Object.Position = new Vec3(12f, 0.02f, girl.Object.Position.Z);
        host.Step(90);
        // The camera must really have followed her far to the right, or the closing check would
        // hold without any return.
        Assert.True(camera.Object.Position.X > 9f);
        LevelManager.Instance.KillPlayer(girl, true);
        int respawns = 0;
        // Stops on the frame that brings the Respawn event. If none comes in 200 frames the count
        // stays 0 and the assertion after the loop fails.
        for (int i = 0; i < 200 && respawns == 0; i++)
        {
            host.Step();
            respawns = host.EventsOf<LevelEvent>().Count(e => e.EventType == LevelEventType.Respawn);
        }
        Assert.Equal(1, respawns);
        host.Step();
        // Half the view's width, so the check below accepts the middle half of the picture: with a
        // half width of 2.6 she may be at most 1.3 from the centre.
        float halfW = camera.OrthographicSize * camera.Aspect;
        // The first frame after the respawn already shows her, near the middle: no slide across the stage.
        Assert.InRange(girl.Object.Position.X - camera.Object.Position.X, -halfW / 2, halfW / 2);
    }

    [Fact]
    public void AReachedCheckpointRaisesItsFlagAndChimesOnce()
    {
        var (host, girl, _) = Stage();
        using var __ = host;
        var start = Engine.FindObject("Start")!.GetComponent<CheckPointLook>()!;
        var second = Engine.FindObject("CheckPoint2")!;
        var look = second.GetComponent<CheckPointLook>()!;
        // The start checkpoint already has its flag up after loading, and the empty sound list
        // below shows that raising it made no chime.
        Assert.Equal(1f, start.Raised);
        Assert.Equal(0f, look.Raised);
        Assert.Empty(host.Sounds.Starts("SFX/CheckPoint"));
        girl.Object.Position = new Vec3(second.Position.X, 0.02f, girl.Object.Position.Z);
        host.Step(40);
        Assert.Equal(1f, look.Raised);
        Assert.Single(host.Sounds.Starts("SFX/CheckPoint"));
        var flag = second.FindChild("Flag")!.GetComponent<SpriteRenderer>()!;
        // The colours are compared as hex text, which ignores differences too small to change a
        // digit.
        Assert.Equal(look.ReachedColor.ToHex(), flag.FillColor.ToHex());
        // Walking over it again sounds nothing more.
        girl.Object.Position = new Vec3(second.Position.X - 1f, 0.02f, girl.Object.Position.Z);
        host.Step(20);
        girl.Object.Position = new Vec3(second.Position.X, 0.02f, girl.Object.Position.Z);
        host.Step(20);
        Assert.Single(host.Sounds.Starts("SFX/CheckPoint"));
    }

    [Fact]
    public void AZoomZoneScalesTheStagesOwnViewAndLeavingReturnsToIt()
    {
        var (host, girl, camera) = Stage();
        using var _ = host;
        // Pins the stage's own size first, as both later checks are worked out from it: a ZoomSize
        // of 1.2 would give 1.8 inside the zone.
        Assert.Equal(1.5f, camera.OrthographicSize);
        var zone = Engine.FindObject("CameraZoomZone")!;
        float zoom = zone.GetComponent<CameraZoomInOut>()!.ZoomSize;
        girl.Object.Position = new Vec3(zone.Position.X, 0.02f, girl.Object.Position.Z);
        host.Step(150);
        Assert.Equal(1.5f * zoom, camera.OrthographicSize, 3);
        // Five units to the left takes her out of the zone, and 150 frames give the view time to
        // ease back.
        girl.Object.Position = new Vec3(zone.Position.X - 5f, 0.02f, girl.Object.Position.Z);
        host.Step(150);
        Assert.Equal(1.5f, camera.OrthographicSize, 3);
    }
}
