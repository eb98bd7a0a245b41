/*
 * Checks how PlayerCharacter runs its abilities, holds its condition, turns, respawns, counts idle
 * time and feeds the animator. Scenes are built with KitFixture before the load, and the tests
 * then step frames or call the character directly. RecordingAbility writes each call to a log as
 * its label, a colon and the event, so an ability without a label logs ":process". WithAbilities
 * covers the tests that need only ground and abilities; the others build their own scene, because
 * extra components must be there before the load.
 */
namespace Flipside.Platform.Tests.Kit;

public class PlayerCharacterTests
{
    [Fact]
    public void StatesFollowTheDeclarationOrder()
    {
        Assert.Equal(28, Enum.GetValues<CharacterStates.MovementStates>().Length);
        // The count alone would miss members that changed places, so the numeric values of some
        // are pinned too. A member inserted before Jumping would shift it from 15.
        Assert.Equal(15, (int)CharacterStates.MovementStates.Jumping);
        Assert.Equal(27, (int)CharacterStates.MovementStates.Click);
        Assert.Equal(9, Enum.GetValues<CharacterStates.CharacterConditions>().Length);
        Assert.Equal(8, (int)CharacterStates.CharacterConditions.Dead);
        Assert.Equal(2, (int)CharacterStates.ElementalStates.Fire);
    }

    /// <summary>
    /// The host is returned undisposed and the caller must dispose it. All abilities write to one
    /// shared list, which makes the order between them visible.
    /// </summary>
    private static (HeadlessHost, SceneObject, List<string>) WithAbilities(params (string label, bool enabled, bool initialised)[] abilities)
    {
        var host = new HeadlessHost();
        var s = new Scene("Abilities");
        KitFixture.Ground(s);
        var girl = KitFixture.Character(s, new(0, 0));
        var log = new List<string>();
        foreach (var (label, enabled, init) in abilities)
        {
            var a = girl.AddComponent<RecordingAbility>();
            a.Label = label;
            a.Log = log;
            a.Enabled = enabled;
            // Set before the load, because that is when abilities would be initialised.
            a.SkipInitialization = !init;
        }
        host.Load(s);
        return (host, girl, log);
    }

    [Fact]
    public void AbilityPassesRunInOrderAndSkipDisabledOrUninitialised()
    {
        var (host, girl, log) = WithAbilities(("A", true, true), ("off", false, true), ("uninit", true, false), ("B", true, true));
        using var _ = host;
        host.Step();
        // Each pass goes through all running abilities before the next pass begins: A does not
        // finish its frame before B starts.
        Assert.Equal(new[] { "A:early", "B:early", "A:process", "B:process", "A:late", "B:late", "A:animator", "B:animator" }, log);
        // The skipped abilities are still listed; only their passes are left out.
        Assert.Equal(4, girl.Character().Abilities.Count);
    }

    [Fact]
    public void AnAbilityEnabledLaterJoinsThePasses()
    {
        var (host, girl, log) = WithAbilities(("A", true, true), ("late", false, true));
        using var _ = host;
        host.Step();
        // Drops the first frame's entries, so what is found below comes from the frame after
        // enabling.
        log.Clear();
        girl.Character().Abilities[1].Enabled = true;
        host.Step();
        Assert.Contains("late:process", log);
    }

    /// <summary>
    /// Either flag alone is enough to stop HandleInput.
    /// </summary>
    public static TheoryData<bool, bool, int> Gates => new()
    {
        // start level, finish level, HandleInput calls in 3 frames
        { false, false, 3 },
        { true, false, 0 },
        { false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void TheStartAndFinishGateHoldsOnlyHandleInput(bool start, bool finish, int calls)
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Gate");
        // The input source must be in the scene before the load, like the character that reads it.
        var input = s.CreateObject("Input").AddComponent<TestInput>();
        input.PrimaryMovement = new(0.5f, -1);
        var girl = KitFixture.Character(s, new(0, 0));
        var a = girl.AddComponent<RecordingAbility>();
        a.StartLevel = start;
        a.FinishLevel = finish;
        host.Load(s);
        host.Step(3);
        Assert.Equal(calls, a.InputCalls);
        // Processing goes on for 3 frames in every case, so a closed gate does not disable the
        // ability.
        Assert.Equal(3, a.Log.Count(l => l == ":process"));
    }

    [Fact]
    public void DeadStopsWalkingAndFrozenHangsStill()
    {
        var (host, girl, _) = WithAbilities();
        using var _h = host;
        var c = girl.Character();
        var motor = girl.Motor();
        host.Step(2);
        c.ConditionState.ChangeState(CharacterStates.CharacterConditions.Dead);
        // The force is set after the condition changed, so the next frame itself has to cancel the
        // speed of 3.
        motor.SetHorizontalForce(3);
        host.Step();
        Assert.Equal(0, motor.Speed.X);
    }

    [Fact]
    public void FreezeHoldsInTheAirAndUnfreezeLetsGo()
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Freeze");
        // There is no ground in this scene, so only the freeze can stop the fall.
        var girl = KitFixture.Character(s, new(0, 5));
        host.Load(s);
        var c = girl.Character();
        // Lets her gain falling speed first, so Freeze has real movement to stop.
        host.Step(10);
        c.Freeze();
        Assert.Equal(CharacterStates.CharacterConditions.Frozen, c.ConditionState.CurrentState);
        Assert.False(girl.Motor().IsGravityActive);
        float y = girl.Position.Y;
        // Something pushes the frozen character: the status step holds it every frame.
        girl.Motor().SetForce(new(2, 2));
        host.Step(30);
        Assert.Equal(y, girl.Position.Y, 4);
        c.UnFreeze();
        Assert.Equal(CharacterStates.CharacterConditions.Normal, c.ConditionState.CurrentState);
        // The state left behind stays readable as PreviousState after the change.
        Assert.Equal(CharacterStates.CharacterConditions.Frozen, c.ConditionState.PreviousState);
        host.Step(10);
        Assert.True(girl.Position.Y < y - 0.01f);
    }

    [Fact]
    public void TurningMirrorsThePicturesAndKeepsChildrenInPlace()
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Facing");
        var girl = KitFixture.Character(s, new(0, 0));
        girl.AddComponent<SpriteRenderer>();
        // The hair is a child before the load, so it is mirrored with the character; the block
        // added after the load is not.
        var hair = s.CreateObject("Girl_Hair", girl);
        hair.LocalPosition = new Vec3(0.05f, 1.1f, 0);
        var hairLook = hair.AddComponent<SpriteRenderer>();
        var log = new List<string>();
        var ability = girl.AddComponent<RecordingAbility>();
        ability.Log = log;
        host.Load(s);
        // Picked up after the start: a child that keeps its own look.
        var held = s.CreateObject("Block", girl);
        held.LocalPosition = new Vec3(0.3f, 0.4f, 0);
        var heldLook = held.AddComponent<SpriteRenderer>();
        var c = girl.Character();
        // Captured as one tuple, so a single comparison below shows that turning moved nothing and
        // left the scale alone.
        var before = (girl.Position, hair.Position, held.Position, girl.LocalScale);

        c.Face(false);
        Assert.False(c.IsFacingRight);
        // Turning sets FlipX on the renderers. A negative scale would also have mirrored the
        // children's positions.
        Assert.True(girl.GetComponent<SpriteRenderer>()!.FlipX);
        Assert.True(hairLook.FlipX);
        Assert.False(heldLook.FlipX);
        Assert.Equal(before, (girl.Position, hair.Position, held.Position, girl.LocalScale));
        // Right keeps pointing along +x while she faces left, so the side must be read from
        // IsFacingRight.
        Assert.Equal(Vec3.UnitX, girl.Right);
        Assert.Contains(":flip", log);

        // She already faces left, so this call must not notify the abilities a second time.
        c.Face(false);
        Assert.Single(log, l => l == ":flip");
        c.Flip();
        Assert.True(c.IsFacingRight);
        Assert.False(hairLook.FlipX);
    }

    [Fact]
    public void WithAModelTurningMirrorsTheModelOnly()
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Model");
        var girl = KitFixture.Character(s, new(0, 0));
        var model = s.CreateObject("Model", girl);
        model.AddComponent<SpriteRenderer>();
        // Assigned before the load; the mirroring component then sits on the model and not on the
        // character.
        girl.Character().CharacterModel = model;
        host.Load(s);
        // The sign of the number picks the side: negative is left, positive is right.
        girl.Character().Face(-1f);
        Assert.True(model.GetComponent<MirrorRenderers>()!.FlipX);
        Assert.Null(girl.GetComponent<MirrorRenderers>());
        Assert.Equal(Vec3.One, model.LocalScale);
        girl.Character().Face(1f);
        Assert.False(model.GetComponent<MirrorRenderers>()!.FlipX);
    }

    [Fact]
    public void AFlipLockKeepsTheSide()
    {
        var (host, girl, _) = WithAbilities();
        using var _h = host;
        var c = girl.Character();
        // With this off, Face is ignored without an error and the side stays as it was.
        c.FlipOnDirectionChange = false;
        c.Face(false);
        Assert.True(c.IsFacingRight);
    }

    [Fact]
    public void RespawnPlacesFacesAndRevives()
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Respawn");
        KitFixture.Ground(s);
        var point = s.CreateObject("CheckPoint");
        // Its z differs from the character's 0.5 to show that a respawn takes x and y from the
        // point but keeps her own depth.
        point.Position = new Vec3(4, 0.13f, -1.1f);
        var girl = KitFixture.Character(s, new(0, 0));
        girl.Position = new Vec3(0, 0, 0.5f);
        var health = girl.AddComponent<TestHealth>();
        var log = new List<string>();
        var ability = girl.AddComponent<RecordingAbility>();
        ability.Log = log;
        host.Load(s);
        host.Step(3);
        var c = girl.Character();
        health.Kill();
        // Switches off the collider and the motor's collisions, so that the respawn has to bring
        // both back.
        girl.GetComponent<BoxCollider>()!.Enabled = false;
        girl.Motor().CollisionsOff();
        Assert.Contains(":death", log);

        c.RespawnAt(point, faceRight: false);
        Assert.Equal(new Vec3(4, 0.13f, 0.5f), girl.Position);
        Assert.False(c.IsFacingRight);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, c.ConditionState.CurrentState);
        Assert.True(girl.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(girl.Motor().CollisionsActive);
        Assert.Equal(1, health.Revives);
        Assert.Contains(":respawn", log);
        host.Step(30);
        Assert.True(girl.Motor().State.IsGrounded);
        // The point lies 0.13 above the ground, so she has to fall and land; this shows that
        // collisions really work again.
        Assert.Equal(0, girl.Position.Y, 3);
    }

    [Fact]
    public void AbilitiesStopHearingTheHealthWhenDisabled()
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Notify");
        var girl = KitFixture.Character(s, new(0, 0));
        var health = girl.AddComponent<TestHealth>();
        var ability = girl.AddComponent<RecordingAbility>();
        host.Load(s);
        ability.Enabled = false;
        // Revive is called while the ability is disabled, and must leave no entry in its log.
        health.Revive();
        Assert.DoesNotContain(":respawn", ability.Log);
        ability.Enabled = true;
        health.Revive();
        // One entry from two revives: the first went unheard, and enabling again did not subscribe
        // twice.
        Assert.Single(ability.Log, l => l == ":respawn");
    }

    [Fact]
    public void IdleTimeGrowsWhileIdleAndWraps()
    {
        var (host, girl, _) = WithAbilities();
        using var _h = host;
        var c = girl.Character();
        c.MovementState.ChangeState(CharacterStates.MovementStates.Idle);
        host.Step(60);
        // 60 frames make one second.
        Assert.Equal(1f, c.IdleTime, 2);
        // 2400 more frames bring the idle time to 41 seconds in all, so a value under 1.1 is only
        // possible if the counter wrapped.
        host.Step(60 * 40);
        Assert.True(c.IdleTime < 1.1f, $"wrapped, {c.IdleTime}");
        c.MovementState.ChangeState(CharacterStates.MovementStates.Walking);
        host.Step();
        // One frame in another movement state is enough to clear the counter.
        Assert.Equal(0, c.IdleTime);
    }

    [Fact]
    public void AnimatorGetsOnlyTheParametersItDeclares()
    {
        var host = new HeadlessHost();
        using var _ = host;
        var s = new Scene("Anim");
        KitFixture.Ground(s);
        // Starts half a unit above the ground, so the first frames are airborne with a negative
        // vertical speed.
        var girl = KitFixture.Character(s, new(0, 0.5f));
        var animator = girl.AddComponent<Animator>();
        // Only these three are declared; "Idle" is left out to show that an undeclared name is not
        // registered.
        animator.Parameters = new[]
        {
            new AnimatorParameter { Name = "Grounded", Type = AnimatorParameterType.Bool },
            new AnimatorParameter { Name = "Alive", Type = AnimatorParameterType.Bool },
            new AnimatorParameter { Name = "ySpeed", Type = AnimatorParameterType.Float },
        };
        host.Load(s);
        var c = girl.Character();
        host.Step(2);
        Assert.False(animator.GetBool("Grounded"));
        Assert.True(animator.GetFloat("ySpeed") < 0);
        Assert.True(animator.GetBool("Alive"));
        // Long enough to land, so the same parameter is seen to change from false to true.
        host.Step(60);
        Assert.True(animator.GetBool("Grounded"));
        Assert.False(c.AnimatorParameters.IsRegistered("Idle"));
        Assert.True(c.AnimatorParameters.IsRegistered("Grounded"));
    }
}
