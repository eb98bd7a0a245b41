/*
 * Exercises the death and respawn cycle without a window: a test builds a small stage through
 * FlowFixture, steps the host a frame at a time and reads the girl's condition, her motor, the
 * camera and the recorded events. A kill comes either from contact with a trigger built by Killer
 * or from a direct KillPlayer call. The respawn follows 1.5 s of game time later, which is 90
 * frames at 60 a second, so waits of 91 to 95 frames land just past it. RespawnResetList.Visited,
 * Engine.HookFailed and Time.TimeScale are static, so a test that sets one has to put it back.
 */
namespace Flipside.Game.Tests.Stage;

public class DeathTests
{
    /// <summary>
    /// Meant for the fixture's extra callback, which hands over the scene while the stage is being
    /// built. The trigger box comes first, so the killer component joins an object that already has
    /// its collider.
    /// </summary>
    private static SceneObject Killer(Scene s, string name, Vec2 at, Component kind)
    {
        var o = Shapes.Box(s, name, at, new Vec2(0.4f, 0.4f), trigger: true);
        o.AddComponent(kind);
        return o;
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("zone")]
    public void EachKillerKindKillsOnceAndTheSecondTouchDoesNothing(string kind)
    {
        using var host = new HeadlessHost();
        // Only the exact word "touch" selects the contact killer; any other string falls through
        // to ForcedMovement, so a misspelt case would quietly test the zone twice.
        var f = FlowFixture.Build(host, extra: s => Killer(s, "Spike", new Vec2(3, 0.2f), kind == "touch" ? new KillPlayerOnTouch() : new ForcedMovement()));
        host.Step(5);
        f.PutGirl(new Vec2(3, 0));
        // She stays inside the trigger for several frames, which gives a killer that repeats
        // itself the chance to show it.
        host.Step(3);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        Assert.True(f.Girl.Object.GetComponent<Health>()!.Invulnerable);
        f.Manager.KillPlayer(f.Girl, true); // invulnerable: ignored
        // The whole event log is searched, so one match covers both the frames spent in the
        // trigger and the direct call above.
        Assert.Single(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
    }

    [Fact]
    public void RespawnComesOneAndAHalfSecondsLaterAtTheCurrentCheckpointWithEverythingRestored()
    {
        using var host = new HeadlessHost();
        // The spike stands at x 8, away from the second checkpoint, so reaching the checkpoint and
        // dying are two separate moves.
        var f = FlowFixture.Build(host, extra: s => Killer(s, "Spike", new Vec2(8, 0.2f), new KillPlayerOnTouch()));
        host.Step(5);
        // Two frames on the second checkpoint make it the current one; the position checked after
        // the respawn depends on this.
        f.PutGirl(f.Second.Object.Position2);
        host.Step(2);
        // Mode and animator speed are put out of order on purpose. Without that, the later checks
        // for Play and speed 1 would pass even if the respawn restored nothing. The mode alone
        // does not stop game time, so the delay still runs.
        f.Game.ChangeGameMode(CGame.GameMode.Pause);
        f.Girl.CharacterAnimator!.Speed = 0;
        f.PutGirl(new Vec2(8, 0));
        host.Step(2);
        var motor = f.Girl.Object.GetComponent<CharacterMotor>()!;
        // The contact's clean-up has set the active gravity to zero, and the camera has let go of
        // her.
        Assert.Equal(0f, motor.Parameters.Gravity);
        Assert.False(f.Camera.FollowsPlayer);
        host.Step(88); // 1.5 s after the kill is frame 90
        Assert.Equal(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        // 2 + 88 frames after she was put on the spike she is still dead; these two carry the
        // count past the 1.5 s.
        host.Step(2);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
        Assert.Equal(f.Second.Object.Position.X, f.Girl.Object.Position.X, 2);
        // The defaults are read here, not the active set: hanging her at zero gravity must not
        // have leaked into them.
        Assert.Equal(-6f, motor.DefaultParameters.Gravity);
        Assert.Equal(1f, f.Girl.CharacterAnimator.Speed);
        Assert.Equal(CGame.GameMode.Play, f.Game.mode);
        Assert.False(f.Girl.Object.GetComponent<Health>()!.Invulnerable);
        Assert.True(f.Camera.FollowsPlayer);
        // The score goes back to zero through an event that sets the points rather than adding to
        // them.
        Assert.Contains(host.Events, e => e is PointsEvent { Method: PointsMethod.Set, Points: 0 });
        Assert.Contains(new LevelEvent(LevelEventType.Respawn), host.EventsOf<LevelEvent>());
        Assert.True(f.Second.CheckPointPlayer); // reaching a checkpoint outlives the death
    }

    [Fact]
    public void AGirlWhoDiesInTheStarPoseStaysDeadAndRespawnsAtHerCheckpoint()
    {
        // A star over a pit: she takes it in mid-air and falls to her death while still holding the pose.
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        f.PutGirl(new Vec2(4, 0));
        host.Step(2);
        // The pose starts 10 frames before the kill. At the first check 70 frames of pose have
        // passed, more than its second, but only 60 frames of death, fewer than 90. The end of the
        // pose therefore falls inside the delay, where it could wrongly overwrite Dead with a
        // living condition.
        f.Girl.Object.GetComponent<CharacterGetStar>()!.GetStarStart();
        host.Step(10);
        f.Manager.KillPlayer(f.Girl, true);
        host.Step(60);      // the pose's second is over
        Assert.Equal(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        host.Step(31);      // 1.5 s after the kill
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
        // She never touched the second checkpoint, so the start is still the current one.
        Assert.Equal(f.Start.Object.Position.X, f.Girl.Object.Position.X, 2);
    }

    [Fact]
    public void PausingDuringTheDelayHoldsTheRespawn()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        f.Manager.KillPlayer(f.Girl, true);
        // Stopped straight after the kill, before any frame of the delay has run. The 200 frames
        // are more than twice the delay, so a respawn counted in frames or real time would show.
        Time.TimeScale = 0;
        host.Step(200);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        Time.TimeScale = 1;
        // The full delay is still owed once time runs again: 91 frames, one more than 1.5 s.
        host.Step(91);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
    }

    [Fact]
    public void TheRestartResetsKindsInTheirFixedOrder()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        var visited = new List<string>();
        // The list reports each kind's name through this static callback. It is cleared in the
        // finally block, so a failing test cannot leave later ones writing into this list.
        RespawnResetList.Visited = visited.Add;
        try
        {
            host.Step(5);
            f.Manager.KillPlayer(f.Girl, true);
            host.Step(95);
        }
        finally { RespawnResetList.Visited = null; }
        // Comparing with Kinds alone would still pass if someone reordered Kinds, so the three
        // names below pin the first, the ninth and the last place as well.
        Assert.Equal(RespawnResetList.Kinds.Select(k => k.Name), visited);
        Assert.Equal("CTriggerButton", visited[0]);
        Assert.Equal("ObjectAbillity", visited[8]);
        Assert.Equal("SnowBall", visited[^1]);
    }

    [Fact]
    public void ResetListResetsActiveObjectsOfABuiltKindAndSkipsInactiveOnes()
    {
        using var host = new HeadlessHost();
        // Assigned inside the callback, which Build runs before it returns; the null-forgiving
        // start values only satisfy the compiler.
        Resettable on = null!, off = null!;
        var f = FlowFixture.Build(host, extra: s =>
        {
            on = s.CreateObject("On").AddComponent(new Resettable());
            off = s.CreateObject("Off").AddComponent(new Resettable());
            // Switched off before the first frame and never switched on, so it is inactive when
            // the reset walks the scene.
            off.Object.SetActive(false);
        });
        host.Step(5);
        f.Manager.KillPlayer(f.Girl, true);
        host.Step(95);
        // Exactly one also shows that neither the stage's start nor the kill itself calls
        // Initialization; only the respawn does.
        Assert.Equal(1, on.Resets);
        Assert.Equal(0, off.Resets);
    }

    /// <summary>
    /// Derives from ObjectAbillity, which is one of the listed kinds, so the reset has to find
    /// objects of a derived type too.
    /// </summary>
    public class Resettable : ObjectAbillity
    {
        public int Resets;
        /// <summary>
        /// Counts instead of calling the base, so the number reflects calls and nothing else.
        /// </summary>
        public override void Initialization() => Resets++;
    }

    [Fact]
    public void TheWorldModeIsKeptAcrossADeath()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        f.World.ChangeType();
        // Taken after the flip and before the death. The last check, for reverse, shows that the
        // flip really happened, so the comparison is not between two untouched defaults.
        var mode = f.World.type;
        f.Manager.KillPlayer(f.Girl, true);
        host.Step(95);
        Assert.Equal(mode, f.World.type);
        Assert.Equal(GameType.reverse, mode);
    }

    [Fact]
    public void ADeathInsideANoChangeZoneDoesNotLeaveFlippingLocked()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, extra: s =>
        {
            // The zone and the spike share a centre, so she is inside the zone when she dies and
            // leaves it by respawning, not by walking out.
            var z = s.CreateObject("NoChange");
            z.Position2 = new Vec2(3, 0.2f);
            var b = z.AddComponent<BoxCollider>();
            b.IsTrigger = true;
            b.Size = new Vec2(1, 1);
            z.AddComponent(new NoChangeZone());
            Killer(s, "Spike", new Vec2(3, 0.2f), new KillPlayerOnTouch());
        });
        host.Step(5);
        f.PutGirl(new Vec2(3, 0));
        host.Step(2);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        host.Step(95);
        Assert.True(f.World.CanChange);
    }

    [Fact]
    public void AKillAfterTheStageIsClearedDoesNothing()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        // KillPlayer looks at the game mode: once it is Clear, the call changes no condition and
        // sends no event.
        f.Game.ChangeGameMode(CGame.GameMode.Clear);
        f.Manager.KillPlayer(f.Girl, true);
        Assert.NotEqual(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        Assert.DoesNotContain(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
    }

    // A killer touched during the exit walk-out: the kill is refused, and so is its clean-up, which would
    // hang the living girl in the air.
    [Fact]
    public void ARefusedKillLeavesTheRidingGirlAsSheWas()
    {
        using var host = new HeadlessHost();
        SceneObject platform = null!;
        var f = FlowFixture.Build(host, extra: s =>
        {
            platform = s.CreateObject("Platform");
            platform.Position2 = new Vec2(3, 0);
            Killer(s, "Spike", new Vec2(3, 0.2f), new KillPlayerOnTouch());
        });
        host.Step(5);
        var motor = f.Girl.Object.GetComponent<CharacterMotor>()!;
        // The mode changes before she is moved, so the very first contact with the spike already
        // happens in Clear.
        f.Game.ChangeGameMode(CGame.GameMode.Clear);
        f.PutGirl(new Vec2(3, 0));
        f.Girl.Object.SetParent(platform);
        host.Step(3);
        Assert.NotEqual(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        // Parent, gravity and collisions are exactly what the contact's clean-up changes on a real
        // kill, so these checks would catch a clean-up that ran without asking whether the kill
        // was accepted.
        Assert.Same(platform, f.Girl.Object.Parent);
        Assert.Equal(-6f, motor.Parameters.Gravity);
        Assert.True(motor.CollisionsActive);
        Assert.True(motor.IsGravityActive);
    }

    [Fact]
    public void TheRespawnGivesTheJumpItsHeightOfSixTenthsBack()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var jump = f.Girl.Object.GetComponent<CharacterJump>()!;
        // A height other than 0.6 is set first, so the final check can only pass if the respawn
        // writes the value.
        jump.JumpHeight = 2f;
        f.Manager.KillPlayer(f.Girl, true);
        host.Step(92);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
        Assert.Equal(0.6f, jump.JumpHeight);
    }

    // A death inside a motor-parameter volume drops the volume's set: she dies under the defaults.
    [Fact]
    public void AKillResetsTheMotorParametersOfAVolumeSheStandsIn()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        var motor = f.Girl.Object.GetComponent<CharacterMotor>()!;
        // A plain object passes for the volume here; the parameters are set directly, without a
        // collider or a frame step.
        var volume = new object();
        motor.SetOverrideParameters(new CharacterMotorParameters { Gravity = -1f, SpeedFactor = 3f }, volume);
        Assert.Equal(-1f, motor.Parameters.Gravity);
        f.Manager.KillPlayer(f.Girl, true);
        // No frame runs between the kill and these checks, so KillPlayer has to drop the set
        // itself. With no override left, Parameters hands back the default object, hence the check
        // for the same instance.
        Assert.Null(motor.OverrideParameters);
        Assert.Same(motor.DefaultParameters, motor.Parameters);
    }

    [Fact]
    public void TheAdContinueRestartsAtOnceAndEndsThePause()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        f.Manager.KillPlayer(f.Girl, true);
        var gsm = GameStateManager.Instance;
        // The calls end with the game paused again, so the unpaused state checked below is the
        // work of ADWatchCompleted.
        gsm.Pause();
        gsm.UnPause();
        gsm.Pause(false);
        f.Manager.ADWatchCompleted();
        Assert.False(gsm.Paused);
        // Two frames instead of the usual 90: the continue does not wait for the delay.
        host.Step(2);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
    }

    // The kill contact cleans up (she is let go of the platform she rides and hangs still);
    // the plain kill zone only kills.
    [Theory]
    [InlineData("touch", true)]
    [InlineData("zone", false)]
    public void TheKillContactLetsARidingGirlGoAndHangsHerButTheKillZoneOnlyKills(string kind, bool cleansUp)
    {
        using var host = new HeadlessHost();
        SceneObject platform = null!;
        var f = FlowFixture.Build(host, extra: s =>
        {
            platform = s.CreateObject("Platform");
            platform.Position2 = new Vec2(3, 0);
            Killer(s, "Spike", new Vec2(3, 0.2f), kind == "touch" ? new KillPlayerOnTouch() : new ForcedMovement());
        });
        host.Step(5);
        var motor = f.Girl.Object.GetComponent<CharacterMotor>()!;
        // Read before the contact, as the value the plain zone must leave untouched.
        float gravity = motor.Parameters.Gravity;
        f.PutGirl(new Vec2(3, 0));
        f.Girl.Object.SetParent(platform);
        host.Step(2);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
        // For "touch" the parent is gone, gravity is 0 and collisions are off; for "zone" all
        // three stay as they were.
        Assert.Equal(cleansUp, f.Girl.Object.Parent is null);
        Assert.Equal(cleansUp ? 0f : gravity, motor.Parameters.Gravity);
        Assert.Equal(!cleansUp, motor.CollisionsActive);
        // The zone left her attached to the platform, so the test lets her go before the respawn
        // moves her.
        if (!cleansUp) f.Girl.Object.SetParent(null);
        host.Step(92);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
        // True in both cases: after a contact kill the respawn has to switch the collisions back
        // on.
        Assert.True(motor.CollisionsActive);
    }

    [Theory]
    [InlineData("touch", "paused girl")]
    [InlineData("touch", "tagged shape without a character")]
    [InlineData("zone", "tagged shape without a character")]
    public void KillersIgnoreWhatTheyCannotKill(string kind, string toucher)
    {
        using var host = new HeadlessHost();
        var failures = new List<string>();
        // Collects exceptions thrown inside component hooks. A killer that reached for a character
        // the shape does not have would show up here, not as an exception in the test.
        Engine.HookFailed = (c, hook, e) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        try
        {
            var f = FlowFixture.Build(host, extra: s => Killer(s, "Spike", new Vec2(3, 0.2f), kind == "touch" ? new KillPlayerOnTouch() : new ForcedMovement()));
            host.Step(5);
            // The girl is paused, with her motor disabled, before she is moved onto the spike. The
            // other case is a shape that carries the Player tag but no character, so the tag alone
            // must not be enough.
            if (toucher == "paused girl")
            {
                f.Girl.ConditionState.ChangeState(CharacterStates.CharacterConditions.Paused);
                f.Girl.Object.GetComponent<CharacterMotor>()!.Enabled = false;
                f.PutGirl(new Vec2(3, 0));
            }
            else Shapes.Box(f.Scene, "Dummy", new Vec2(3, 0.1f), new Vec2(0.2f, 0.2f), trigger: true, tag: "Player");
            host.Step(3);
            Assert.DoesNotContain(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, f.Girl.ConditionState.CurrentState);
            Assert.Empty(failures);
        }
        finally { Engine.HookFailed = null; }
    }

    [Fact]
    public void AHidingKillerFadesAfterItsTimeThenSwitchesOffWithItsLookRestored()
    {
        using var host = new HeadlessHost();
        SceneObject spike = null!;
        FlowFixture.Build(host, extra: s =>
        {
            // The fixture's result is dropped because nobody touches this spike; the hiding runs
            // on time alone.
            spike = Killer(s, "Spike", new Vec2(8, 0.2f), new KillPlayerOnTouch { HideObject = true, HideObjectTime = 1f });
            spike.AddComponent<SpriteRenderer>();
        });
        var sprite = spike.GetComponent<SpriteRenderer>()!;
        var killer = spike.GetComponent<KillPlayerOnTouch>()!;
        // 55 frames are 0.92 s, just short of the hide time, so the sprite is still opaque. At 90
        // frames it is partly faded but active, and at 130 it is switched off.
        host.Step(55);
        Assert.Equal(1f, sprite.Color.A, 3);
        host.Step(35);
        Assert.InRange(sprite.Color.A, 0.1f, 0.9f);
        Assert.True(spike.ActiveSelf);
        host.Step(40);
        Assert.False(spike.ActiveSelf);
        // The flag is cleared and the alpha is back at 1, so switching the object on again shows
        // it whole instead of faded.
        Assert.False(killer.HideObject);
        Assert.Equal(1f, killer.HideTime);
        Assert.Equal(1f, sprite.Color.A, 3);
    }

    [Fact]
    public void KillingACharacterWithoutHealthChangesNothing()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        // A bare character without Health, made after the stage has started; the single step lets
        // it begin.
        var stranger = f.Scene.CreateObject("Stranger").AddComponent(new PlayerCharacter());
        host.Step();
        f.Manager.KillPlayer(stranger, true);
        // Longer than the respawn delay, so a respawn scheduled by mistake would also be caught.
        host.Step(100);
        Assert.DoesNotContain(host.EventsOf<LevelEvent>(), e => e.EventType is LevelEventType.PlayerDeath or LevelEventType.Respawn);
        Assert.True(f.Camera.FollowsPlayer);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
    }
}
