/*
 * Tests a floor plate that calls its target on the first step of a press, on every further step
 * and on release, while its top sinks and rises. Build loads the plate from JSON and puts two
 * recording components on Board that write to one shared list, so a test can check both the number
 * and the order of calls. The girl is moved on and off by writing Position2, followed by enough
 * steps for the plate to notice. The last test bypasses Build and aims the plate at a real door to
 * follow the camera as well.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class StepButtonTests
{
    // A plate at x 1: its trigger is 0.8 wide, its ray runs 0.28 from x 0.86, low over the ground.
    private static string Plate(bool onlyOne) => $$"""
        { "name": "3", "position": [1, 0.02],
          "components": [ { "type": "BoxCollider", "Size": [0.8, 0.3], "Offset": [0, 0.15], "IsTrigger": true },
            { "type": "StepButton", "AllTarget": "@Board", "OnlyOne": {{(onlyOne ? "true" : "false")}} } ],
          "children": [ { "name": "Button", "children": [ { "name": "RayStart", "position": [-0.14, 0.05] } ] },
            { "name": "DownPos", "position": [0, -0.03] }, { "name": "TargetPos", "position": [3, 1] } ] },
        { "name": "Board" },
        """;

    private static (GirlRig rig, StepButton plate, List<string> seen) Build(HeadlessHost host, bool onlyOne = false)
    {
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Plate(onlyOne));
        var seen = new List<string>();
        var board = host.Scene!.Find("Board")!;
        // The two kinds answer to different calls: during a press the Cannon records the
        // every-step call and PuzzleCircleRotation the first one, while both record the release.
        board.AddComponent(new DispatchTests.Cannon { Seen = seen });
        board.AddComponent(new DispatchTests.PuzzleCircleRotation { Seen = seen });
        rig.Settle(30);
        return (rig, host.Scene.Find("3")!.GetComponent<StepButton>()!, seen);
    }

    private static int Count(List<string> seen, string call) => seen.Count(s => s == call);

    [Fact]
    public void StandingPressesFirstThenEveryStepAndLeavingReleases()
    {
        using var host = new HeadlessHost();
        var (rig, plate, seen) = Build(host);
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(10);
        Assert.True(plate.PlayerOn);
        Assert.Equal(1, Count(seen, "first PuzzleCircleRotation 0"));
        // Ten steps run, but the first one or two may pass before the press is noticed, hence 8 to
        // 10 calls.
        Assert.InRange(Count(seen, "every Cannon 0"), 8, 10);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(3);
        Assert.False(plate.PlayerOn);
        Assert.Equal(1, Count(seen, "release Cannon 0"));
        Assert.Equal(1, Count(seen, "release PuzzleCircleRotation 0"));
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(3);
        Assert.Equal(2, Count(seen, "first PuzzleCircleRotation 0"));
    }

    [Fact]
    public void BrushingTheTriggerPressesNothingButLeavingStillReleases()
    {
        using var host = new HeadlessHost();
        var (rig, plate, seen) = Build(host);
        // The trigger reaches from 0.6 to 1.4 and the ray from 0.86 to 1.14, so at 1.35 she
        // touches the trigger without crossing the ray.
        rig.Girl.Object.Position2 = new Vec2(1.35f, 0.01f);
        host.Step(10);
        Assert.False(plate.PlayerOn);
        Assert.Empty(seen);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(3);
        // The puzzle comes before the cannon although it was added to Board second, so the order
        // is the plate's own and not that of the components.
        Assert.Equal("release PuzzleCircleRotation 0|release Cannon 0", string.Join("|", seen));
    }

    [Fact]
    public void AOnceOnlyPlateCallsFirstAndEveryOnceAndNeverReleasesOrRises()
    {
        using var host = new HeadlessHost();
        var (rig, plate, seen) = Build(host, onlyOne: true);
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(10);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(60);
        Assert.Equal("first PuzzleCircleRotation 0|every Cannon 0", string.Join("|", seen));
        // Sixty steps are ten times what a rise would need, so a top still at 0.02 - 0.03 = -0.01
        // has stayed down.
        Assert.Equal(-0.01f, plate.Button!.Position.Y, 4);
    }

    [Fact]
    public void TheTopSinksAtPointThreeUnitsASecondAndRisesBack()
    {
        using var host = new HeadlessHost();
        var (rig, plate, _) = Build(host);
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(4);
        // The whole drop is 0.03, or six steps of 0.005, so the speed has to be measured early,
        // before the top reaches its end.
        float y = plate.Button!.Position.Y;
        host.Step(3);
        Assert.Equal(y - 0.3f * 3 / 60, plate.Button.Position.Y, 3);
        host.Step(20);
        Assert.Equal(-0.01f, plate.Button.Position.Y, 4);
        rig.Girl.Object.Position2 = new Vec2(-2, 0.01f);
        host.Step(20);
        Assert.Equal(0.02f, plate.Button.Position.Y, 4);
    }

    [Fact]
    public void APlateOpensADoorAndTheCameraLooksAtItsMarker()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, startX: -2, extraObjects: Plate(false) + """
            { "name": "DoorPair", "position": [3, 0], "children": [
              { "name": "Leaf", "components": [ { "type": "BoxCollider", "Size": [0.2, 1] }, { "type": "SpriteRenderer", "Size": [0.2, 1] }, { "type": "Door" } ] },
              { "name": "Target", "components": [ { "type": "SpriteRenderer", "Size": [0.1, 1] } ] } ] },
            """);
        rig.Settle(30);
        // Replaces the Board named in the JSON after loading, so that the press now reaches the
        // door leaf.
        host.Scene!.Find("3")!.GetComponent<StepButton>()!.AllTarget = host.Scene.Find("Leaf");
        rig.Girl.Object.Position2 = new Vec2(1, 0.01f);
        host.Step(3);
        var camera = ShowClearTarget.FindCamera()!;
        Assert.True(camera.CameraMoveOtherPos);
        Assert.Equal(1f, camera.CameraSpeed);
        Assert.Equal(-10f, host.Scene.Find("3")!.FindChild("TargetPos")!.Position.Z);
        host.Step(120);
        Assert.Equal(0f, host.Scene.Find("Leaf")!.LocalScale.X);
        // She is still on the plate, so the camera's slower speed comes back with time and not
        // because she left: about 4.2 s after she was put there.
        host.Step(130);
        Assert.Equal(0.1f, camera.CameraSpeed);
    }
}
