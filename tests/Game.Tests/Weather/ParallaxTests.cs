/*
 * Checks how background layers shift as the camera moves over them. The scene holds only the
 * groups and their capsules; the MoveBackGround parts the tests read are added when it runs. The
 * tests move the camera, step the host and compare each layer's x with a fifth of the camera's
 * travel.
 */
namespace Flipside.Game.Tests.Weather;

public class ParallaxTests
{
    // The camera's box (5.4 x 3) over group "A" (near) and group "B" (far), one wide capsule layer each; "B" also
    // holds a layer with two capsules, and a capsule nested under a layer's child.
    private const string Json = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
              "components": [{ "type": "CameraComponent", "OrthographicSize": 1.5 }, { "type": "BoxCollider", "Size": [5.4, 3], "IsTrigger": true }] },
            { "name": "A", "components": [{ "type": "BackGroundManager" }],
              "children": [{ "name": "Near", "position": [0, 0.2], "components": [{ "type": "CapsuleCollider", "Size": [12, 2], "Direction": "Horizontal", "IsTrigger": true }] }] },
            { "name": "B", "components": [{ "type": "BackGroundManager" }],
              "children": [
                { "name": "Far", "position": [0, 0.5], "components": [{ "type": "CapsuleCollider", "Size": [12, 2], "Direction": "Horizontal", "IsTrigger": true }] },
                { "name": "Twin", "position": [0, -0.5], "components": [
                    { "type": "CapsuleCollider", "Size": [12, 2], "Direction": "Horizontal", "IsTrigger": true },
                    { "type": "CapsuleCollider", "Size": [10, 1], "Direction": "Horizontal", "IsTrigger": true } ] }
              ] }
          ]
        }
        """;

    [Fact]
    public void NearLayersMoveAgainstTheCameraAndFarOnesWithItAtAFifthOfItsTravel()
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson(Json);
        var camera = s.Find("Main Camera")!;
        var near = s.Find("A")!.FindChild("Near")!;
        var far = s.Find("B")!.FindChild("Far")!;
        var twin = s.Find("B")!.FindChild("Twin")!;
        // These frames let the layers get their mover and meet the camera's box before any travel
        // is measured.
        host.Step(2);
        Assert.False(near.GetComponent<MoveBackGround>()!.BackGround);
        Assert.True(far.GetComponent<MoveBackGround>()!.BackGround);
        // A layer with two capsules moves once, not twice.
        Assert.Single(twin.GetComponents<MoveBackGround>());

        // Small moves keep the camera's box over the layers all the way. 50 moves of 0.1 make 5
        // units, a fifth of which is 1.
        for (int i = 0; i < 50; i++)
        {
            camera.Position += new Vec3(0.1f, 0, 0);
            host.Step();
        }
        Assert.Equal(-1f, near.Position.X, 3);
        Assert.Equal(1f, far.Position.X, 3);
        Assert.Equal(1f, twin.Position.X, 3);
        // Height and depth stay.
        Assert.Equal(0.2f, near.Position.Y, 4);
        Assert.Equal(0f, near.Position.Z);
    }

    [Fact]
    public void ALayerStandsStillWhileTheCameraIsAwayAndDoesNotJumpWhenItComesBack()
    {
        using var host = new HeadlessHost();
        var s = host.LoadJson(Json);
        var camera = s.Find("Main Camera")!;
        var far = s.Find("B")!.FindChild("Far")!;
        host.Step(2);
        // The camera's box now starts at x 37.3, far beyond the layer's right end at 6.
        camera.Position = new Vec3(40, 0, -10);
        host.Step(3);
        Assert.Equal(0f, far.Position.X, 4);
        Assert.False(far.GetComponent<MoveBackGround>()!.Moved);
        // Moves while still off the layer, its box starting at 27.3, so this travel must not count
        // either.
        camera.Position = new Vec3(30, 0, -10);
        host.Step(3);
        Assert.Equal(0f, far.Position.X, 4);

        // Back over the layer in one move: the travel while it was away does not count.
        camera.Position = new Vec3(2, 0, -10);
        // Counting the 28 units of the way back would have shifted the layer by 5.6.
        host.Step(2);
        Assert.True(far.GetComponent<MoveBackGround>()!.Moved);
        Assert.Equal(0f, far.Position.X, 4);
        camera.Position = new Vec3(3, 0, -10);
        host.Step();
        // From here on travel counts again: one unit of camera movement gives 0.2.
        Assert.Equal(0.2f, far.Position.X, 4);
    }
}
