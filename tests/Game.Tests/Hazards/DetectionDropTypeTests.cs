/*
 * Drives the drop trap through entry, release, world flips and respawn, and checks both the trap
 * and the object it drops. Build sets the trap over a ground through TrapFixture, whose helpers
 * move the girl in and out, bring in the volume that switches the trap on, and trigger a respawn.
 * The trap creates its drop object and holds it in Dropped; until release it hangs still with a
 * kinematic body. The ball and the box are two objects kept at one place, and the world mode
 * decides which of them shows.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The drop trap and its drop object: the release, the shape's cross-fade by world mode, the rising killer part and the reset.</summary>
public class DetectionDropTypeTests
{
    /// <summary>
    /// The fields text is pasted right after the component's type, so it must begin with a comma.
    /// With volume false the trap starts switched off.
    /// </summary>
    private static (TrapFixture F, DetectionDropType Trap) Build(HeadlessHost host, string fields = "", GameType mode = GameType.normal, bool volume = true)
    {
        var f = TrapFixture.Build(host, $$"""
            { "template": "DropTrap", "name": "Trap", "position": [0, 1.3], "components": [ { "type": "DetectionDropType" {{fields}} } ] }
            """, mode, volume, TrapFixture.Ground);
        return (f, f.Scene.Find("Trap")!.GetComponent<DetectionDropType>()!);
    }

    private static RigidBody2D Body(SceneObject o) => o.GetComponent<RigidBody2D>()!;

    [Fact]
    public void EnteredWhileSwitchedOffItReleasesOnItsFirstSwitchedOnFrameAndTheBallFallsAndRolls()
    {
        using var host = new HeadlessHost();
        var (f, t) = Build(host, volume: false);
        var drop = t.Dropped!;
        f.GirlAt(0, 0);
        host.Step(30);
        // The entry is only remembered in Drop while the trap is off: nothing is released and the
        // ball still hangs.
        Assert.True(t.Drop);
        Assert.False(drop.CanAction);
        Assert.Equal(new Vec2(0, 1.3f), drop.CircleObject!.Position2);
        Assert.True(Body(drop.CircleObject).IsKinematic);
        // The girl leaves before the volume comes in, so the release can come only from the
        // remembered entry.
        f.GirlAway();
        f.VolumeIn();
        Assert.True(host.RunUntil(() => t.CanBehavior, 3));
        Assert.True(drop.CanAction);
        Assert.False(t.CanAction);
        // The release uses up both flags: Drop, the waiting entry, and CanAction, the single shot.
        Assert.False(t.Drop);
        Assert.True(Body(drop.CircleObject).IsDynamic);
        // With its rotation free the ball can roll as well as fall.
        Assert.False(Body(drop.CircleObject).FreezeRotation);
        host.Step(60);
        Assert.InRange(drop.CircleObject.Position.Y, 0.1f, 0.15f);
        // Entering again does nothing more: it released once.
        f.GirlAt(0, 0);
        host.Step(5);
        Assert.False(t.CanAction);
    }

    [Fact]
    public void AFlipWhileLooseCrossFadesToTheBoxInHalfASecondSwappingAsTheAlphasPassAHalf()
    {
        using var host = new HeadlessHost();
        var (f, t) = Build(host);
        var drop = t.Dropped!;
        f.GirlAt(0, 0);
        host.Step(60);
        Assert.Equal(1f, drop.CircleAlpha);
        Assert.True(drop.CircleObject!.ActiveSelf);
        Assert.False(drop.BoxObject!.ActiveSelf);
        f.World.type = GameType.reverse;
        // Each alpha moves 1/30 a frame, so frame 30 completes the fade and the ten after it check
        // that the state holds.
        for (int frame = 1; frame <= 40; frame++)
        {
            host.Step();
            Assert.Equal(drop.BoxAlpha > 0.5f, drop.BoxObject.ActiveSelf);
            // Written as a negation because the ball still shows at exactly a half, while the box
            // needs more than a half: around frame 15 the ball gives way to the box.
            Assert.Equal(!(drop.CircleAlpha < 0.5f), drop.CircleObject.ActiveSelf);
            if (frame == 30)
            {
                Assert.Equal(1f, drop.BoxAlpha, 3);
                Assert.Equal(0f, drop.CircleAlpha, 3);
            }
        }
        Assert.Equal(1f, drop.BoxObject.GetComponent<SpriteRenderer>()!.Color.A, 3);
        Assert.Equal(0f, drop.CircleObject.GetComponent<SpriteRenderer>()!.Color.A, 3);
        // The hidden ball goes along with the box.
        Assert.Equal(drop.BoxObject.Position2, drop.CircleObject.Position2);
        f.World.type = GameType.normal;
        host.Step(30);
        Assert.True(drop.CircleObject.ActiveSelf);
        Assert.False(drop.BoxObject.ActiveSelf);
        // After the flip back the roles are swapped: now the hidden box has to keep up with the
        // ball.
        Assert.Equal(drop.CircleObject.Position2, drop.BoxObject.Position2);
    }

    [Fact]
    public void ItsKillerPartRisesInTheReverseWorldAtHalfAUnitASecondAndSinksBack()
    {
        using var host = new HeadlessHost();
        var (f, t) = Build(host);
        var spikes = t.Killer!;
        var low = spikes.Position2;
        Assert.Equal(low + new Vec2(0, DetectionDropType.KillerRise), t.KillerAfterPos);
        f.World.type = GameType.reverse;
        host.Step(30);
        // Half a second at 0.5 units a second gives 0.25; the next 30 frames bring the part to its
        // upper place.
        Assert.Equal(low.Y + 0.25f, spikes.Position.Y, 3);
        host.Step(30);
        Assert.True(Vec2.Distance(t.KillerAfterPos, spikes.Position2) < 1e-5f);
        f.World.type = GameType.normal;
        host.Step(60);
        Assert.True(Vec2.Distance(low, spikes.Position2) < 1e-5f);
    }

    [Fact]
    public void ARespawnPutsTheDropObjectBackIdleAtItsSpawnAsItStartedAndArmsTheTrap()
    {
        using var host = new HeadlessHost();
        var (f, t) = Build(host);
        var drop = t.Dropped!;
        f.GirlAt(0, 0);
        host.Step(30);
        f.GirlAway();
        f.World.type = GameType.reverse;
        host.Step(60);
        Assert.True(drop.BoxObject!.ActiveSelf);
        // The killer part is hidden and the ball turned by one radian on purpose, so that the
        // respawn has something to undo.
        drop.Killer!.SetActive(false);
        drop.CircleObject!.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitZ, 1f);
        TrapFixture.Respawn();
        host.Step();
        // The world is still in reverse here, yet the reset object shows its starting look and not
        // the one for the current mode.
        Assert.False(drop.CanAction);
        Assert.True(t.CanAction);
        Assert.True(drop.Killer.ActiveSelf);
        Assert.Equal(new Vec2(0, 1.3f), drop.CircleObject.Position2);
        Assert.Equal(new Vec2(0, 1.3f), drop.BoxObject.Position2);
        // Its look is the one it starts with, the normal mode's ball, upright.
        Assert.True(drop.CircleObject.ActiveSelf);
        Assert.False(drop.BoxObject.ActiveSelf);
        Assert.Equal(1f, drop.CircleAlpha);
        Assert.Equal(0f, drop.CircleObject.AngleZ, 3);
        // Half a second without an entry shows that the object hangs again and is not merely
        // passing its spawn.
        host.Step(30);
        Assert.Equal(new Vec2(0, 1.3f), drop.CircleObject.Position2);
        // Entered again in the reverse world, it falls as a box.
        f.GirlAt(0, 0);
        host.Step(40);
        Assert.True(drop.BoxObject.ActiveSelf);
        Assert.True(drop.BoxObject.Position.Y < 1.2f);
    }

    [Fact]
    public void WithOnlyOneOffEveryEntryReleasesAgain()
    {
        using var host = new HeadlessHost();
        var (f, t) = Build(host, """, "OnlyOne": false """);
        var drop = t.Dropped!;
        f.GirlAt(0, 0);
        host.Step(60);
        f.GirlAway();
        host.Step();
        // With OnlyOne off, CanAction survives the release, so the next entry can fire.
        Assert.True(t.CanAction);
        // A ball at rest on the ground that was made still is let go again.
        Body(drop.CircleObject!).BodyType = RigidBodyType.Kinematic;
        f.GirlAt(0, 0);
        Assert.True(host.RunUntil(() => Body(drop.CircleObject).IsDynamic, 3));
        Assert.False(t.Drop);
    }

    [Theory]
    [InlineData("no template")]
    [InlineData("no killer part")]
    public void AnIncompleteTrapStillStandsQuietly(string fault)
    {
        var failures = new List<string>();
        // Exceptions in component hooks are gathered here, so the test can require that there were
        // none. The handler is static and must be cleared in the finally block, or it would stay
        // set for later tests.
        Engine.HookFailed = (c, hook, e) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        try
        {
            using var host = new HeadlessHost();
            // Each fault sets one reference to null, and the trap is then led through entry, flip
            // and respawn.
            var (f, t) = Build(host, fault == "no template" ? """, "DropObject": null """ : """, "Killer": null """);
            f.GirlAt(0, 0);
            host.Step(30);
            f.World.type = GameType.reverse;
            host.Step(30);
            TrapFixture.Respawn();
            host.Step(5);
            // Only the missing template leaves Dropped null; without its killer part the trap
            // still makes its drop object.
            Assert.Equal(fault == "no template", t.Dropped is null);
            Assert.Empty(failures);
        }
        finally { Engine.HookFailed = null; }
    }

    [Fact]
    public void ADropObjectThatStartsAsABoxHangsAsABoxAndFallsAsOneInItsMode()
    {
        using var host = new HeadlessHost();
        // The template's text is changed so that the box belongs to the normal mode. If the sought
        // text were absent, Replace would change nothing and the box check below would fail.
        host.Files.AddTemplateJson("BoxFirst", File.ReadAllText(Path.Combine(DataPaths.AssetsDir, "templates", "DropObject.json"))
            .Replace("\"normalType\": \"Ciecle\", \"reverseType\": \"Box\"", "\"normalType\": \"Box\", \"reverseType\": \"Ciecle\"", StringComparison.Ordinal));
        var f = TrapFixture.Build(host, """
            { "template": "DropTrap", "name": "Trap", "position": [0, 1.3], "components": [ { "type": "DetectionDropType", "DropObject": "template:BoxFirst" } ] }
            """, ground: TrapFixture.Ground);
        var drop = f.Scene.Find("Trap")!.GetComponent<DetectionDropType>()!.Dropped!;
        Assert.True(drop.BoxObject!.ActiveSelf);
        Assert.False(drop.CircleObject!.ActiveSelf);
        host.Step(30);
        // Idle, the box hangs where it was made.
        Assert.Equal(new Vec2(0, 1.3f), drop.BoxObject.Position2);
        f.GirlAt(0, 0);
        host.Step(60);
        // The world stays normal throughout, so the box is the right shape both while hanging and
        // after the fall.
        Assert.True(drop.BoxObject.ActiveSelf);
        Assert.False(drop.CircleObject.ActiveSelf);
        Assert.InRange(drop.BoxObject.Position.Y, 0.1f, 0.15f);
    }
}
