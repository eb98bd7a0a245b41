/*
 * Checks the timing and passability of a trapdoor that opens under the player character and closes
 * by itself. StandOn puts her on the plank and waits until she is detected; the tests then count
 * frames from there, at 60 to the second. The cycle is one second of waiting, half a second of
 * opening, one second open and one second of closing, about 210 frames in all. A death, or her
 * staying in the detecting ray, must not change that length. The reverse world mode acts
 * separately: it fades the plank and disables its collider.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

/// <summary>The trapdoor, floating over the rig's ground with the girl put onto its plank.</summary>
public class TrapdoorTests
{
    private const string Sound = "SFX/DropPlatform";

    private static (GirlRig rig, FallDownType door, ChangePlayType world) Build(HeadlessHost host, GameType mode = GameType.normal)
    {
        var rig = GirlRig.Build(host, extraObjects: """
            { "template": "Trapdoor", "name": "Trap", "position": [-1.5, 0.7] },
            """);
        var world = host.Scene!.Find("World")!.GetComponent<ChangePlayType>()!;
        world.type = mode;
        rig.Settle(30);
        return (rig, host.Scene.Find("Trap")!.FindChild("Plank")!.GetComponent<FallDownType>()!, world);
    }

    private static void StandOn(GirlRig rig, FallDownType door)
    {
        // A small lift above the plank's centre, so that she comes to rest on top and does not
        // start inside the collider.
        rig.Girl.Object.Position2 = door.Object.Position2 + new Vec2(0, 0.06f);
        // Her arrival is reported in one step, her staying from the next.
        rig.Host.Step(2);
        Assert.True(door.PlayerColliderOn, "the stand-on ray finds her");
    }

    /// <summary>
    /// Both parts matter, because an open plank is flattened to a y scale of 0 as well as having
    /// its collider disabled.
    /// </summary>
    private static bool Solid(FallDownType d) => d._BoxCollider2D!.Enabled && d.Object.LocalScale.Y > 0;

    [Fact]
    public void StoodOnItOpensASecondLaterHangsOpenASecondAndClosesOverTheNext()
    {
        using var host = new HeadlessHost();
        var (rig, door, _) = Build(host);
        float scaleY = door.ScaleY, flapY = door.TargetScaleY;
        Assert.Equal(0f, door.Target!.LocalScale.Y);
        StandOn(rig, door);
        // Frame 0 of the schedule is taken after the detection, so the ranges below allow a few
        // frames around 60, 90, 150 and 210.
        long t0 = Time.FrameCount;
        host.Step(58);
        Assert.True(Solid(door), "still closed just before the second is up");
        host.Step(4);
        Assert.False(door._BoxCollider2D!.Enabled);            // opening at t0 + 1
        // PlayerColliderOff turns true once the plank is fully open, which makes it the marker for
        // the end of the opening.
        Assert.True(host.RunUntil(() => door.PlayerColliderOff, 60));
        Assert.InRange(Time.FrameCount - t0, 88, 93);           // open at t0 + 1.5
        Assert.Equal(0f, door.Object.LocalScale.Y);
        Assert.Equal(flapY, door.Target.LocalScale.Y);
        Assert.Single(host.Sounds.Starts(Sound));
        // The plank hangs at the flap's lower edge.
        float edge = door.Target.LocalPosition.Y - 2 * door._TargetpriteRenderer!.Bounds.Extents.Y / door.Object.Parent!.LossyScale.Y;
        // Bounds are in world units and the positions are local, hence the division by the
        // parent's scale. The flap hangs down from its own position, so its full height, twice the
        // extents, is subtracted.
        Assert.Equal(edge, door.Object.LocalPosition.Y, 3);
        Assert.True(rig.Position.Y < door.Object.Parent.Position2.Y - 0.3f, "the girl has dropped through");
        // From about frame 90 to about 150, the end of the wait, when the closing has at most just
        // begun.
        host.Step(60);
        Assert.InRange(door.Object.LocalScale.Y, 0f, 0.02f * scaleY);   // still open at t0 + 2.5
        // Half of the closing second has passed at about frame 180, so the plank should be at
        // about half of its height.
        host.Step(30);
        Assert.InRange(door.Object.LocalScale.Y, 0.4f * scaleY, 0.6f * scaleY);
        Assert.True(host.RunUntil(() => door.IsClosed, 40));
        Assert.InRange(Time.FrameCount - t0, 208, 214);         // closed at t0 + 3.5
        // Compared exactly with the values taken at the start: the closing must end on them, or
        // small errors would add up with each use.
        Assert.Equal(scaleY, door.Object.LocalScale.Y);
        Assert.Equal(door.PosY, door.Object.LocalPosition.Y);
        Assert.Equal(0f, door.Target.LocalScale.Y);
        Assert.True(door._BoxCollider2D.Enabled);
        // Still one start, so closing plays no second sound.
        Assert.Single(host.Sounds.Starts(Sound));
    }

    [Fact]
    public void AGirlStillInTheRayWhileItIsOpenDoesNotStartItAgain()
    {
        using var host = new HeadlessHost();
        var (rig, door, _) = Build(host);
        StandOn(rig, door);
        long t0 = Time.FrameCount;
        Assert.True(host.RunUntil(() => door.PlayerColliderOff, 120));
        // Held in the opening, in the ray, through the wait and the closing.
        rig.Motor.Parameters.Gravity = 0;
        // About 120 frames are left of the cycle; 150 is a limit that ends the loop if the door
        // never closes, which the check after it would report.
        for (int i = 0; i < 150 && !door.IsClosed; i++)
        {
            rig.Girl.Object.Position2 = door.BiganPos!.Position2 + new Vec2(0.25f, -0.05f);
            host.Step();
            Assert.False(door.PlayerColliderOn, $"opening again at frame {Time.FrameCount - t0}");
        }
        Assert.True(door.IsClosed);
        // The same range as for an undisturbed cycle, so her presence neither restarts nor delays
        // the closing.
        Assert.InRange(Time.FrameCount - t0, 208, 214);
    }

    [Fact]
    public void InTheReverseWorldItFadesOutAndLetsHerThrough()
    {
        using var host = new HeadlessHost();
        var (rig, door, world) = Build(host);
        // Switched after the settling, so that the fade is seen from its beginning. From then on
        // the alpha may stay or fall but never rise.
        world.type = GameType.reverse;
        float prev = door.ObjectAlpha;
        for (int i = 0; i < 70; i++)
        {
            host.Step();
            Assert.True(door.ObjectAlpha <= prev);
            prev = door.ObjectAlpha;
            Assert.Equal(door.ObjectAlpha, door._SpriteRenderer!.Color.A, 3);
            // At an alpha of 0.5 or more the test leaves the collider's state open; below it she
            // must be able to pass.
            if (door.ObjectAlpha < 0.5f) Assert.False(door._BoxCollider2D!.Enabled);
        }
        Assert.Equal(0f, door.ObjectAlpha);
        rig.Girl.Object.Position2 = door.Object.Position2 + new Vec2(0, 0.1f);
        host.Step(40);
        Assert.True(rig.Position.Y < door.Object.Position2.Y - 0.2f);
        // The ray does not ask the world mode: falling through it set the trapdoor off all the same.
        Assert.False(door.IsClosed);
        // Moves her out of the ray so that the cycle started by her fall can run to its end, for
        // which 240 frames are more than enough.
        rig.Girl.Object.Position2 = new Vec2(2, 0.1f);
        Assert.True(host.RunUntil(() => door.IsClosed, 240));
        Assert.False(door._BoxCollider2D!.Enabled);              // closed, and still passable in this world
        world.type = GameType.normal;
        host.Step(40);
        Assert.True(door._BoxCollider2D!.Enabled);
    }

    [Fact]
    public void ADeathDoesNotCloseItItClosesOnItsOwn()
    {
        using var host = new HeadlessHost();
        var (rig, door, _) = Build(host);
        StandOn(rig, door);
        long t0 = Time.FrameCount;
        // Frame 70 lies between the start of the opening at 60 and its end at 90, so the death
        // comes in mid-movement.
        host.Step(70);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(10);
        Assert.False(door.IsClosed);
        Assert.True(host.RunUntil(() => door.IsClosed, 200));
        Assert.InRange(Time.FrameCount - t0, 208, 214);
    }

    [Fact]
    public void ATrapdoorWithoutItsFlapSaysSoAndStaysClosed()
    {
        using var host = new HeadlessHost();
        // Declared outside the silenced block because the rig is needed after it. The settling
        // stays inside, so messages from the first frames are silenced too.
        GirlRig rig;
        using (Log.Silence())
        {
            rig = GirlRig.Build(host, extraObjects: """
                { "name": "Bare", "position": [-1.5, 0.7], "scale": [0.25, 0.25, 1], "children": [
                    { "name": "Plank", "layer": "Platforms", "components": [
                        { "type": "BoxCollider", "Size": [2.4, 0.4] }, { "type": "BoxCollider", "IsTrigger": true, "Offset": [0, 0.6], "Size": [2.4, 0.8] },
                        { "type": "SpriteRenderer" }, { "type": "FallDownType" } ] },
                    { "name": "BiganPos", "position": [-1, 0.4] }, { "name": "ArrivePos", "position": [1, 0.4] } ] },
                """);
            rig.Settle(30);
        }
        Assert.Contains(Log.Recent(), l => l.Contains("FallDownType 'Bare/Plank'") && l.Contains("\"Target\""));
        var door = host.Scene!.Find("Bare")!.FindChild("Plank")!.GetComponent<FallDownType>()!;
        // The plank is 0.4 high at a scale of 0.25, so its top is 0.05 above its centre and 0.06
        // puts her just over it.
        rig.Girl.Object.Position2 = door.Object.Position2 + new Vec2(0, 0.06f);
        // A complete trapdoor would be hanging open at frame 150, so being closed and solid now
        // shows that it never started.
        host.Step(150);
        Assert.True(door.IsClosed);
        Assert.True(door._BoxCollider2D!.Enabled);
        Assert.True(rig.Motor.State.IsGrounded);
        Assert.True(rig.Position.Y > door.Object.Position2.Y);
    }
}
