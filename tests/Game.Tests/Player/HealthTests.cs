/*
 * Checks damage, death and revive as the Health component runs them. A kill changes her state at
 * once, while the burn and outline values on her body parts move step by step and run back after a
 * restart. Tests that use Manager.KillPlayer also get the level manager's respawn 1.5 s later;
 * others call Health.Kill and ReStart themselves to choose the moment. The last tests build bare
 * scenes by hand where the full girl would get in the way. Frame counts assume 60 steps a second.
 */
namespace Flipside.Game.Tests.Player;

public class HealthTests
{
    /// <summary>
    /// The fallback of -1 lies outside the ranges the tests accept, so a part on which the property
    /// was never set fails instead of passing as 0.
    /// </summary>
    private static float Burn(GirlRig r, string part) => r.Girl.Object.FindChild(part)!.GetComponent<Renderer>()!.GetFloat(Health.BurnProperty, -1);
    private static float Outline(GirlRig r, string part) => r.Girl.Object.FindChild(part)!.GetComponent<Renderer>()!.GetFloat(Health.OutlineProperty, -1);

    private static void AssertParts(GirlRig r, float burn, float outline, float tolerance)
    {
        foreach (var part in Health.BodyParts)
        {
            Assert.InRange(Burn(r, part), burn - tolerance, burn + tolerance);
            Assert.InRange(Outline(r, part), outline - tolerance, outline + tolerance);
        }
    }

    [Fact]
    public void AKillMakesHerDeadWithHerShapeOffHerPoseStoppedAndOneDeathSound()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        // No step runs between the kill and the first block of asserts, so those effects must come
        // from the call itself, not from a later update.
        var deathSound = r.Health.DamageSfx!.Name;
        int deaths = 0;
        r.Health.OnDeath += () => deaths++;
        r.Manager.KillPlayer(r.Girl, true);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
        Assert.True(r.Health.Invulnerable);
        Assert.False(r.Girl.Object.GetComponent<Collider>()!.Enabled);
        Assert.Equal(0f, r.Girl.CharacterAnimator!.Speed);
        Assert.True(r.Health.ShaderOn);
        Assert.Equal(1, deaths);
        host.Step(5);
        r.Manager.KillPlayer(r.Girl, true); // a second trap during the delay
        host.Step(5);
        Assert.Single(host.Sounds.Starts(deathSound));
        Assert.Equal(1, deaths);
        Assert.True(r.Girl.CharacterAnimator.IsInState("Dead"));
        Assert.Single(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
    }

    [Fact]
    public void TheDyingGirlGetsTheDeathForceOnceAndStopsWalking()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Stick(1);
        host.Step(30);
        r.Health.Kill();
        // The force replaces her walking speed instead of adding to it. The stick stays at 1
        // through the next steps, so a zero X speed shows that the dead girl ignores it.
        Assert.Equal(new Vec2(0, 1), r.Motor.Speed);
        host.Step(3);
        Assert.Equal(0f, r.Motor.Speed.X);
        Assert.True(r.Position.Y > 0);
    }

    [Fact]
    public void TheBurnAndItsReverseFollowTheirRates()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Manager.KillPlayer(r.Girl, true);
        // The burn rises by 1 a second and the outline falls from 1 by 1.5 a second: after 30
        // steps they are 0.5 and 1 - 0.75 = 0.25. After 42 the burn is 0.7 and the outline, which
        // would be -0.05, is held at 0.
        host.Step(30);
        AssertParts(r, 0.5f, 0.25f, 0.03f);
        host.Step(12);
        AssertParts(r, 0.7f, 0f, 0.03f);
        host.Step(20);
        AssertParts(r, 1f, 0f, 0.001f);
        Assert.False(r.Health.ShaderOn);

        // The level manager's respawn comes 1.5 s after the kill and runs the burn back.
        host.Step(29);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        Assert.True(r.Health.ModeRestart);
        // On the way back the burn falls by 1 a second and the outline grows by 0.8, so half a
        // second gives 0.5 and 0.4. The outline needs 75 steps to reach 1, and ModeRestart stays
        // on until then.
        host.Step(29);
        AssertParts(r, 0.5f, 0.4f, 0.03f);
        host.Step(46);
        AssertParts(r, 0f, 1f, 0.001f);
        Assert.False(r.Health.ModeRestart);
    }

    [Fact]
    public void AnEarlyRestartEndsTheBurnAtOnceAndClearsItNormally()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Health.Kill();
        host.Step(30);
        r.Health.ReStart();
        host.Step();
        Assert.False(r.Health.ShaderOn);
        // The restart came at a burn of 0.5. It jumps to 1 and the same step already takes off
        // 1/60, which leaves about 0.983.
        Assert.InRange(Burn(r, "Girl_Body"), 0.97f, 0.99f);
        host.Step(76);
        AssertParts(r, 0f, 1f, 0.001f);
    }

    [Fact]
    public void ADeathDuringTheReverseHoldsTheBurnUntilTheNextRestartEndsIt()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        r.Health.Kill();
        host.Step(70);
        r.Health.ReStart();
        host.Step(20);
        // The first burn is complete after 70 steps, and 20 steps of the reverse have brought it
        // down to about 0.67.
        float held = r.Health.DeathBorn;
        r.Health.Kill();
        host.Step(30);
        Assert.Equal(held, r.Health.DeathBorn, 3);
        Assert.InRange(r.Health.OutlineFloat, 0f, 0.02f);
        // Both flags are on together: the burn rises and falls by 1 a second, which cancels out
        // and holds it. The outline falls faster than it grows, so it stays near 0.
        Assert.True(r.Health.ShaderOn && r.Health.ModeRestart);
        r.Health.ReStart();
        host.Step();
        Assert.False(r.Health.ShaderOn);
        host.Step(80);
        AssertParts(r, 0f, 1f, 0.001f);
    }

    [Fact]
    public void TheRespawnRevivesHerWholeAndTheListenersHearIt()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        int revived = 0;
        r.Health.OnRevive += () => revived++;
        r.Walk.MovementSpeed = 0; // held by some device when she died
        r.Manager.KillPlayer(r.Girl, true);
        // The respawn comes after 90 steps; the rest is a small margin.
        host.Step(95);
        Assert.Equal(1, revived);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        Assert.False(r.Health.Invulnerable);
        Assert.Equal(r.Health.InitialHealth, r.Health.CurrentHealth);
        Assert.True(r.Girl.Object.GetComponent<Collider>()!.Enabled);
        Assert.Equal(1f, r.Girl.CharacterAnimator!.Speed);
        Assert.Equal(-6f, r.Motor.Parameters.Gravity);
        Assert.Equal(r.Walk.WalkSpeed, r.Walk.MovementSpeed); // walking starts afresh on the revive
        host.Step(10);
        Assert.False(r.Girl.CharacterAnimator.IsInState("Dead"));
        r.PressJump();
        host.Step();
        Assert.Equal(CharacterStates.MovementStates.Jumping, r.Movement);
    }

    [Fact]
    public void TheBurnLookTintsTheWholePartAndFadesItOutThenBringsItBack()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var leg = r.Girl.Object.FindPath("Girl_Body/LegFront")!.GetComponent<SpriteRenderer>()!;
        // Despite the variable's name, this is the renderer on Girl_Body.
        var head = r.Girl.Object.FindChild("Girl_Body")!.GetComponent<SpriteRenderer>()!;
        var before = leg.Color;
        float outline = head.OutlineWidth;
        r.Manager.KillPlayer(r.Girl, true);
        host.Step(62);
        // She fades as one picture: the fade is on her render group, the part keeps its own opacity.
        Assert.Equal(0f, r.Girl.Object.GetComponent<RenderGroup>()!.Alpha, 3);
        Assert.Equal(before.A, leg.Color.A, 3);
        Assert.Equal(0f, head.OutlineWidth, 4);
        // The first 29 steps pass the respawn at 90, and 80 more cover the 75 the outline needs to
        // return in full.
        host.Step(29 + 80);
        Assert.Equal(before, leg.Color);
        Assert.Equal(outline, head.OutlineWidth, 5);
    }

    [Fact]
    public void AMissingBodyPartIsSkipped()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        Component.Destroy(r.Girl.Object.FindChild("Girl_Eyes"));
        // The eyes are removed a step before the kill, so the death meets a body that already
        // lacks them. The hair must still burn at the usual rate, 0.5 after 30 steps.
        host.Step();
        r.Health.Kill();
        host.Step(30);
        Assert.InRange(Burn(r, "Girl_Hair"), 0.47f, 0.53f);
    }

    /// <summary>
    /// Stands in for the water ability, so a test can set DieInWater by hand without any water in
    /// the scene.
    /// </summary>
    private sealed class Drowning : CharacterAbility, IDrowningAbility
    {
        public bool DieInWater { get; set; }
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -6f)]
    public void ADeathUnderWaterLeavesTheBodyWithoutGravity(bool drowned, float gravity)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Drown");
        var ground = s.CreateObject("Ground");
        ground.Layer = Layers.Platforms;
        ground.Position2 = new Vec2(0, -0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vec2(10, 1);
        var girl = s.CreateObject("Wrenna");
        girl.Tag = "Player";
        girl.Layer = Layers.Player;
        girl.Position2 = new Vec2(0, 0.05f);
        girl.AddComponent<PlayerCharacter>();
        var motor = girl.AddComponent<CharacterMotor>();
        motor.DefaultParameters.Gravity = -6f;
        var box = girl.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Half the height as offset puts the bottom of the box at the object's origin, so her
        // position is that of her feet and she rests at y = 0.
        box.Offset = new Vec2(0, 0.6f);
        box.Size = new Vec2(0.2f, 1.2f);
        var health = girl.AddComponent<Health>();
        var water = girl.AddComponent<Drowning>();
        host.Load(s);
        host.Step(30);
        Assert.True(motor.State.IsGrounded);
        water.DieInWater = drowned;
        health.Kill();
        Assert.Equal(gravity, motor.Parameters.Gravity);
        // Half a second at 1 unit a second lifts her about 0.5 units. With gravity -6 the same
        // push is used up after 1/6 s and she is down again after about 1/3 s.
        host.Step(30);
        if (drowned)
        {
            // The death force alone moves her: up at 1 unit a second, no gravity to turn it.
            Assert.Equal(1f, motor.Speed.Y, 3);
            Assert.InRange(girl.Position.Y, 0.5f, 0.6f);
        }
        else Assert.True(motor.State.IsGrounded, "she fell back down");
    }

    [Theory]
    // who carries the health, DestroyOnDeath, DelayBeforeDestruction, active right after, active a second later
    [InlineData("player", true, 0f, true, true)]
    [InlineData("ai", true, 0f, false, false)]
    [InlineData("none", true, 0f, false, false)]
    [InlineData("none", true, 0.5f, true, false)]
    [InlineData("none", false, 0f, true, true)]
    public void OnlyThePlayerCharacterOutlivesItsDeath(string who, bool destroyOnDeath, float delay, bool activeAtOnce, bool activeLater)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Deaths");
        var o = s.CreateObject("Victim");
        if (who != "none")
            o.AddComponent<PlayerCharacter>().CharacterType = who == "player" ? PlayerCharacter.CharacterTypes.Player : PlayerCharacter.CharacterTypes.AI;
        var health = o.AddComponent<Health>();
        health.DestroyOnDeath = destroyOnDeath;
        health.DelayBeforeDestruction = delay;
        host.Load(s);
        host.Step();
        health.Kill();
        // Read before any step: without a delay the object must be switched off within the Kill
        // call. With a delay of 0.5 s it is still active here and gone by step 60.
        Assert.Equal(activeAtOnce, o.ActiveSelf);
        host.Step(60);
        Assert.Equal(activeLater, o.ActiveSelf);
        if (who != "none") Assert.Equal(CharacterStates.CharacterConditions.Dead, o.GetComponent<PlayerCharacter>()!.ConditionState.CurrentState);
    }

    [Fact]
    public void ABlowSetsTheDamageTriggerOfAnAnimatorThatHasOne()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Hurt");
        var o = s.CreateObject("Wrenna");
        o.AddComponent<PlayerCharacter>();
        var animator = o.AddComponent<Animator>();
        // The trigger is declared before the scene loads. It is read right after the blow, with no
        // step between that could use it up.
        animator.Parameters = new[] { new AnimatorParameter { Name = "Damage", Type = AnimatorParameterType.Trigger } };
        var health = o.AddComponent<Health>();
        host.Load(s);
        host.Step();
        health.Damage(1, null, 0, 0);
        Assert.True(animator.GetBool("Damage"));
    }

    [Fact]
    public void TheDamageFlowCountsDownAndKillsThroughTheLevelManagerAtZero()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        // She starts with 10, so 6 are left. The last argument keeps her invulnerable for half a
        // second, which is 30 steps, so the 31 below are just enough to end it.
        r.Health.Damage(4, null, 0, 0.5f);
        Assert.Equal(6, r.Health.CurrentHealth);
        Assert.True(r.Health.Invulnerable);
        r.Health.Damage(4, null, 0, 0);
        Assert.Equal(6, r.Health.CurrentHealth);
        host.Step(31);
        Assert.False(r.Health.Invulnerable);
        // Ten is more than the 6 she has left; health stops at 0 and does not go negative.
        r.Health.Damage(10, null, 0, 0);
        Assert.Equal(0, r.Health.CurrentHealth);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
        Assert.Single(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
        Assert.Equal(2, host.EventsOf<DamageTakenEvent>().Count()); // the blow while invulnerable is not taken
    }
}
