/*
 * Checks climbing: getting on a ladder at its foot or from its top, getting off by climbing,
 * pushing up or jumping, and what happens when the world switch makes a ladder appear or vanish.
 * The tests go through Build, which puts one ladder beside the girl and returns the rig, her
 * climbing ability and the ladder. They then hold the stick, step the host and read her movement,
 * condition and gravity. The switch itself is made by ChangePlayType.ChangeType, after which
 * LadderAlpha fades over a number of frames and Usable follows it.
 */
namespace Flipside.Game.Tests.Player;

public class LadderTests
{
    // A ladder from the ground (top 0) up to 1, its platform on top; she starts at its foot, a little aside.
    private static (GirlRig rig, CharacterLadder climb, Ladder ladder) Build(HeadlessHost host, string ladderFields = "")
    {
        // The fields are pasted right after the type, so ladderFields must be empty or begin with
        // a comma. The doubled dollar sign keeps single braces as plain JSON and makes double
        // braces the interpolation.
        string extra = $$"""
            { "name": "TheLadder", "template": "Ladder", "position": [0.5, 0],
              "components": [ { "type": "Ladder" {{ladderFields}} } ] },
            """;
        // She starts 0.05 to the left of the ladder's centre, which lets a test see that climbing
        // moves her onto it.
        var r = GirlRig.Build(host, startX: 0.45f, extraObjects: extra);
        return (r, r.Girl.Object.GetComponent<CharacterLadder>()!, Engine.FindObject("TheLadder")!.GetComponent<Ladder>()!);
    }

    [Fact]
    public void StickUpAtTheFootClimbsCentredOnTheLadder()
    {
        using var host = new HeadlessHost();
        var (r, climb, ladder) = Build(host);
        r.Settle();
        r.Stick(0, 1);
        r.Host.Step();
        Assert.Equal(CharacterStates.MovementStates.LadderClimbing, r.Movement);
        Assert.Equal(CharacterStates.CharacterConditions.ControlledMovement, r.Condition);
        // She started at 0.45, so a single frame has put her on the ladder's centre line.
        Assert.Equal(0.5f, r.Position.X, 3);
        Assert.Equal(2f, r.Motor.Speed.Y, 3);
        Assert.True(climb.SoundOn);
        Assert.False(r.Motor.IsGravityActive);
    }

    [Fact]
    public void ClimbingPastThePlatformLeavesHerStandingOnTopAndStickDownTakesHerBackOn()
    {
        using var host = new HeadlessHost();
        var (r, climb, ladder) = Build(host);
        r.Settle();
        r.Stick(0, 1);
        // And binds tighter than or, so the last part forces two steps in any case. Without it the
        // loop would end at once, as she is still Idle before the stick has been read. After that
        // it runs until she is Idle again or 120 frames have passed.
        for (int i = 0; i < 120 && r.Movement != CharacterStates.MovementStates.Idle || i < 2; i++) r.Host.Step();
        r.Stick(0);
        r.Host.Step(20);
        Assert.Equal(CharacterStates.MovementStates.Idle, r.Movement);
        Assert.True(r.Motor.State.IsGrounded);
        float top = ladder.PlatformTop()!.Value;
        Assert.Equal(top, r.Position.Y, 1);
        Assert.False(climb.SoundOn);

        r.Stick(0, -1);
        r.Host.Step();
        Assert.Equal(CharacterStates.MovementStates.LadderClimbing, r.Movement);
        // At the climbing speed of 2 units a second one frame covers about 0.03. A drop of more
        // than 0.15 in the first frame therefore means she is set below the platform, not that she
        // climbed there.
        Assert.True(r.Position.Y < top - 0.15f, $"she should drop below the platform, is at {r.Position.Y}");
        // The stick is still held down from before, and the frame limit ends the loop if she never
        // reaches the ground.
        for (int i = 0; i < 120 && !r.Motor.State.IsGrounded; i++) r.Host.Step();
        Assert.True(r.Position.Y < 0.05f, "she climbs all the way down");
    }

    [Fact]
    public void PushingUpOnTheGroundWhileClimbingGetsHerOff()
    {
        using var host = new HeadlessHost();
        var (r, climb, ladder) = Build(host);
        r.Settle();
        r.Stick(0, 1);
        r.Host.Step(10);
        r.Stick(0, -1);
        for (int i = 0; i < 60 && !r.Motor.State.IsGrounded; i++) r.Host.Step();
        // Touching the ground does not end the climb by itself. She stays on the ladder until the
        // stick is pushed up, which is the step tested next.
        Assert.Equal(CharacterStates.MovementStates.LadderClimbing, r.Movement);
        r.Stick(0, 1);
        r.Host.Step();
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        Assert.True(r.Motor.IsGravityActive);
    }

    [Fact]
    public void AJumpGetsHerOffTheLadder()
    {
        using var host = new HeadlessHost();
        var (r, climb, ladder) = Build(host);
        r.Settle();
        r.Stick(0, 1);
        r.Host.Step(15);
        // The stick is centred first, so the button alone accounts for her leaving the ladder.
        r.Stick(0);
        r.PressJump();
        r.Host.Step();
        Assert.NotEqual(CharacterStates.MovementStates.LadderClimbing, r.Movement);
        Assert.True(r.Motor.IsGravityActive);
    }

    /// <summary>Which ladders exist in which world: one second after the switch she can or cannot climb.</summary>
    [Theory]
    [InlineData("Activity", "Activity", true, true)]
    [InlineData("Activity", "Inactivity", true, false)]
    [InlineData("Inactivity", "Activity", false, true)]
    public void TheLadderWorksOnlyInTheWorldItExistsIn(string normal, string reverse, bool inNormal, bool inReverse)
    {
        using var host = new HeadlessHost();
        var (r, climb, ladder) = Build(host, $""", "normalType": "{normal}", "reverseType": "{reverse}" """);
        r.Settle();
        // Before the switch the normal world is in force, so the first type decides. After it the
        // second one does.
        Assert.Equal(inNormal, ladder.Usable);
        Engine.FindObjectOfType<ChangePlayType>()!.ChangeType();
        // Sixty frames are one second, enough for the fade to end at exactly 1 or 0.
        r.Host.Step(60);
        Assert.Equal(inReverse, ladder.Usable);
        Assert.Equal(inReverse ? 1f : 0f, ladder.LadderAlpha, 3);
        r.Stick(0, 1);
        r.Host.Step(2);
        Assert.Equal(inReverse, r.Movement == CharacterStates.MovementStates.LadderClimbing);
    }

    [Fact]
    public void InTheReverseWorldAFadingInLadderHoldsOnlyOnceFullyShown()
    {
        using var host = new HeadlessHost();
        // The reverse type is left at its default, which the end of the test shows to be one that
        // exists in the reverse world. The space before the closing quotes keeps the JSON quote
        // apart from the end of the raw string.
        var (r, climb, ladder) = Build(host, """, "normalType": "Inactivity" """);
        r.Settle();
        Assert.False(ladder.Usable);
        Engine.FindObjectOfType<ChangePlayType>()!.ChangeType();
        r.Host.Step(20);
        // Twenty frames in, a third of a second, the ladder is partly visible yet cannot be used.
        // Another twenty frames later it can.
        Assert.InRange(ladder.LadderAlpha, 0.3f, 0.99f);
        Assert.False(ladder.Usable);
        r.Host.Step(20);
        Assert.True(ladder.Usable);
    }

    [Fact]
    public void SwitchingTheLadderAwayWhileClimbingDropsHer()
    {
        using var host = new HeadlessHost();
        var (r, climb, ladder) = Build(host, """, "reverseType": "Inactivity" """);
        r.Settle();
        r.Stick(0, 1);
        r.Host.Step(10);
        // With the stick centred she hangs on the ladder, so it is the vanishing ladder and no
        // input that makes her drop.
        r.Stick(0);
        Engine.FindObjectOfType<ChangePlayType>()!.ChangeType();
        r.Host.Step(40);
        Assert.False(ladder.Usable);
        Assert.NotEqual(CharacterStates.MovementStates.LadderClimbing, r.Movement);
        Assert.True(r.Motor.IsGravityActive);
    }
}
