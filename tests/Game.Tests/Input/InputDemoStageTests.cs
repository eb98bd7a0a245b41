/*
 * Loads the real InputDemo stage and works it by scripted key and by touch, checking that both
 * routes reach the one InputManager instance and that the stage's readout lists their codes.
 */
namespace Flipside.Game.Tests.Input;

/// <summary>The input demo stage, played headless.</summary>
public class InputDemoStageTests
{
    [Fact]
    public void KeysAndTheOnScreenButtonsBothReachTheGirlsInputManager()
    {
        using var host = new HeadlessHost();
        var s = host.Load("InputDemo");
        // At 60 frames a second, 130 frames pass the two-second mark at which the on-screen
        // controls appear.
        host.Step(130);
        var input = InputManager.Instance;
        Assert.True(input.IsMobile);
        Assert.True(s.FindIncludingInactive("Joystick")!.ActiveInHierarchy);

        host.PlayInput($"{Time.FrameCount + 1} change down\n{Time.FrameCount + 3} change up");
        host.Step(5);
        Assert.Equal(GameType.reverse, s.Find("World")!.GetComponent<ChangePlayType>()!.type);

        host.TouchDown("Jump");
        host.Step();
        // Down during the frame, held once the frame is over.
        Assert.Equal(InputButtonState.ButtonPressed, input.JumpButton.State.CurrentState);
        host.TouchUp();
        host.Step();
        var readout = s.Find("Readout")!.GetComponent<UiText>()!.Text;
        // Change sent 3 on its press, jump 2 on its release.
        Assert.Contains("on-screen Joystick   codes 3 2", readout);
        Assert.Contains("World reverse", readout);
    }
}
