/*
 * Checks the girl's smaller abilities one at a time: the angled launch, the star pose, sliding,
 * the element change, and being carried or weighed by an object she touches. Each test builds its
 * own host and rig, fetches the ability from her object and drives it through its public methods
 * or fields, then steps frames and reads the motor, her states or her colliders. The carrier and
 * the seesaw are added to the scene as JSON, and contact with their trigger boxes starts and ends
 * the effect.
 */
namespace Flipside.Game.Tests.Player;

public class SmallAbilityTests
{
    /// <summary>
    /// A platform covering x from 11 to 13 with its top at 0. The flight over the pit starts at x =
    /// 8, three units before its near edge.
    /// </summary>
    private const string Pit = """
        { "name": "Far", "layer": "Platforms", "position": [12, -0.5], "components": [ { "type": "BoxCollider", "Size": [2, 1] } ] },
        """;

    /// <summary>Launched from the ground (or, over the pit, from a standstill high in the air) with power 0.1 and angle -1.</summary>
    [Theory]
    [InlineData(false, false, 3.4641f)]
    [InlineData(true, false, 4.2426f)]
    [InlineData(false, true, 3.4641f)]
    public void TheLaunchTakesOffFromGravityAndEndsNearTheGroundWhileFalling(bool catapult, bool overPit, float takeOff)
    {
        // The take-off speeds are sqrt(12) = 3.4641 for the angled jump and sqrt(18) = 4.2426 for
        // the catapult, so the catapult leaves about 1.22 times as fast with the same angle.
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, extraObjects: Pit, startX: overPit ? 8f : 0f, startY: overPit ? 3f : 0.1f);
        var jump = r.Girl.Object.GetComponent<CharacterAngleJump>()!;
        if (!overPit) r.Settle();
        else { r.Motor.GravityActive(false); r.Host.Step(); r.Motor.SetForce(Vec2.Zero); }
        jump.HorizontalPower = 0.1f;
        jump.JumpOn = false;
        jump.Angle = -1f;
        // This arms the launch. Without it AngleJump does nothing, as the next test shows.
        jump.TriggerOn = true;
        // Over the pit gravity was switched off to hold her still at height 3. It has to be back
        // on before the launch, or there would be no arc.
        r.Motor.GravityActive(true);
        if (catapult) jump.CatapultJump(); else jump.AngleJump();
        Assert.Equal(takeOff, r.Motor.Speed.Y, 3);
        Assert.True(jump.JumpOn);

        int frames = 0;
        bool sawGroundEarly = false;
        while (jump.JumpOn && frames < 300)
        {
            r.Host.Step();
            frames++;
            // While the launch lasts, a power of 0.1 gives a steady 0.8 sideways. The frame that
            // ends it is skipped, because the speed need not hold any longer then.
            if (jump.JumpOn) Assert.Equal(0.8f, r.Motor.Speed.X, 3);
            // Catches a launch cut short by the ground she has just left, within the first 17
            // frames or about 0.28 s.
            if (frames <= 17 && r.Motor.State.IsGrounded && !jump.JumpOn) sawGroundEarly = true;
        }
        // Also fails when the loop stopped at its limit of 300 frames with the launch still
        // running.
        Assert.False(jump.JumpOn);
        Assert.False(sawGroundEarly);
        if (overPit) Assert.True(r.Position.Y > 3f, "over the pit the flight ends at the top of its arc");
        else Assert.True(r.Position.Y < 0.35f, $"the flight ends just above the ground, at {r.Position.Y}");
    }

    [Fact]
    public void TheLaunchNeedsToBeArmed()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var jump = r.Girl.Object.GetComponent<CharacterAngleJump>()!;
        jump.AngleJump();
        Assert.False(jump.JumpOn);
        Assert.Equal(0f, r.Motor.Speed.Y, 3);
    }

    [Fact]
    public void TheStarPoseHoldsHerSafeForASecondAndASecondCallChangesNothing()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var star = r.Girl.Object.GetComponent<CharacterGetStar>()!;
        star.GetStarStart();
        Assert.Equal(CharacterStates.MovementStates.GetStar, r.Movement);
        Assert.Equal(CharacterStates.CharacterConditions.Paused, r.Condition);
        r.Host.Step(30);
        star.GetStarStart();
        // Thirty frames are half a second, so a value near 0.5 shows that the second call did not
        // start the wait afresh.
        Assert.InRange(star.WaitTime, 0.4f, 0.6f);
        r.Stick(1);
        r.Host.Step(20);
        // Fifty frames in, the pose still holds and the stick has not moved her.
        Assert.Equal(0f, r.Position.X, 2);
        r.Stick(0);
        // This brings the total to 62 frames, just past the one second of the pose. WaitTime must
        // then be back at 1, ready for the next star.
        r.Host.Step(12);
        Assert.Equal(CharacterStates.MovementStates.Idle, r.Movement);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        Assert.Equal(1f, star.WaitTime);
    }

    [Fact]
    public void AJumpOffASlideCarriesOnInItsDirection()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var slide = r.Girl.Object.GetComponent<CharacterSliding>()!;
        slide.SlidingSate(true, true);
        Assert.Equal(CharacterStates.MovementStates.Sliding, r.Movement);
        r.PressJump();
        r.Host.Step(2);
        Assert.Equal(CharacterStates.MovementStates.Jumping, r.Movement);
        // The movement state changes to Jumping while the condition still says SlidingRight. These
        // are two separate states, and the sideways speed of 0.8 goes with the slide that is still
        // on.
        Assert.Equal(CharacterStates.CharacterConditions.SlidingRight, r.Condition);
        Assert.Equal(0.8f, r.Motor.Speed.X, 3);
        // No frame is stepped after this call, so it resets both states itself, even though she is
        // still in her jump.
        slide.SlidingSate(false, true);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        Assert.Equal(CharacterStates.MovementStates.Idle, r.Movement);
    }

    /// <summary>Holding action where the change is allowed: the element and her dress follow the ability's element, once.</summary>
    [Theory]
    [InlineData("Water", CharacterStates.ElementalStates.Water, 1, true)]
    [InlineData("Fire", CharacterStates.ElementalStates.Fire, 2, true)]
    [InlineData("Normal", CharacterStates.ElementalStates.Normal, 0, false)]
    [InlineData("Mud", CharacterStates.ElementalStates.Normal, 0, false)]
    public void HoldingActionSwitchesTheElementAndItsLook(string elem, CharacterStates.ElementalStates expected, int slot, bool changes)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var change = r.Girl.Object.GetComponent<CharacterElemebtChange>()!;
        int changed = 0;
        // Counts real changes of state. Normal is the state she starts in and Mud is not a known
        // element, so both rows expect none.
        r.Girl.ElemantalState.Changed += (_, _) => changed++;
        change.Elem = elem;
        r.Input.ActionButtonDown();
        r.Host.Step(5);
        // The button has been down for five frames, but the change is not allowed yet.
        Assert.Equal(CharacterStates.ElementalStates.Normal, r.Girl.ElemantalState.CurrentState);
        change.CanChanges(true);
        // The button stays down for ten more frames, yet Changed may fire just once.
        r.Host.Step(10);
        Assert.Equal(expected, r.Girl.ElemantalState.CurrentState);
        Assert.Equal(changes ? 1 : 0, changed);
        Assert.Equal(change.Looks[slot], change.Renderer!.FillColor);
    }

    [Fact]
    public void ALookListTooShortLeavesTheLookButStillSwitches()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host);
        r.Settle();
        var change = r.Girl.Object.GetComponent<CharacterElemebtChange>()!;
        var before = change.Renderer!.FillColor;
        // Water uses slot 1, as in the theory above, and this list has slot 0 alone. The colour
        // must stay as it was while the state still switches.
        change.Looks = new[] { Rgba.White };
        change.Elem = "Water";
        change.CanChanges(true);
        // Takes the place of the action button, which is not pressed in this test.
        change.AutoChanges(true);
        r.Host.Step(2);
        Assert.Equal(CharacterStates.ElementalStates.Water, r.Girl.ElemantalState.CurrentState);
        Assert.Equal(before, change.Renderer.FillColor);
    }

    [Fact]
    public void ACarrierTakesHerAlongWhileSheIsInside()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, extraObjects: """
            { "name": "Carrier", "position": [0, 0.2], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [0.6, 0.6] }, { "type": "CharacterHold" } ] },
            """);
        r.Settle();
        var carrier = Engine.FindObject("Carrier")!;
        // The carrier's trigger reaches from -0.3 to 0.3 around her starting place, so she is
        // inside it from the start and becomes its child. Walking right for a second takes her
        // out.
        Assert.Same(carrier, r.Girl.Object.Parent);
        r.Stick(1);
        r.Host.Step(60);
        Assert.Null(r.Girl.Object.Parent);
    }

    [Fact]
    public void ASeesawMakesHerWeighWhileSheStandsOnItAndLetsGoWhenSheStepsOff()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: -2, extraObjects: """
            { "name": "Seesaw", "layer": "Platforms", "position": [1.5, 0.05],
              "components": [ { "type": "BoxCollider", "Size": [1, 0.1] }, { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 0.6], "Offset": [0, 0.35] },
                { "type": "CharacterWeight" } ] },
            """);
        // The plank is solid up to y = 0.1, and the trigger fills the space right above it, from
        // 0.1 to 0.7. Both span x from 1 to 2.
        r.Settle();
        var box = r.Girl.Object.GetComponent<BoxCollider>()!;
        Assert.True(box.IsTrigger);
        // She is put just above the plank, and the following frames let her come to rest on it.
        r.Girl.Object.Position2 = new Vec2(1.5f, 0.15f);
        host.Step(10);
        Assert.False(box.IsTrigger);             // on the seesaw she presses on it
        r.Stick(1);
        Assert.True(host.RunUntil(() => box.IsTrigger, 120), "stepping off never made her box a trigger again");
        // The plank ends at x = 2, so her box turns back into a trigger after she has passed the
        // edge and not while she is still above it.
        Assert.True(r.Position.X > 2f);
    }
}
