/*
 * Checks the AscendingTerrain elevator: it waits for the girl, rises, halts at closed stops,
 * freezes in the reverse world and is set back when she dies. Build makes the shaft with its two
 * checkpoint flags and returns a Rig, whose WalkIn starts the lift and whose RunUntilStill waits
 * for the next halt. A halt is released by a button click or SetAction with the stop's number.
 * Most height checks after a restart put the world in reverse first, so that the lift can't move
 * on before it is read.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Platforms;

public class AscendingTerrainTests
{
    // The elevator template at x 1 (markers 0.5 apart, 0.6 units per second), its foot on the ground line; the
    // shaft's flags "A" and "B" stand far off, so only the tests set them.
    private static string Shaft(string checkpoints = "\"@A:CheckPoint\", \"@B:CheckPoint\"") => $$"""
        { "name": "A", "position": [-2.8, 3], "components": [{ "type": "BoxCollider", "Size": [0.1, 0.1], "IsTrigger": true }, { "type": "CheckPoint", "SetPosition": false }] },
        { "name": "B", "position": [-2.6, 3], "components": [{ "type": "BoxCollider", "Size": [0.1, 0.1], "IsTrigger": true }, { "type": "CheckPoint", "SetPosition": false }] },
        { "template": "Elevator", "name": "Elevator", "position": [1, 0], "components": [{ "type": "AscendingTerrain", "CheckPoint": [{{checkpoints}}] }] },
        """;

    private sealed class Rig
    {
        public GirlRig Girl = null!;
        public AscendingTerrain Lift = null!;
        public SceneObject Floor => Lift.Platforms!;
        public float Y => Floor.Position.Y;
        public HeadlessHost Host => Girl.Host;
        /// <summary>
        /// Puts her straight inside the lift; the two frames let its trigger notice her.
        /// </summary>
        public void WalkIn() { Girl.Girl.Object.Position2 = new Vec2(0.7f, 0.01f); Host.Step(2); }
        /// <summary>
        /// Returns once two frames running end at the same height. After max frames it returns
        /// without complaint, so the caller has to check the height itself.
        /// </summary>
        public void RunUntilStill(int max = 600)
        {
            // NaN equals nothing, so the first frame can never be taken for a halt.
            float last = float.NaN;
            for (int i = 0; i < max; i++)
            {
                Host.Step();
                // An exact comparison is enough, since a halted lift is not moved at all.
                if (Y == last) return;
                last = Y;
            }
        }
    }

    private static Rig Build(HeadlessHost host, string? checkpoints = null)
    {
        var girl = GirlRig.Build(host, startX: -2, extraObjects: checkpoints is null ? Shaft() : Shaft(checkpoints));
        girl.Settle(20);
        return new Rig { Girl = girl, Lift = host.Scene!.Find("Elevator")!.GetComponent<AscendingTerrain>()! };
    }

    [Fact]
    public void ItWaitsForHerThenRisesAndHaltsAtEachClosedStopUntilItsButtonOpensIt()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        host.Step(120);
        Assert.Equal(0f, r.Y);
        Assert.False(r.Lift.CanAction);

        r.WalkIn();
        Assert.True(r.Lift.CanAction);
        r.RunUntilStill();
        // The first stop; the others follow at 3.0 and 4.0. At 0.6 a second this takes 2.5 s, or
        // 150 frames, well within the 600 allowed.
        Assert.Equal(1.5f, r.Y, 0.0001f);
        // She rode up on it.
        Assert.Equal(1.5f, r.Girl.Position.Y, 0.01f);
        host.Step(60);
        Assert.Equal(1.5f, r.Y, 0.0001f);
        Assert.False(host.Sounds.IsClipPlaying(AscendingTerrain.SoundPath));

        // The name of the clicked button is read as the number of the stop to open.
        DeviceDispatch.Click(r.Lift.Object, "0");
        host.Step(10);
        Assert.True(host.Sounds.IsClipPlaying(AscendingTerrain.SoundPath));
        r.RunUntilStill();
        Assert.Equal(3.0f, r.Y, 0.0001f);

        DeviceDispatch.Click(r.Lift.Object, "1");
        r.RunUntilStill();
        Assert.Equal(4.0f, r.Y, 0.0001f);
        host.Step(60);
        Assert.False(host.Sounds.IsClipPlaying(AscendingTerrain.SoundPath));
        // True means closed: the two buttons cleared their own entries, and the last stop, which
        // was given no click, stays closed and holds the lift.
        Assert.Equal(new[] { false, false, true }, r.Lift.Stop);
    }

    /// <summary>
    /// 2 is a valid place among the three stops and still must not release the lift from here; the
    /// others lie outside them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(9)]
    public void AButtonNamedOutsideTheFirstTwoStopsLeavesItHalted(int number)
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.WalkIn();
        r.RunUntilStill();
        r.Lift.SetAction(number);
        host.Step(60);
        Assert.Equal(1.5f, r.Y, 0.0001f);
        // A name that is no number reaches no stop at all.
        DeviceDispatch.Click(r.Lift.Object, "Up");
        host.Step(60);
        Assert.Equal(1.5f, r.Y, 0.0001f);
    }

    [Fact]
    public void TheReverseWorldFreezesItAndSilencesItsLoop()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.WalkIn();
        // About 0.4 up, well short of the first stop, so the lift is moving when the world flips.
        host.Step(40);
        Assert.True(host.Sounds.IsClipPlaying(AscendingTerrain.SoundPath));
        var world = host.Scene!.FindObjectOfType<ChangePlayType>()!;
        world.type = GameType.reverse;
        // One frame for the flip to take effect before the height is noted.
        host.Step(1);
        float y = r.Y;
        host.Step(60);
        Assert.Equal(y, r.Y);
        Assert.False(r.Lift.SoundOn);
        Assert.False(host.Sounds.IsClipPlaying(AscendingTerrain.SoundPath));

        world.type = GameType.normal;
        host.Step(30);
        // Half a second at 0.6 gives about 0.3, so 0.2 leaves some room.
        Assert.True(r.Y > y + 0.2f);
        Assert.True(host.Sounds.IsClipPlaying(AscendingTerrain.SoundPath));
    }

    /// <summary>
    /// The place of the first flag not passed picks the marker, and markers are 0.5 apart. With
    /// only A passed that is B at place 1, so 0.5; with only B passed it is still A at place 0, so
    /// 0. With both passed there is none, and the lift stays.
    /// </summary>
    [Theory]
    // passed flags of the list [A, B], the height it restarts at (null: where it was)
    [InlineData("", 0f)]
    [InlineData("A", 0.5f)]
    [InlineData("B", 0f)]
    [InlineData("AB", null)]
    public void ADeathPutsItAtTheMarkerOfTheFirstCheckpointNotPassed(string passed, float? height)
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.WalkIn();
        r.RunUntilStill();
        DeviceDispatch.Click(r.Lift.Object, "0");
        // Takes the lift to about 1.8, which is no marker's height, so staying put can't be
        // mistaken for a restart.
        host.Step(30);
        float before = r.Y;
        var s = host.Scene!;
        s.Find("A")!.GetComponent<CheckPoint>()!.CheckPointPlayer = passed.Contains('A');
        s.Find("B")!.GetComponent<CheckPoint>()!.CheckPointPlayer = passed.Contains('B');
        // The world stands still, so what the restart did is what is seen.
        s.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        r.Girl.Manager.KillPlayer(r.Girl.Girl, true);
        // The respawn delay in frames; the two extra cover the rounding down and let the restart
        // happen.
        host.Step((int)(LevelManager.FixedRespawnDelay * 60) + 2);
        Assert.Equal(height ?? before, r.Y, 0.0001f);
        // The stops keep their state; it is still started.
        Assert.Equal(new[] { false, true, true }, r.Lift.Stop);
        Assert.True(r.Lift.CanAction);
    }

    [Fact]
    public void ADeathBeforeSheEnteredLeavesItAtTheFoot()
    {
        using var host = new HeadlessHost();
        var r = Build(host);
        r.Girl.Manager.KillPlayer(r.Girl.Girl, true);
        host.Step(100);
        Assert.Equal(0f, r.Y);
        Assert.False(r.Lift.CanAction);
    }

    /// <summary>
    /// With A passed and B not, the first list has B at place 2, giving 2 * 0.5 = 1.0. In the
    /// second B is at place 9, past the nine markers 0 to 8, so the lift keeps its 1.5.
    /// </summary>
    [Theory]
    // An empty slot is passed over; a list longer than the markers reaches no height past the ninth.
    [InlineData("null, \"@A:CheckPoint\", \"@B:CheckPoint\"", 1.0f)]
    [InlineData("\"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@A:CheckPoint\", \"@B:CheckPoint\"", null)]
    public void ABadCheckpointListNeverGoesOutOfItsMarkers(string list, float? height)
    {
        using var host = new HeadlessHost();
        var r = Build(host, list);
        r.WalkIn();
        r.RunUntilStill();
        host.Scene!.Find("A")!.GetComponent<CheckPoint>()!.CheckPointPlayer = true;
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        // The restart is called directly, without a death, so only the checkpoint list decides the
        // result.
        r.Lift.Initialization();
        Assert.Equal(height ?? 1.5f, r.Y, 0.0001f);
    }
}
