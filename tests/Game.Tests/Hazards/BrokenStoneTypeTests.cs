/*
 * Sets off the stone-drop trap with the girl of TrapFixture and follows its parts by their physics
 * state. Once she touches it, CanAction goes false, the pebbles turn dynamic within half a second
 * and the stone follows after one second; the landing band breaks the stone and makes it kinematic
 * again. Build returns the fixture, the trap and its stone, and the tests count frames from the
 * touch, 60 to a second. The respawn tests then call the fixture's reset and check what is hung up
 * again and what runs on.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The stone-drop trap: the pebbles' warning, the stone's fall and break, and the reset.</summary>
public class BrokenStoneTypeTests
{
    /// <summary>
    /// A non-empty trap replaces the whole default object, and fields is then ignored. The trap
    /// must own a BrokenStone, since the tests use the returned stone without a null check.
    /// </summary>
    private static (TrapFixture F, BrokenStoneType Trap, BrokenStone Stone) Build(HeadlessHost host, string fields = "", string trap = "")
    {
        var f = TrapFixture.Build(host, trap.Length > 0 ? trap : $$"""
            { "template": "StoneDrop", "name": "Trap", "position": [0, 0], "components": [ { "type": "BrokenStoneType", "_CheckPoint": "@Flag:CheckPoint" {{fields}} } ] }
            """, ground: TrapFixture.Ground);
        var t = f.Scene.Find("Trap")!.GetComponent<BrokenStoneType>()!;
        return (f, t, t._BrokenStone!);
    }

    /// <summary>
    /// Reads the animator's flag, not the body: the flag outlives a respawn, so a stone that hangs
    /// again can still count as broken.
    /// </summary>
    private static bool Broken(BrokenStone s) => s.GetComponent<Animator>()!.GetBool(BrokenStone.BrokenFlag);

    [Fact]
    public void PebblesTrickleDownAndComeBackTheStoneFallsASecondLaterAndBreaksOnce()
    {
        using var host = new HeadlessHost();
        var (f, t, stone) = Build(host);
        var killer = stone.Coll2D!;
        Assert.False(killer.Enabled);
        Assert.All(t.Signal, p => Assert.NotNull(p));
        f.GirlAt(-0.5f);
        // The touch is noticed within three frames; CanAction turning false is the sign that the
        // trap is set off, and the frame counts below start there.
        Assert.True(host.RunUntil(() => !t.CanAction, 3));
        f.GirlAway();
        // Zero means not seen yet in both arrays, which is why the frame loop below starts at 1.
        var dropped = new int[BrokenStoneType.SignalCount];
        var back = new int[BrokenStoneType.SignalCount];
        int stoneFalls = -1, broke = -1;
        // Five seconds cover the slowest pebble: let go by frame 31 and home by 181 frames later
        // makes 212 of the 300.
        for (int frame = 1; frame <= 5 * 60; frame++)
        {
            host.Step();
            for (int i = 0; i < dropped.Length; i++)
            {
                var body = t.Signal[i]!.GetComponent<RigidBody2D>()!;
                if (dropped[i] == 0 && body.IsDynamic) dropped[i] = frame;
                // A pebble is kinematic before its drop as well, so the return is looked for only
                // once a drop has been recorded.
                if (dropped[i] > 0 && back[i] == 0 && body.IsKinematic) back[i] = frame;
            }
            if (stoneFalls < 0 && stone.MainRd2D!.IsDynamic)
            {
                stoneFalls = frame;
                // The broken flag must be down in the very frame the stone is let go, and its
                // harmful collider on.
                Assert.False(Broken(stone));
                Assert.True(killer.Enabled);
            }
            if (broke < 0 && Broken(stone)) broke = frame;
        }
        for (int i = 0; i < dropped.Length; i++)
        {
            Assert.InRange(dropped[i], 1, 31);
            // Three seconds of falling are 180 frames, with one frame of slack on either side.
            Assert.InRange(back[i] - dropped[i], 179, 181);
            Assert.Equal(t.SignalPos[i], t.Signal[i]!.Position);
        }
        // The stone is let go one second, 60 frames, after the touch, later than the last pebble
        // may start.
        Assert.InRange(stoneFalls, 59, 61);
        Assert.True(broke > stoneFalls, "the stone should have broken on the landing band");
        // Breaking stops the body, sets it upright and switches its collider off, so the remains
        // neither roll nor harm.
        Assert.Equal(RigidBodyType.Kinematic, stone.MainRd2D!.BodyType);
        Assert.Equal(0f, stone.Object.AngleZ, 3);
        Assert.False(killer.Enabled);
        Assert.True(stone.Object.FindChild("Effect")!.ActiveSelf);
        Assert.InRange(stone.Object.Position.Y, -0.03f, 0.08f);
        Assert.Single(host.Sounds.Starts(BrokenStone.SoundPath));
    }

    [Fact]
    public void MoreLandingsPlayTheBreakingSoundOnlyOncePerSetting()
    {
        using var host = new HeadlessHost();
        var (f, t, stone) = Build(host);
        var landing = f.Scene.Find("Trap")!.FindChild("Landing")!;
        f.GirlAt(-0.5f);
        // 150 frames hold the one-second wait and leave 1.5 s for the fall and the break.
        host.Step(150);
        Assert.True(Broken(stone));
        // The band switched off and on again: the stone meets it anew.
        landing.SetActive(false);
        landing.SetActive(true);
        host.Step(3);
        Assert.Single(host.Sounds.Starts(BrokenStone.SoundPath));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARespawnHangsTheStoneUpAgainUntilItsCheckpointIsPassed(bool passed, bool hungUp)
    {
        using var host = new HeadlessHost();
        var (f, t, stone) = Build(host);
        f.GirlAt(-0.5f);
        host.Step(150);
        f.GirlAway();
        Assert.True(Broken(stone));
        var lying = stone.Object.Position2;
        f.Flag.CheckPointPlayer = passed;
        TrapFixture.Respawn();
        host.Step();
        // (0, 1.1) is where the template hangs the stone. With the checkpoint passed the stone
        // must not have moved from where it lay.
        Assert.Equal(hungUp ? new Vec2(0, 1.1f) : lying, stone.Object.Position2);
        // CanAction true means the trap can be set off again, so it has to go together with a
        // stone that hangs.
        Assert.Equal(!hungUp, !t.CanAction);
        // Hung up, it keeps its broken look until it is let go again.
        Assert.True(Broken(stone));
        if (!hungUp) return;
        Assert.False(stone.Coll2D!.Enabled);
        // A second without the girl shows that the reset leaves no release running that would drop
        // the stone by itself.
        host.Step(60);
        Assert.Equal(new Vec2(0, 1.1f), stone.Object.Position2);
        f.GirlAt(-0.5f);
        // 60 frames of waiting plus the three in which the touch is noticed.
        host.Step(63);
        Assert.True(stone.MainRd2D!.IsDynamic);
        Assert.False(Broken(stone));
        host.Step(90);
        Assert.True(Broken(stone));
        // One sound for each of the two falls: being hung up allows the sound again.
        Assert.Equal(2, host.Sounds.Starts(BrokenStone.SoundPath).Count);
    }

    [Fact]
    public void ARespawnDoesNotStopPebblesAlreadyFalling()
    {
        using var host = new HeadlessHost();
        var (f, t, stone) = Build(host);
        f.GirlAt(-0.5f);
        // By frame 40 the pebbles have been let go (by 31, plus up to three for the touch), while
        // the stone's release at about 60 is still to come. The respawn falls between the two.
        host.Step(40);
        f.GirlAway();
        TrapFixture.Respawn();
        // A stone whose release was pending still falls, and every pebble still comes home.
        host.Step(30);
        Assert.True(stone.MainRd2D!.IsDynamic);
        // Four more seconds exceed the three-second fall, so the pebbles have had time to return
        // to their places.
        host.Step(4 * 60);
        for (int i = 0; i < BrokenStoneType.SignalCount; i++)
            Assert.Equal(t.SignalPos[i], t.Signal[i]!.Position);
    }

    // Fewer pebbles than twenty and a short picture list: the trap still works with what it has.
    [Fact]
    public void AShortPictureListAndMissingPebblesDoNotStopTheTrap()
    {
        // Collects exceptions thrown inside component hooks, so the test can demand that there
        // were none. The handler is static and is taken off in the finally block, or it would go
        // on filling this list during other tests.
        var failures = new List<string>();
        Engine.HookFailed = (c, hook, e) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        try
        {
            using var host = new HeadlessHost();
            var (f, t, stone) = Build(host, trap: """
                { "name": "Trap", "position": [0, 0],
                  "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 1] },
                                  { "type": "BrokenStoneType", "SignalSprite": ["Stage/Pebble0", "Stage/Pebble1"] } ],
                  "children": [
                    { "name": "BrokenStone", "position": [0, 1.3],
                      "components": [ { "type": "RigidBody2D", "BodyType": "Kinematic" }, { "type": "CircleCollider", "Radius": 0.06, "IsTrigger": true }, { "type": "BrokenStone" } ] },
                    { "name": "Landing", "tag": "Enemy", "position": [0, 0.09], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [0.8, 0.1] } ] },
                    { "name": "0", "position": [0, 1.5], "components": [ { "type": "SpriteRenderer" }, { "type": "RigidBody2D", "BodyType": "Kinematic" } ] },
                    { "name": "3", "position": [0.1, 1.5], "components": [ { "type": "SpriteRenderer" }, { "type": "RigidBody2D", "BodyType": "Kinematic" } ] }
                  ] }
                """);
            f.GirlAt(0);
            host.Step(150);
            // The trap has children named "0" and "3" only, so slot 0 is filled and slot 1 stays
            // null: a pebble's name decides its slot, and gaps are not closed up.
            Assert.NotNull(t.Signal[0]);
            Assert.Null(t.Signal[1]);
            // Kinematic again with SoundPlay set means the stone fell and broke in spite of the
            // gaps; a stone that never fell would be kinematic too, but without the sound flag.
            Assert.True(stone.GetComponent<RigidBody2D>()!.IsKinematic);
            Assert.True(stone.SoundPlay);
            Assert.Empty(failures);
        }
        finally { Engine.HookFailed = null; }
    }
}
