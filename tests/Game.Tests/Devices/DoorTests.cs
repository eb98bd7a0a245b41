/*
 * Calls SetAction on a door of two leaves and follows the opening by step count: a wait of 90
 * steps, then about 30 in which the closed leaf narrows to nothing while the open one widens.
 * Build makes the pair under one parent and runs a first step, which hides the open leaf. The
 * collider goes off and the sound plays when the wait ends, not when the call is made. The host is
 * handed to the caller, who must dispose it.
 */
using Flipside.Game.Tests.Core;

namespace Flipside.Game.Tests.Devices;

public class DoorTests
{
    /// <summary>A door pair under a parent at scale 1: the closed leaf 0.2 wide, the open leaf 0.1 wide beside it.</summary>
    private static (HeadlessHost host, Door door, SceneObject open) Build(bool withTarget = true)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Doors");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var pair = s.CreateObject("Door1");
        var closed = Shapes.Box(s, "Closed", new Vec2(0, 0.5f), new Vec2(0.2f, 1f), parent: pair);
        StageFixture.Sprite(closed, Rgba.White).Size = new Vec2(0.2f, 1f);
        // Stays null when withTarget is false; the test that asks for that discards it.
        SceneObject open = null!;
        if (withTarget)
        {
            // The door is given no reference, so it finds this leaf by the name "Target". It is
            // made before the Door component starts, or the door would report it missing.
            open = s.CreateObject("Target", pair);
            open.LocalPosition = new Vec3(0.1f, 0.5f, 0);
            StageFixture.Sprite(open, Rgba.White).Size = new Vec2(0.1f, 1f);
        }
        var door = closed.AddComponent(new Door());
        host.Step();
        return (host, door, open);
    }

    [Fact]
    public void OpensOneAndAHalfSecondsAfterTheCallWithinHalfASecondAndOneSound()
    {
        var (host, door, open) = Build();
        using var _h = host;
        Assert.Equal(0f, open.LocalScale.X);                      // only the closed leaf shows at first
        host.Sounds.Clear();
        door.SetAction(true);
        // One step short of the 1.5 s wait, so nothing may have changed yet: full width, collider
        // on, no sound.
        host.Step(89);
        Assert.False(door.CanAction);
        Assert.Equal(1f, door.Object.LocalScale.X, 4);
        Assert.True(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.Empty(host.Sounds.Starts(Door.OpenSoundPath));

        host.Step(2);
        Assert.True(door.CanAction);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.Single(host.Sounds.Starts(Door.OpenSoundPath));
        // An even narrowing over 30 steps takes about 0.033 a step, so the one or two steps done
        // by now leave 0.93 to 0.97.
        Assert.InRange(door.Object.LocalScale.X, 0.9f, 1f);      // narrowing has begun

        host.Step(30);
        Assert.False(door.CanAction);
        Assert.Equal(0f, door.Object.LocalScale.X);
        Assert.Equal(1f, open.LocalScale.X, 4);
        Assert.Single(host.Sounds.Starts(Door.OpenSoundPath));
    }

    [Fact]
    public void ASecondCallJumpsToOpenInOneFrameAndPlaysAgain()
    {
        var (host, door, open) = Build();
        using var _h = host;
        door.SetAction(true);
        // 130 steps cover the wait and the half second of movement, so the second call meets a
        // door already open.
        host.Step(130);
        host.Sounds.Clear();
        door.SetAction(true);
        host.Step(90);
        Assert.Single(host.Sounds.Starts(Door.OpenSoundPath));
        // The wait runs again in full, but the leaves are already at their end sizes, so the
        // movement finishes at once instead of taking another 30 steps.
        host.Step(2);
        Assert.False(door.CanAction);
        Assert.Equal(0f, door.Object.LocalScale.X);
        Assert.Equal(1f, open.LocalScale.X, 4);
    }

    [Fact]
    public void ADoorWithoutItsOpenLeafSaysSoAndStillNarrowsAway()
    {
        var (host, door, _) = Build(withTarget: false);
        using var _h = host;
        Assert.Contains(Log.Recent(), l => l.Contains("Door") && l.Contains("\"Target\""));
        door.SetAction(true);
        // 125 steps are just past the 120 of wait and movement. The closed leaf must get there
        // without a partner.
        host.Step(125);
        Assert.Equal(0f, door.Object.LocalScale.X);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
    }
}
