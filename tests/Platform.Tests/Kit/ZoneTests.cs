/*
 * Exercises trigger volumes that act on a character: button zones, pickups, motor parameter
 * volumes and surface modifiers, plus the contacts a moving platform receives. Most tests place a
 * trigger and a character, load the scene, then move the character by writing its position and
 * step so that physics notices the entry or exit. Settings on zones and characters are mostly made
 * before loading. Gravity is switched off where there is no ground, so the character stays at the
 * height the test gives it.
 */
namespace Flipside.Platform.Tests.Kit;

public class ZoneTests
{
    /// <summary>
    /// Counts only activations that pass the use limit, which lets a test tell a refused entry from
    /// an accepted one.
    /// </summary>
    private sealed class CountingZone : ButtonZone
    {
        public int Activations;
        public override void TriggerButtonAction()
        {
            // The check comes first so that a used-up zone returns without running the base action
            // or raising the count.
            if (!CheckNumberOfUses()) return;
            base.TriggerButtonAction();
            Activations++;
            ZoneActivated();
        }
    }

    private sealed class CoinPickup : PickupBase
    {
        public int Points = 10;
        /// <summary>
        /// Only raises the event; the test sees its effect in the game state's total.
        /// </summary>
        public override void Pick() => PointsEvent.Trigger(PointsMethod.Add, Points);
    }

    /// <summary>
    /// Returns the object with its trigger collider already in place, so callers add the zone
    /// component to an object that has its shape.
    /// </summary>
    private static SceneObject Trigger(Scene s, string name, Vec2 center, Vec2 size)
    {
        var o = s.CreateObject(name);
        o.Position2 = center;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = true;
        return o;
    }

    /// <summary>
    /// With a limit of 2 and three entries the third is refused, giving 2. Without auto activation,
    /// entering alone gives 0 even when uses are unlimited.
    /// </summary>
    public static TheoryData<bool, bool, int, int, int> Zones => new()
    {
        // auto activation, unlimited, max uses, entries, expected activations
        { true, true, 0, 3, 3 },
        { true, false, 1, 3, 1 },
        { true, false, 2, 3, 2 },
        { false, true, 0, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void EntryActivatesWhileUsesLast(bool auto, bool unlimited, int max, int entries, int expected)
    {
        using var host = new HeadlessHost();
        var s = new Scene("Zone");
        var zone = Trigger(s, "Gate", new(0, 0.5f), new(1, 1)).AddComponent<CountingZone>();
        zone.AutoActivation = auto;
        zone.UnlimitedActivations = unlimited;
        zone.MaxNumberOfActivations = max;
        var girl = KitFixture.Character(s, new(-3, 0));
        girl.Motor().GravityActive(false);
        host.Load(s);
        for (int i = 0; i < entries; i++)
        {
            // Steps follow both the move in and the move out, so each round is a separate entry.
            // Moving back without a step between would hide the exit.
            girl.Position2 = new(0, 0);
            host.Step(2);
            girl.Position2 = new(-3, 0);
            host.Step(2);
        }
        Assert.Equal(expected, zone.Activations);
        // An unlimited zone reports 0 left. For the limited rows the sum is 1 - 1 and 2 - 2, so
        // they end at 0 too.
        Assert.Equal(unlimited ? 0 : Math.Max(0, max - expected), zone.NumberOfActivationsLeft);
    }

    [Fact]
    public void TheActionButtonActivatesAZoneFromInside()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Zone");
        var input = s.CreateObject("Input").AddComponent<TestInput>();
        var prompt = s.CreateObject("Prompt");
        var zone = Trigger(s, "Door", new(0, 0.5f), new(1, 1)).AddComponent<CountingZone>();
        zone.ButtonPrompt = prompt;
        zone.UnlimitedActivations = false;
        zone.MaxNumberOfActivations = 1;
        var girl = KitFixture.Character(s, new(-3, 0));
        girl.Motor().GravityActive(false);
        host.Load(s);
        host.Step();
        Assert.False(prompt.ActiveSelf);
        // The character is still at x = -3, outside the door, so this press must do nothing.
        input.ActionButtonDown = true;
        host.Step();
        Assert.Equal(0, zone.Activations);
        // Released before she enters, so that entry and press are seen separately: the prompt has
        // to show before any activation.
        input.ActionButtonDown = false;
        girl.Position2 = Vec2.Zero;
        host.Step();
        Assert.Same(girl.Character(), zone.CharacterInside);
        Assert.True(prompt.ActiveSelf);
        input.ActionButtonDown = true;
        host.Step();
        Assert.Equal(1, zone.Activations);
        Assert.False(prompt.ActiveSelf);
        // The button stays down with the only use spent, so further frames inside must not add an
        // activation.
        host.Step(3);
        Assert.Equal(1, zone.Activations);
        girl.Position2 = new(-3, 0);
        host.Step();
        Assert.Null(zone.CharacterInside);
    }

    [Fact]
    public void AnAiCharacterDoesNotActivate()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Zone");
        var zone = Trigger(s, "Gate", new(0, 0.5f), new(1, 1)).AddComponent<CountingZone>();
        zone.AutoActivation = true;
        // Starts inside the zone with auto activation on, which leaves the character type as the
        // reason for no activation.
        var other = KitFixture.Character(s, new(0, 0), "Other");
        other.Character().CharacterType = PlayerCharacter.CharacterTypes.AI;
        other.Motor().GravityActive(false);
        host.Load(s);
        host.Step(3);
        Assert.Equal(0, zone.Activations);
    }

    [Fact]
    public void APickupIsTakenOnceByThePlayer()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Pickup");
        var coin = Trigger(s, "Coin", new(0, 0.5f), new(0.3f, 0.3f)).AddComponent<CoinPickup>();
        coin.PickSfx = new SoundAsset("coin", 100, new float[10]);
        var girl = KitFixture.Character(s, new(-3, 0));
        girl.Motor().GravityActive(false);
        host.Load(s);
        // A starting total of 5 shows that the coin's 10 are added to it, giving 15, and do not
        // replace it.
        GameStateManager.Instance.SetPoints(5);
        host.Step();
        girl.Position2 = Vec2.Zero;
        // Three frames on the coin still have to give one event, because the coin's object is
        // switched off once taken.
        host.Step(3);
        Assert.False(coin.Object.ActiveSelf);
        Assert.Equal(15, GameStateManager.Instance.Points);
        Assert.Single(host.EventsOf<PointsEvent>());
        Assert.Contains(SoundSystem.Instance.Channels, c => c.Clip == coin.PickSfx);
    }

    [Fact]
    public void AParameterVolumeHoldsTheMotorWhileInside()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Wind");
        var volume = Trigger(s, "Wind", new(0, 0.5f), new(2, 2)).AddComponent<MotorParameterVolume>();
        volume.ControllerParameters = new CharacterMotorParameters { Gravity = 1, SpeedFactor = 2 };
        volume.ResetForcesOnEntry = true;
        volume.MultiplyForcesOnEntry = true;
        volume.ForceMultiplierOnEntry = new(0.5f, 0);
        var girl = KitFixture.Character(s, new(-3, 0));
        var motor = girl.Motor();
        motor.GravityActive(false);
        host.Load(s);
        host.Step();
        // Carries her from x = -3 towards the volume's left edge at -1. At 4 units per second she
        // gets there well within the 60 frames allowed, and the run stops as soon as the override
        // appears.
        motor.SetHorizontalForce(4);
        host.RunUntil(() => motor.OverrideParameters is not null, 60);
        Assert.Equal(2, motor.Parameters.SpeedFactor);
        // Both reset and multiply are set, yet the result is 4 × 0.5 = 2, not 0: the multiplier
        // acts on the speed she brought in.
        Assert.Equal(2f, motor.Speed.X, 3);
        Assert.Equal(0, motor.Speed.Y);
        // Changing the motor's set changes its copy, never the volume's own.
        motor.Parameters.Gravity = 0;
        Assert.Equal(1, volume.ControllerParameters.Gravity);
        // Switching the volume off ends it.
        volume.GetComponent<BoxCollider>()!.Enabled = false;
        // No step runs after the collider is disabled, so the override must end during that
        // assignment.
        Assert.Null(motor.OverrideParameters);
        Assert.Same(motor.DefaultParameters, motor.Parameters);
    }

    [Fact]
    public void LeavingAVolumeRestoresOnlyItsOwnOverride()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Volumes");
        var a = Trigger(s, "A", new(0, 0.5f), new(1, 1)).AddComponent<MotorParameterVolume>();
        var girl = KitFixture.Character(s, new(0, 0));
        var motor = girl.Motor();
        motor.GravityActive(false);
        host.Load(s);
        host.Step(2);
        Assert.NotNull(motor.OverrideParameters);
        var other = new object();
        // A second owner replaces the override while she is still inside. Leaving then must not
        // remove it, since the owner no longer matches the volume, and gravity stays -1.
        motor.SetOverrideParameters(new CharacterMotorParameters { Gravity = -1 }, other);
        girl.Position2 = new(-5, 0);
        host.Step(2);
        Assert.Equal(-1, motor.Parameters.Gravity);
    }

    [Fact]
    public void ASurfaceZoneGivesFrictionAndPushes()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Ice");
        KitFixture.Ground(s);
        var ice = Trigger(s, "Ice", new(0, 0.5f), new(4, 1)).AddComponent<SurfaceModifier>();
        ice.Friction = 0.2f;
        ice.AddedForce = new(0.1f, 0);
        var girl = KitFixture.Character(s, new(0, 0));
        var motor = girl.Motor();
        host.Load(s);
        host.Step(10);
        Assert.Equal(0.2f, motor.Friction);
        Assert.True(motor.Speed.X > 0.5f, $"pushed, {motor.Speed.X}");
        // The ice reaches only to x = 2, so x = 6 is plain ground, where friction must fall back
        // to 0.
        girl.Position2 = new(6, 0);
        motor.SetHorizontalForce(0);
        host.Step(3);
        Assert.Equal(0, motor.Friction);
    }

    [Fact]
    public void TheSurfaceStoodOnGivesItsFriction()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Mud");
        var mud = KitFixture.Ground(s);
        // The modifier sits on the solid ground itself, so friction has to come from the surface
        // she lands on, with no trigger to enter.
        mud.AddComponent<SurfaceModifier>().Friction = 3;
        var girl = KitFixture.Character(s, new(0, 0.2f));
        host.Load(s);
        host.Step(30);
        Assert.Equal(3, girl.Motor().Friction);
    }

    /// <summary>
    /// Filters contacts to objects carrying a CharacterMotor, so other colliders cannot disturb the
    /// counts.
    /// </summary>
    private sealed class MotorContacts : Component
    {
        public int Enters, Exits;
        protected override void OnContactEnter(Collider other) { if (other.Object.GetComponent<CharacterMotor>() is not null) Enters++; }
        protected override void OnContactExit(Collider other) { if (other.Object.GetComponent<CharacterMotor>() is not null) Exits++; }
    }

    [Fact]
    public void APlatformHearsTheCharacterStandingOnItWhileItRides()
    {
        using var host = new HeadlessHost();
        var s = new Scene("Ride");
        var lift = KitFixture.Box(s, "Lift", new(0, -0.25f), new(2, 0.5f), Layers.MovingPlatforms);
        var contacts = lift.AddComponent<MotorContacts>();
        var mover = lift.AddComponent<PathMover>();
        mover.Path = new() { Vec2.Zero, new(0, 2) };
        var girl = KitFixture.Character(s, new(0, 0.5f));
        host.Load(s);
        // Four seconds of riding must look like one unbroken contact: one enter, no exit, and
        // still grounded.
        host.Step(240);
        Assert.True(girl.Motor().State.IsGrounded);
        Assert.Equal(1, contacts.Enters);
        Assert.Equal(0, contacts.Exits);
        // The upward push lifts her off the platform, which has to produce the single exit.
        girl.Motor().SetVerticalForce(3);
        host.Step(20);
        Assert.Equal(1, contacts.Exits);
    }
}
