/*
 * Follows the girl through a pool: entering, swimming and diving, running out of breath,
 * surfacing, jumping out and dying. Build drops her at a chosen point and returns the rig with her
 * CharacterInWater, whose fields the tests read beside her condition, motor speed and sounds. Many
 * tests move her by setting her position, so the zone sees her enter or leave on the next steps.
 * Timed values assume 60 frames a second, and her breath depends on all the frames she has spent
 * under water so far.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Water;

/// <summary>
/// The girl in a pool on the rig's flat ground: a water zone over x 0 to 4 from the ground up to y 1, its
/// surface line at y 0.8, a jump-out mark at its right end and a wall standing in the water at x 3.6.
/// </summary>
public class WaterTests
{
    /// <summary>
    /// The surface line is a child 0.3 above the pool's centre at y 0.5, hence 0.8. The working
    /// jump-out mark, GrounsUpPos, spans x -0.5 to 0.1, across the pool's edge at x 0. NotAMark has
    /// the same component under another name, at x 2.8 to 3.2, to show that the name decides.
    /// </summary>
    private const string Pool = """
        { "name": "Pool", "position": [2, 0.5], "components": [ { "type": "BoxCollider", "Size": [4, 1], "IsTrigger": true }, { "type": "Water" } ],
          "children": [ { "name": "WaterDifferenceLine", "position": [0, 0.3] },
            { "name": "Effect", "components": [ { "type": "ParticleEmitter", "PlayOnAwake": false, "Loop": false } ] } ] },
        { "name": "GrounsUpPos", "position": [-0.2, 0.8], "components": [ { "type": "BoxCollider", "Size": [0.6, 0.6], "IsTrigger": true }, { "type": "WaterState" } ] },
        { "name": "NotAMark", "position": [3, 0.8], "components": [ { "type": "BoxCollider", "Size": [0.4, 0.6], "IsTrigger": true }, { "type": "WaterState" } ] },
        { "name": "PoolWall", "layer": "Platforms", "position": [3.7, 0.5], "components": [ { "type": "BoxCollider", "Size": [0.2, 1] } ] },
        { "name": "Overlay", "components": [ { "type": "SpriteRenderer", "Size": [9, 9], "Material": "mat:Drown" }, { "type": "BreathOverlay" } ] },
        """;

    /// <summary>
    /// The default start is in the middle of the pool, below the surface line. The overlay gets the
    /// Stage material in place of Drown, so the tests judge it by the sprite's Enabled and Alpha
    /// and by ShaderSize.
    /// </summary>
    private static (GirlRig r, CharacterInWater w) Build(HeadlessHost host, float x = 2f, float y = 0.4f)
    {
        var r = GirlRig.Build(host, startX: x, startY: y, extraObjects: Pool.Replace("\"mat:Drown\"", "\"mat:Stage\""));
        return (r, r.Girl.Object.GetComponent<CharacterInWater>()!);
    }

    [Fact]
    public void UnderTheSurfaceSheSwimsWithTheSwimmingShapeAndTheLoopStartsOnce()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host);
        host.Step(2);
        Assert.Equal(CharacterStates.CharacterConditions.InWater, r.Condition);
        Assert.Equal(CharacterStates.MovementStates.InWater, r.Movement);
        Assert.True(r.Health.OnWater);
        Assert.Equal(0.8f, w.WaterDifferenceLine, 3);
        Assert.True(w.Swim);
        host.Step(40);
        var box = r.Girl.Object.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vec2(0.8f, 0.2f), box.Size);
        Assert.Equal(0.7f, box.Offset.Y, 3);
        // The number of starts is noted and compared a second later, so a loop restarted on later
        // frames would show as a higher count.
        int loops = host.Sounds.Starts(CharacterInWater.LoopSound).Count();
        Assert.True(loops > 0, "the underwater loop never started");
        host.Step(60);
        Assert.Equal(loops, host.Sounds.Starts(CharacterInWater.LoopSound).Count());
        Assert.Single(host.Sounds.Starts(CharacterInWater.SplashSound));
    }

    [Theory]
    [InlineData(true, 1)]    // jump held: swims up
    [InlineData(false, -1)]  // action held: dives
    public void TheButtonsSwimUpAndDive(bool jump, int sign)
    {
        using var host = new HeadlessHost();
        var (r, _) = Build(host, y: 0.45f);
        host.Step(5);
        float y0 = r.Position.Y;
        if (jump) r.Input.JumpButtonPressed(); else r.Input.ActionButtonPressed();
        host.Step(20);
        // The force is set each frame and the motor's gravity step (6 / 60) follows it.
        Assert.Equal(0.5f * sign - 0.1f, r.Motor.Speed.Y, 2);
        Assert.True((r.Position.Y - y0) * sign > 0.1f, $"she moved from {y0} to {r.Position.Y}");
    }

    [Fact]
    public void AboveTheLineSheIsPulledDownToItAtOneUnitASecond()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host, y: 0.95f);
        host.Step(3);
        float y0 = r.Position.Y;
        host.Step(6);
        // Six frames at 1 a second make 0.1; the range leaves room for a frame more or less and
        // for gravity.
        Assert.InRange(y0 - r.Position.Y, 0.05f, 0.16f);
        Assert.True(host.RunUntil(() => r.Position.Y <= 0.8f, 60), "she was never pulled to the line");
        Assert.False(w.Swim);
        host.Step(20);                               // at the line only gravity sinks her, slowly
        Assert.InRange(r.Position.Y, 0.75f, 0.8f);
    }

    [Fact]
    public void TheBreathRunsEightSecondsOfGraceThenDivingTimeAndSheDrownsFloatingThenRecovers()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host);
        var overlay = Engine.FindObject("Overlay")!.GetComponent<SpriteRenderer>()!;
        // This is 470 frames, or 7.83 s, still inside the eight seconds of grace, so the overlay
        // must not have started.
        host.Step(60 * 7 + 50);                      // 7.9 s under
        Assert.Equal(0f, w.ShaderSize);
        Assert.False(overlay.Enabled);
        host.Step(60 * 3);                           // about 2 s into the breath time
        // After 650 frames she is 10.83 s under, 2.83 s past the grace, and the range fits a
        // ShaderSize that grows by 1 a second.
        Assert.InRange(w.ShaderSize, 2.6f, 3.1f);
        Assert.True(overlay.Enabled && overlay.Alpha > 0.3f);
        Assert.NotEqual(CharacterStates.CharacterConditions.Dead, r.Condition);
        // The wait ends on the frame she dies, so the checks below read the state before the
        // respawn changes it. Gravity is 0 at that point, which lets her float.
        bool drowned = host.RunUntil(() => r.Condition == CharacterStates.CharacterConditions.Dead, 300);
        Assert.True(drowned, "she never drowned");
        Assert.True(w.DieInWater);
        Assert.False(w.OnLive);
        Assert.Equal(0f, r.Motor.Parameters.Gravity);
        Assert.Single(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
        var audio = AudioController.Instance!;
        Assert.DoesNotContain(audio.LoopSourceSoundOn, on => on);   // the underwater loop ends with her
        host.Step(60 * 4);                           // the respawn, then the overlay fades
        Assert.NotEqual(CharacterStates.CharacterConditions.Dead, r.Condition);
        Assert.Equal(0f, w.ShaderSize);
        Assert.True(w.OnLive);
        Assert.False(w.DieInWater && r.Motor.Parameters.Gravity == 0f, "the respawn gives her gravity back");
    }

    [Fact]
    public void SurfacingEmptiesTheBreathAndTheGraceComesBackOnceTheOverlayHasFaded()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host);
        host.Step(60 * 9);
        Assert.True(w._divingTime > 0.5f);
        r.Input.JumpButtonPressed();
        // Jump stays held: at the line it only holds her against the pull, which keeps her at the surface.
        Assert.True(host.RunUntil(() => !w.Swim, 300), "she never surfaced");
        host.Step(2);
        // Two values recover at different times: the diving time is cleared as soon as she is up,
        // but the delay stays below 0 until the overlay is gone. Diving again in between therefore
        // finds no new grace.
        Assert.Equal(0f, w._divingTime);
        Assert.True(w.ShaderDelay < 0f, "the grace stays used while the overlay fades");
        host.Step(60 * 2);                           // the overlay fades at 2 a second
        Assert.Equal(CharacterInWater.GraceTime, w.ShaderDelay);
    }

    [Fact]
    public void TheSwimmingShapeBesideAWallDoesNotStickHerInIt()
    {
        using var host = new HeadlessHost();
        // The swimming box is 0.8 wide, so centred on x 3.55 it would reach 3.95, far past the
        // wall's face at 3.6. She has to be kept out of the wall and still be free to swim left.
        var (r, _) = Build(host, x: 3.55f);
        host.Step(60);
        Assert.True(r.Position.X + 0.1f <= 3.6f + 0.01f, $"her wide box is in the wall at x = {r.Position.X}");
        r.Stick(-1);
        host.Step(30);
        Assert.True(r.Position.X < 3.3f, $"she is stuck at x = {r.Position.X}");
    }

    [Fact]
    public void AtAJumpOutMarkAPressGivesTheForceFor04SecondsButNotWithoutTheMark()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host, x: 3f, y: 0.85f);
        host.Step(40);
        Assert.False(w.GroundUp);                    // a mark under another name does nothing
        r.Input.JumpButtonDown();
        host.Step(2);
        Assert.False(w.Jumping);
        r.Girl.Object.Position = new Vec3(-0.1f, 0.8f, 0);
        host.Step(3);
        Assert.True(w.GroundUp);
        // The button is still held from the press at the wrong mark. It is released first, so that
        // the jump comes from a new press made at the right one.
        r.Input.JumpButtonUp();
        host.Step(2);
        r.Input.JumpButtonDown();
        host.Step(1);
        Assert.True(w.Jumping);
        int frames = 0;
        while (w.Jumping && frames < 60)
        {
            host.Step();
            frames++;
            // The check is skipped on the frame that ends the jump, when the force is no longer
            // set. While it lasts, the force is renewed each frame and one gravity step of 0.1
            // comes off it.
            if (w.Jumping) Assert.Equal(CharacterInWater.JumpOutForce - 0.1f, r.Motor.Speed.Y, 2);
        }
        Assert.InRange(frames, 23, 26);             // 0.4 s at 60 frames a second
        Assert.False(w.OnLive);                       // the overlay fades after it
    }

    [Fact]
    public void TheZoneLeavesADeadOrJumpingGirlsConditionAloneButMarksOnWater()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host, x: -1f, y: 0.1f);
        r.Settle();
        // The flag is set by hand before she is moved in, so the zone meets a girl who is already
        // jumping. It must mark her health but leave her condition Normal.
        w.Jumping = true;
        r.Girl.Object.Position = new Vec3(2f, 0.4f, 0);
        host.Step(1);
        w.Jumping = false;
        Assert.True(r.Health.OnWater);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        r.Girl.Object.Position = new Vec3(-1f, 0.1f, 0);
        host.Step(2);
        // She is killed outside the pool and moved in afterwards, so the entry itself happens to a
        // dead girl and must not turn Dead into InWater.
        r.Manager.KillPlayer(r.Girl, true);
        r.Girl.Object.Position = new Vec3(2f, 0.4f, 0);
        host.Step(2);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
    }

    [Fact]
    public void ADeathInTheWaterStaysADeathWhenHerShapeLeavesTheZone()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host);
        host.Step(10);
        r.Manager.KillPlayer(r.Girl, true);
        Assert.False(w.OnLive);
        host.Step(10);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
        // Skipping one allows the splash of her entry and no other, so a death that counted as
        // leaving the water would fail here.
        Assert.Empty(host.Sounds.Starts(CharacterInWater.SplashSound).Skip(1));
    }

    [Fact]
    public void LeavingAndComingBackWithinAFifthOfASecondGivesOneSplash()
    {
        using var host = new HeadlessHost();
        var (r, _) = Build(host, x: -1f, y: 0.1f);
        r.Settle();
        r.Girl.Object.Position = new Vec3(2f, 0.4f, 0);
        host.Step(3);
        r.Girl.Object.Position = new Vec3(-1f, 0.1f, 0);
        // Three frames out of the water are 0.05 s, less than the fifth of a second that separates
        // two splashes. The last move keeps her out for 30 frames, or 0.5 s, and leaving for good
        // adds the second splash.
        host.Step(3);
        r.Girl.Object.Position = new Vec3(2f, 0.4f, 0);
        host.Step(30);
        Assert.Single(host.Sounds.Starts(CharacterInWater.SplashSound));
        r.Girl.Object.Position = new Vec3(-1f, 0.1f, 0);
        host.Step(30);
        Assert.Equal(2, host.Sounds.Starts(CharacterInWater.SplashSound).Count());
    }

    [Fact]
    public void TheKillContactClearsSwim()
    {
        using var host = new HeadlessHost();
        var (r, w) = Build(host);
        host.Step(5);
        Assert.True(w.Swim);
        var killer = host.Scene!.CreateObject("Killer");
        killer.Position = new Vec3(2f, 0.3f, 0);
        killer.AddComponent(new BoxCollider { Size = new Vec2(1, 1), IsTrigger = true });
        killer.AddComponent<KillPlayerOnTouch>();
        host.Step(3);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
        Assert.False(w.Swim);
        // Death by contact is told apart from drowning: she is dead in the water, yet DieInWater
        // stays false.
        Assert.False(w.DieInWater);
    }

    [Fact]
    public void UnderTheSurfaceSheTakesTheSwimPoseAndHerLookRisesOntoTheSwimmingBox()
    {
        using var host = new HeadlessHost();
        var (r, _) = Build(host);
        host.Step(60);
        var a = r.Girl.CharacterAnimator!;
        Assert.Equal("Swim", a.CurrentStateName);
        Assert.True(a.GetBool("InWater"));
        // The swimming box has its centre at 0.7 and is 0.2 high, so its lower edge is at 0.6,
        // where her look must rest.
        Assert.Equal(0.6f, r.Girl.Object.FindChild("Girl_Body")!.LocalPosition.Y, 2);
    }
}
