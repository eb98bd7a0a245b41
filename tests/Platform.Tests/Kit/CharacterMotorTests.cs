/*
 * Exercises CharacterMotor against real colliders: landing, walls, slopes, one-way and moving
 * platforms, pushing, gravity and forces. Stage builds a scene from a callback, adds the character
 * last and loads it; the test then steps the host and reads the motor's state and the character's
 * position. Input to the motor is given directly, either once or before every frame through
 * host.BeforeFrame. The numbers assume 60 steps to a second and a default gravity of -6, so
 * expected heights and distances follow from plain motion formulas.
 */
namespace Flipside.Platform.Tests.Kit;

public class CharacterMotorTests
{
    /// <summary>
    /// The box is centred half its height below 0, so its top lies at y = 0 and a character with
    /// feet at 0 starts out standing on it.
    /// </summary>
    private static SceneObject PathPlatform(Scene s, string name, Vec2 size, Vec2 leg, float speed, PathCycle cycle = PathCycle.BackAndForth)
    {
        var platform = KitFixture.Box(s, name, new(0, -size.Y / 2), size, Layers.MovingPlatforms);
        var mover = platform.AddComponent<PathMover>();
        mover.Path = new() { Vec2.Zero, leg };
        mover.Speed = speed;
        mover.Cycle = cycle;
        return platform;
    }

    /// <summary>
    /// No step has run when this returns, so the caller can still change the motor or its
    /// parameters first. The caller also owns the host and has to dispose it.
    /// </summary>
    private static (HeadlessHost host, SceneObject girl) Stage(Action<Scene> build, Vec2 feet)
    {
        var host = new HeadlessHost();
        var s = new Scene("Motor");
        build(s);
        var girl = KitFixture.Character(s, feet);
        host.Load(s);
        return (host, girl);
    }

    public static TheoryData<string, float> Grounds => new()
    {
        { "flat box", 0f },
        { "slope of 30 degrees", 30f },
        { "slope of 45 degrees", 45f },
        { "slope down of 20 degrees", -20f },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void FallsAndLandsGrounded(string name, float slope)
    {
        var (host, girl) = Stage(s =>
        {
            if (slope == 0) KitFixture.Ground(s);
            else
            {
                // The edge runs through the origin, so its height at any x is x times the tangent
                // of the slope.
                float t = MathF.Tan(slope * MathUtil.Deg2Rad);
                KitFixture.Edge(s, "Slope", new(-5, -5 * t), new(5, 5 * t));
            }
        }, new(0, 1.5f));
        using var _ = host;
        var motor = girl.Motor();
        int landings = 0;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Counting landings over the whole run catches a motor that flickers between grounded
            // and airborne after touching down.
            if (motor.State.JustGotGrounded) landings++;
        }
        Assert.True(motor.State.IsGrounded, name);
        Assert.Equal(1, landings);
        Assert.Equal(0, motor.Speed.Y);
        // The box stands on its highest corner ray, a hair in from its side.
        float reach = KitFixture.GirlWidth / 2 - motor.SideRayInset;
        // At 45 degrees the tangent is 1, so her bottom centre rests a full reach above the
        // surface; on the flat box it rests at 0. The absolute value covers the downward slope,
        // where the other corner is the higher one.
        float expected = MathF.Abs(MathF.Tan(slope * MathUtil.Deg2Rad)) * reach;
        Assert.Equal(expected, motor.ColliderBottomPosition.Y, 3);
        Assert.Equal(slope == 0 ? "Ground" : "Slope", motor.StandingOn?.Name);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void StopsAtAWallWithTheSideFlag(float dir)
    {
        // The walls are centred at 2.5 and -2.5 and are 1 wide, so their inner faces lie at 2 and
        // -2.
        var (host, girl) = Stage(s =>
        {
            KitFixture.Ground(s);
            KitFixture.Box(s, "WallR", new(2.5f, 1), new(1, 2));
            KitFixture.Box(s, "WallL", new(-2.5f, 1), new(1, 2));
        }, new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        // The force is set again before every frame, so she keeps pressing on the wall. The zero
        // speed read at the end is therefore the motor's own doing in that step.
        host.BeforeFrame = _ => motor.SetHorizontalForce(dir * 3);
        host.Step(120);
        float edge = girl.Position.X + dir * KitFixture.GirlWidth / 2;
        Assert.Equal(dir * 2f, edge, 2);
        // The check above rounds to two places and would let her sink a few thousandths into the
        // wall; this one allows only 0.0001.
        Assert.True(MathF.Abs(edge) <= 2f + 1e-4f, "not inside the wall");
        Assert.Equal(dir > 0, motor.State.IsCollidingRight);
        Assert.Equal(dir < 0, motor.State.IsCollidingLeft);
        Assert.Equal(0, motor.Speed.X);
        Assert.True(motor.State.IsGrounded);
    }

    [Fact]
    public void WalksUpAndDownASlope()
    {
        float t = MathF.Tan(30 * MathUtil.Deg2Rad);
        var (host, girl) = Stage(s =>
        {
            // The peak lies at x = 3 and a height of 3 x tan 30, about 1.73, with an equally steep
            // way down to the flat part from x = 6.
            KitFixture.Edge(s, "Hill", new(-6, 0), new(0, 0), new(3, 3 * t), new(6, 0), new(12, 0));
        }, new(-1, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.BeforeFrame = _ => motor.SetHorizontalForce(1);
        float top = 0;
        bool alwaysGrounded = true;
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            top = MathF.Max(top, motor.ColliderBottomPosition.Y);
            // The first three frames are left out so she can settle. After that a single airborne
            // frame fails the test, such as a hop over the peak.
            if (i > 2 && !motor.State.IsGrounded) alwaysGrounded = false;
        }
        Assert.True(girl.Position.X > 6.5f, $"walked over the hill, at {girl.Position.X}");
        Assert.True(top > 3 * t - 0.05f, $"climbed to {top}");
        Assert.True(alwaysGrounded, "kept to the ground up and down the slope");
        Assert.Equal(0, motor.ColliderBottomPosition.Y, 3);
    }

    [Fact]
    public void PassesUpThroughAOneWayPlatformAndLandsOnIt()
    {
        var (host, girl) = Stage(s =>
        {
            KitFixture.Ground(s);
            // The ledge spans 1.3 to 1.5. A take-off speed of 4.5 under a gravity of 6 lifts her
            // feet to 4.5² / 12, about 1.69, enough to clear its top.
            KitFixture.Box(s, "Ledge", new(0, 1.4f), new(2, 0.2f), Layers.OneWayPlatforms);
        }, new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(5);
        Assert.True(motor.State.IsGrounded);
        motor.SetVerticalForce(4.5f); // an apex of about 1.7
        bool hitHead = false;
        // The ceiling flag is gathered on every step, because it could be set for just one frame
        // on the way up.
        for (int i = 0; i < 120; i++) { host.Step(); hitHead |= motor.State.IsCollidingAbove; }
        Assert.False(hitHead);
        Assert.True(motor.State.IsGrounded);
        Assert.Equal("Ledge", motor.StandingOn?.Name);
        Assert.Equal(1.5f, motor.ColliderBottomPosition.Y, 3);
        Assert.True(motor.State.IsOnOneWayPlatform);
    }

    [Fact]
    public void ASolidCeilingStopsTheRise()
    {
        var (host, girl) = Stage(s =>
        {
            KitFixture.Ground(s);
            // The underside lies at 1.5. With the same take-off as for the ledge and a box 1.2
            // tall, her head would otherwise reach about 2.9.
            KitFixture.Box(s, "Ceiling", new(0, 1.6f), new(2, 0.2f));
        }, new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(2);
        motor.SetVerticalForce(4.5f);
        bool hitHead = false;
        float highest = 0;
        for (int i = 0; i < 60; i++) { host.Step(); hitHead |= motor.State.IsCollidingAbove; highest = MathF.Max(highest, motor.ColliderTopPosition.Y); }
        Assert.True(hitHead);
        Assert.True(highest <= 1.5f + 1e-4f, $"top reached {highest}");
        Assert.True(motor.State.IsGrounded, "back on the ground");
    }

    public static TheoryData<string, Vec2, PathCycle> Rides => new()
    {
        { "sideways", new(3, 0), PathCycle.BackAndForth },
        { "up and down", new(0, 1.5f), PathCycle.BackAndForth },
        { "diagonal loop", new(2, 1), PathCycle.Loop },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void RidesAMovingPlatformWithoutSlidingOff(string name, Vec2 leg, PathCycle cycle)
    {
        SceneObject platform = null!;
        var (host, girl) = Stage(s => platform = PathPlatform(s, "Lift", new(2, 0.5f), leg, 1.2f, cycle), new(0.3f, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(3);
        // The offset is measured after three frames, once she has settled, and must be the same
        // after six more seconds of riding.
        var offset = girl.Position2 - platform.Position2;
        bool grounded = true;
        for (int i = 0; i < 60 * 6; i++)
        {
            host.Step();
            // One ungrounded frame is enough to turn this false for good, so a brief loss of
            // contact on a turn of the platform is caught.
            grounded &= motor.State.IsGrounded;
        }
        var now = girl.Position2 - platform.Position2;
        Assert.True(grounded, name + ": stayed on");
        Assert.Equal(offset.X, now.X, 2);
        Assert.Equal(offset.Y, now.Y, 2);
        Assert.True(motor.State.IsOnMovingPlatform);
    }

    [Fact]
    public void DetachStopsTheCarryForAStep()
    {
        SceneObject platform = null!;
        var (host, girl) = Stage(s => platform = PathPlatform(s, "Lift", new(4, 0.5f), new(6, 0), 3f), new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(3);
        // The platform goes on moving during the next step, so an unchanged x shows that its
        // motion was not passed on to her.
        float x = girl.Position.X;
        motor.DetachFromMovingPlatform();
        host.Step();
        Assert.Equal(x, girl.Position.X, 4);
    }

    /// <summary>
    /// The plank's surface passes close to the origin, so she is placed just above x times the
    /// tangent of the angle. The cases put her on the high side once and on the low side twice. At
    /// 15 degrees the bounds are about 0.6 tall although the plank is 0.08 thick.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.4f)]
    [InlineData(20f, -0.4f)]
    [InlineData(-15f, 0.4f)]
    public void OnATiltedMovingPlankSheStaysWhereSheLandsAndJumpsStraightUp(float angle, float x)
    {
        // A plank under her feet is no side obstacle, though its bounds are much taller than the plank itself.
        var (host, girl) = Stage(s => KitFixture.Box(s, "Plank", new(0, -0.04f), new(2, 0.08f), Layers.MovingPlatforms, angle),
            new(x, x * MathF.Tan(angle * MathF.PI / 180) + 0.02f));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(3);
        Assert.True(motor.State.IsCollidingBelow, $"she stands at {girl.Position2}");
        float before = girl.Position.X;
        motor.DetachFromMovingPlatform();     // as a jump does
        motor.SetVerticalForce(2.6f);
        host.Step();
        // Checked right after the first step and again five steps later, since being pushed out of
        // the plank would show as a sudden shift in x.
        Assert.Equal(before, girl.Position.X, 2);
        host.Step(5);
        Assert.Equal(before, girl.Position.X, 2);
        Assert.True(girl.Position.Y > x * MathF.Tan(angle * MathF.PI / 180), "she rose off the plank");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PushesADynamicBoxWhenInteractionIsOn(bool interaction)
    {
        SceneObject crate = null!;
        var (host, girl) = Stage(s =>
        {
            KitFixture.Ground(s);
            crate = KitFixture.Box(s, "Crate", new(1, 0.25f), new(0.5f, 0.5f), Layers.Blocks);
            var rb = crate.AddComponent<RigidBody2D>();
            rb.BodyType = RigidBodyType.Dynamic;
            rb.Mass = 1;
            rb.FreezeRotation = true;
        }, new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        motor.DefaultParameters.Physics2DInteraction = interaction;
        motor.DefaultParameters.Physics2DPushForce = 20;
        // Lets the crate come to rest first, so that its settling is not taken for a push.
        host.Step(30);
        float start = crate.Position.X;
        host.BeforeFrame = _ => motor.SetHorizontalForce(1);
        host.Step(120);
        // With interaction off the crate acts as a wall: a dynamic body that must not move even in
        // the third decimal.
        if (interaction) Assert.True(crate.Position.X > start + 0.3f, $"crate moved from {start} to {crate.Position.X}");
        else Assert.Equal(start, crate.Position.X, 3);
        // The 0.1 and 0.25 are the half widths of girl and crate, and 0.02 is the overlap allowed
        // while pushing.
        Assert.True(girl.Position.X + 0.1f <= crate.Position.X - 0.25f + 0.02f, "the girl stays outside the crate");
    }

    /// <summary>
    /// The ratio scales a plain fall of 3 units: half the gravity gives 1.5 units in the same
    /// second. The two "again" and "dropped" cases check that SlowFall(0) and ResetParameters bring
    /// the full fall back.
    /// </summary>
    public static TheoryData<string, Action<CharacterMotor>, float> Falls => new()
    {
        // name, setup, fall after one second relative to a plain fall
        { "plain", m => { }, 1f },
        { "gravity off", m => m.GravityActive(false), 0f },
        { "slow fall at half", m => m.SlowFall(0.5f), 0.5f },
        { "slow fall off again", m => { m.SlowFall(0.5f); m.SlowFall(0); }, 1f },
        { "override gravity", m => m.SetOverrideParameters(new CharacterMotorParameters { Gravity = -3 }), 0.5f },
        { "override dropped", m => { m.SetOverrideParameters(new CharacterMotorParameters { Gravity = -3 }); m.ResetParameters(); }, 1f },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void GravityAndSlowFallShapeTheFall(string name, Action<CharacterMotor> setup, float ratio)
    {
        // The scene holds nothing but the character, so nothing can end the fall early.
        var (host, girl) = Stage(_ => { }, new(0, 10));
        using var _h = host;
        var motor = girl.Motor();
        setup(motor);
        host.Step(60);
        float fallen = 10 - girl.Position.Y;
        // One second under -6 from rest: 3 units.
        float plain = 3f;
        // Three decimals make this a check of the motion formula too. Moving each step by only its
        // starting or only its final speed would give 2.95 or 3.05 for the plain fall.
        Assert.Equal(plain * ratio, fallen, 3);
        Assert.False(motor.State.IsGrounded, name);
    }

    /// <summary>
    /// Only a command that leaves her with upward speed takes her off the ground; zero, downward
    /// and sideways ones leave the flags alone.
    /// </summary>
    public static TheoryData<string, Action<CharacterMotor>, bool> Commands => new()
    {
        // name, command on a grounded motor, grounded right after
        { "set vertical force up", m => m.SetVerticalForce(2), false },
        { "add vertical force up", m => m.AddVerticalForce(2), false },
        { "set force up", m => m.SetForce(new(1, 2)), false },
        { "add force up", m => m.AddForce(new(0, 2)), false },
        { "set vertical force 0", m => m.SetVerticalForce(0), true },
        { "add vertical force down", m => m.AddVerticalForce(-1), true },
        { "horizontal force", m => m.SetHorizontalForce(3), true },
        { "add horizontal force", m => m.AddHorizontalForce(3), true },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void AnUpwardCommandClearsGroundedAtOnce(string name, Action<CharacterMotor> command, bool grounded)
    {
        var (host, girl) = Stage(s => KitFixture.Ground(s), new(0, 0.3f));
        using var _ = host;
        var motor = girl.Motor();
        // Stops on the very frame of the landing, while JustGotGrounded is still set, so the test
        // can see whether the command clears that flag as well.
        host.RunUntil(() => motor.State.JustGotGrounded, 60);
        Assert.True(motor.State.JustGotGrounded);
        command(motor);
        // Read before any further step, because code that runs later in the same frame must
        // already see her as airborne.
        Assert.Equal(grounded, motor.State.IsGrounded);
        Assert.Equal(grounded, motor.State.JustGotGrounded);
        if (!grounded)
        {
            // The next step must not snap her back down: at speed 2 she rises about 0.03, still
            // very close to the ground.
            host.Step();
            Assert.False(motor.State.IsGrounded, name + ": still rising after the step");
            Assert.True(girl.Position.Y > 0.001f);
        }
    }

    [Fact]
    public void CollisionsOffFallsThroughTheGround()
    {
        var (host, girl) = Stage(s => KitFixture.Ground(s), new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(5);
        motor.CollisionsOff();
        host.Step(30);
        // Half a second of free fall covers 0.75 units, so -0.5 is passed with room to spare.
        Assert.True(girl.Position.Y < -0.5f);
        Assert.False(motor.State.IsGrounded);
        motor.CollisionsOn();
        Assert.True(motor.CollisionsActive);
    }

    [Fact]
    public void ResetColliderSizeRestoresTheSceneBox()
    {
        var (host, girl) = Stage(s => KitFixture.Ground(s), new(0, 0));
        using var _ = host;
        host.Step();
        var box = girl.GetComponent<BoxCollider>()!;
        box.Size = new(0.6f, 0.4f);
        box.Offset = new(0, 0.2f);
        // Width reads the collider as it is now, which proves that the change took hold before the
        // reset is tested.
        Assert.Equal(0.6f, girl.Motor().Width(), 4);
        girl.Motor().ResetColliderSize();
        Assert.Equal(new Vec2(KitFixture.GirlWidth, KitFixture.GirlHeight), box.Size);
        Assert.Equal(new Vec2(0, KitFixture.GirlHeight / 2), box.Offset);
        // Her feet are at 0 and the restored box is 1.2 tall, which puts its centre at 0.6.
        Assert.Equal(new Vec2(0, 0.6f), girl.Motor().ColliderCenterPosition);
    }

    [Fact]
    public void PausedClockMovesNothing()
    {
        // She starts in mid-air, so both gravity and the sideways force would move her if the
        // clock ran.
        var (host, girl) = Stage(s => KitFixture.Ground(s), new(0, 1));
        using var _ = host;
        host.Step(3);
        var before = girl.Position;
        Time.TimeScale = 0;
        girl.Motor().SetHorizontalForce(2);
        host.Step(10);
        // Compared exactly and not within a tolerance: a stopped clock must not shift her by even
        // a rounding error.
        Assert.Equal(before, girl.Position);
    }

    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(0.6f, true)]
    public void TheRaysFollowTheLiveBox(float height, bool passes)
    {
        var (host, girl) = Stage(s =>
        {
            KitFixture.Ground(s);
            KitFixture.Box(s, "Overhang", new(2.5f, 1.9f), new(1, 2)); // its bottom at 0.9
        }, new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        var box = girl.GetComponent<BoxCollider>()!;
        box.Size = new(KitFixture.GirlWidth, height);
        // Half the height as offset keeps the bottom of the box at her feet, so only the top comes
        // down.
        box.Offset = new(0, height / 2);
        host.BeforeFrame = _ => motor.SetHorizontalForce(2);
        host.Step(120);
        // The overhang reaches from x = 2 to 3. A box 0.6 tall fits under its bottom at 0.9 and
        // gets past, while one 1.2 tall stops at the near side.
        Assert.Equal(passes, girl.Position.X > 3.5f);
        Assert.Equal(!passes, motor.State.IsCollidingRight);
    }

    [Fact]
    public void AMovingParentCarriesTheCharacterOnce()
    {
        SceneObject shuttle = null!;
        var (host, girl) = Stage(s => shuttle = PathPlatform(s, "Shuttle", new(3, 0.5f), new(5, 0), 1f, PathCycle.OnlyOnce), new(0.5f, 0));
        using var _ = host;
        host.Step(10);
        // A carrier makes her a child of the platform she stands on: the parent moves her, the motor must not add the move again.
        girl.SetParent(shuttle);
        var local = girl.LocalPosition;
        host.Step(120);
        // Under the parent her local x must stay fixed. If the motor also added the platform's
        // motion, it would drift by the distance the platform travels.
        Assert.Equal(local.X, girl.LocalPosition.X, 3);
        Assert.True(girl.Motor().State.IsGrounded);
        girl.SetParent(null);
        // Without the parent the motor has to take over the carrying, so the same offset must hold
        // in world terms.
        host.Step(240);
        Assert.Equal(shuttle.Position.X + local.X, girl.Position.X, 2);
    }

    [Fact]
    public void ASlopeTooSteepToStandOnIsNotGround()
    {
        // The edge runs through the origin at 70 degrees, well above the 45 degrees that count as
        // ground in the landing test.
        float t = MathF.Tan(70 * MathUtil.Deg2Rad);
        var (host, girl) = Stage(s => KitFixture.Edge(s, "Cliff", new(-1, -t), new(1, t)), new(0, 0.5f));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(60);
        Assert.False(motor.State.IsGrounded);
        // A second of free fall would bring the speed to -6, so a value above -1 shows that the
        // slope holds her although she is not grounded.
        Assert.True(motor.Speed.Y > -1f, $"no fall speed builds up while held, {motor.Speed.Y}");
    }

    /// <summary>
    /// 2.6153² / 12 is 0.57 and 2.6833² / 12 is 0.6, with 12 being twice the gravity of 6.
    /// </summary>
    [Theory]
    [InlineData(2.6153f, 0.57f)]
    [InlineData(2.6833f, 0.6f)]
    public void AJumpRisesBySpeedSquaredOverTwiceTheGravity(float takeOff, float apex)
    {
        var (host, girl) = Stage(s => KitFixture.Ground(s), new(0, 0));
        using var _ = host;
        var motor = girl.Motor();
        host.Step(5);
        motor.SetVerticalForce(takeOff);
        float top = 0;
        // The longer jump lasts about 0.9 seconds, or 54 steps, so 90 steps cover the rise and the
        // landing.
        for (int i = 0; i < 90; i++) { host.Step(); top = MathF.Max(top, girl.Position.Y); }
        Assert.Equal(apex, top, 2);
        Assert.True(motor.State.IsGrounded);
    }
}
