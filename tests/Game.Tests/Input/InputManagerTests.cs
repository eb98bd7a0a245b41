/*
 * Checks what the input manager does beyond plain steering: the change button flipping the world,
 * the girl's water, dead and wall-jump states altering or blocking the movement, and stages that
 * lack the girl, the board or the manager itself. Tests put the fixture's girl into a state
 * directly through her state machines, then feed keys or touch setters and read PrimaryMovement.
 * Touch setters act at once, so some checks follow them without a step, while keys need a frame to
 * be read.
 */
using static Flipside.Platform.CharacterStates;

namespace Flipside.Game.Tests.Input;

/// <summary>The world flip, the girl's states that steer the movement, and stages without the girl.</summary>
public class InputManagerTests
{
    [Theory]
    [InlineData(true, false, GameType.reverse, "3")]
    [InlineData(false, false, GameType.normal, "")]
    [InlineData(true, true, GameType.reverse, "3")]
    [InlineData(false, true, GameType.normal, "")]
    public void TheChangeButtonFlipsTheWorldOnlyWhileFlipsAreAllowed(bool canChange, bool touch, GameType after, string codes)
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host, touchControls: touch);
        f.World.CanChange = canChange;
        if (touch)
        {
            // Detection has to run first, because the on-screen buttons stay hidden until it does
            // and there would be nothing to touch.
            f.Input.ControlsModeDetection();
            host.TouchDown("Change");
        }
        else host.Input.Press("Change");
        host.Step(5);
        Assert.Equal(after, f.World.type);
        Assert.Equal(codes, string.Join(' ', f.Codes));
        // The button goes through its states even when the flip is refused; only the flip and its
        // code 3 are held back.
        Assert.Equal(InputButtonState.ButtonPressed, f.Input.ChangeButton.State.CurrentState);
    }

    [Fact]
    public void EachPressOfChangeFlipsOnce()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        // The script names absolute frames, hence the offset from the current count. After 25
        // steps only the first press has happened and the world is reverse; after 35 the second,
        // at +30, has turned it back to normal.
        host.PlayInput($"{Time.FrameCount + 1} change down\n{Time.FrameCount + 20} change up\n{Time.FrameCount + 30} change down");
        host.Step(25);
        Assert.Equal(GameType.reverse, f.World.type);
        host.Step(10);
        Assert.Equal(GameType.normal, f.World.type);
    }

    [Fact]
    public void InWaterJumpSwimsUpActionDivesAndReleasesStop()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Girl!.MovementState.ChangeState(MovementStates.InWater);
        host.Input.Press("Up");
        // Thirty frames are far more than the smoothed axis needs to reach full, so a Y of 0 shows
        // that the Up key is ignored in water and not merely still ramping.
        host.Step(30);
        Assert.Equal(0f, f.Input.PrimaryMovement.Y);
        host.Input.Release("Up");
        host.Input.Press("Jump");
        host.Step(2);
        Assert.Equal(1f, f.Input.PrimaryMovement.Y);
        host.Input.Release("Jump");
        host.Step();
        Assert.Equal(0f, f.Input.PrimaryMovement.Y);
        host.Input.Press("Action");
        host.Step(2);
        Assert.Equal(-1f, f.Input.PrimaryMovement.Y);
        host.Input.Release("Action");
        host.Step();
        Assert.Equal(0f, f.Input.PrimaryMovement.Y);
    }

    [Fact]
    public void InWaterTheArrowsSendTheirCodesButTheGirlDoesNotRise()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Input.IsMobile = true;
        f.Input.MovementControl = MovementControls.Arrows;
        f.Girl!.MovementState.ChangeState(MovementStates.InWater);
        f.Input.SetVerticalMovement(1);
        Assert.Equal(0f, f.Input.PrimaryMovement.Y);
        // The code is judged from the value passed in, not from the stored movement, so 4 goes out
        // although Y stays 0.
        Assert.Equal(new[] { "4" }, f.Codes);
        f.Input.SetMovement(new Vec2(0, 1));
        Assert.Equal(Vec2.Zero, f.Input.PrimaryMovement);
    }

    [Fact]
    public void ADeadGirlsActionButtonKeepsHerStill()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Input.IsMobile = true;
        f.Girl!.MovementState.ChangeState(MovementStates.InWater);
        // Water alone would let the action button set Y to -1, as in the swimming test; the dead
        // condition on top of it must stop that.
        f.Girl.ConditionState.ChangeState(CharacterConditions.Dead);
        f.Input.ActionButtonPressed();
        Assert.Equal(0f, f.Input.PrimaryMovement.Y);
    }

    [Fact]
    public void DuringAWallJumpTheTouchSettersStoreNothingAndTheKeysAreNotRead()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        f.Input.IsMobile = true;
        // An uneven, weak value is stored before the wall jump, so that a write by any of the
        // three setters or by the Left key would show up as a difference.
        f.Input.SetMovement(new Vec2(0.3f, 0.4f));
        f.Girl!.MovementState.ChangeState(MovementStates.WallJumping);
        f.Input.SetMovement(new Vec2(1, 1));
        f.Input.SetHorizontalMovement(-1);
        f.Input.SetVerticalMovement(-1);
        Assert.Equal(new Vec2(0.3f, 0.4f), f.Input.PrimaryMovement);
        host.Input.Press("Left");
        host.Step(10);
        // Touching no wall, the push-off leaves the movement as it was.
        Assert.Equal(new Vec2(0.3f, 0.4f), f.Input.PrimaryMovement);
    }

    [Fact]
    public void AStageWithoutTheGirlRunsOnKeysAndTouch()
    {
        using var host = new HeadlessHost();
        var failures = new List<string>();
        // Exceptions thrown in component hooks are gathered here so the test can assert on them.
        // The callback is static, so the finally block must clear it or it would stay set for
        // later tests.
        Engine.HookFailed = (c, hook, e) => failures.Add($"{hook}: {e}");
        try
        {
            var f = InputFixture.Build(host, girl: false);
            // These frame numbers are absolute and start at 2 because Build has already run one
            // frame. Jump and action both rise on frame 4 and give "2 1", right gives 5, change
            // gives 3, and the touch push after the script gives the last 5.
            host.PlayInput("2 jump down\n3 action down\n4 jump up\n4 action up\n5 right down\n30 right up\n31 change down");
            host.Step(40);
            f.Input.IsMobile = true;
            f.Input.SetMovement(new Vec2(0.9f, 0));
            f.Input.JumpButtonPressed();
            f.Input.ActionButtonPressed();
            f.Input.ControlsModeDetection();
            host.Step(5);
            Assert.Empty(failures);
            // Jump and action come up before the walk starts; the keys are back at rest by the touch push, so it sends its own.
            Assert.Equal("2 1 5 3 5", string.Join(' ', f.Codes));
            Assert.Equal(GameType.reverse, f.World.type);
        }
        finally { Engine.HookFailed = null; }
    }

    [Fact]
    public void AskingWhetherAnInputManagerExistsCreatesNone()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty("Title");
        Assert.False(InputManager.HasInstance);
        // A step is run between the two checks so that an object made late, during the frame,
        // would be caught as well.
        host.Step();
        Assert.Null(host.Scene!.Find("InputManager"));
    }

    [Fact]
    public void ARemovedBoardHearsNothingMore()
    {
        using var host = new HeadlessHost();
        var f = InputFixture.Build(host);
        Component.Destroy(f.Board!.Object);
        // The step lets the removal take effect before any key is read. Codes stays readable
        // afterwards, since the fixture still holds the removed board and its list.
        host.Step();
        host.Input.Press("Jump");
        host.Step();
        host.Input.Release("Jump");
        host.Step();
        Assert.Empty(f.Codes);
    }
}
