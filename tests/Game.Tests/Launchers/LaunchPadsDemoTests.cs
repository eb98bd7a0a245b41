namespace Flipside.Game.Tests.Launchers;

/// <summary>The launch pads demo, played headless from its start: each pad throws or carries her on to the next.</summary>
public class LaunchPadsDemoTests
{
    // The spring pad onto the first block; the jump platform over the second; stop on the straight-up launcher and
    // on onto the third block; down the slide ride; stop on the right launcher and flip the world so it fires,
    // onto the block beyond; walk to the wall onto the left launcher and up onto the shelf, and along it past
    // the last flag.
    private const string Script = """
        1 right down
        384 right up
        430 right down
        804 right up
        830 change down
        835 change up
        900 right down
        1085 right up
        1150 left down
        1180 left up
        """;

    [Fact]
    public void EachPadThrowsOrCarriesHerOnToTheNextAndTheAngledOneWaitsForTheReverseWorld()
    {
        using var host = new HeadlessHost();
        var s = host.Load("LaunchPadsDemo");
        host.PlayInput(Script);
        var girl = LevelManager.Instance.Players[0];
        var spring = s.Find("SpringPad")!.GetComponent<JumpSpringType>()!;
        var right = s.Find("LaunchRight")!.GetComponent<JumperType>()!;
        bool springFired = false, slid = false, rightWaited = false;
        for (int f = 1; f <= 1250; f++)
        {
            host.Step();
            springFired |= !spring.CanJump;
            slid |= girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.SlidingRight;
            // Stood on in the normal world, it holds its launch.
            if (f == 825) rightWaited = right.Action && right.PlayerOn && right._Delay == right.Delay;
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, girl.ConditionState.CurrentState);
        }
        Assert.True(springFired);
        Assert.True(slid);
        Assert.True(rightWaited);
        Assert.Equal(3, host.Sounds.Starts(JumperType.SoundPath).Count);   // the three launchers
        Assert.Equal("CheckPoint4", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.Equal("Shelf", girl.Object.GetComponent<CharacterMotor>()!.StandingOn?.Name);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, girl.ConditionState.CurrentState);
        Assert.Equal(GameType.reverse, s.FindObjectOfType<ChangePlayType>()!.type);
    }
}
