/*
 * Lets the girl press a wall button with the Action input and checks what the target receives, how
 * long she is held and when the button is forgotten. AtTheButton stands her inside the button's
 * trigger and puts a recording receiver on its target, so each press leaves one line in the seen
 * list. Tap presses and releases the input around a few steps. The CharacterClickButton ability
 * keeps one CanClick flag for each world mode, 0 for normal and 1 for reverse, which the jump and
 * flip tests read directly.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class ClickButtonTests
{
    /// <summary>
    /// The clickable object is the innermost one. Its name, "7", is what the target gets, both as
    /// text and as a number, so renaming it changes the expected call.
    /// </summary>
    private const string Button = """
        { "name": "Base", "position": [1, 0.15], "components": [ { "type": "SpriteRenderer", "Size": [0.3, 0.3] } ],
          "children": [ { "name": "Reverse", "components": [ { "type": "SpriteRenderer", "Size": [0.3, 0.3] } ],
            "children": [ { "name": "7", "tag": "ClickButton",
              "components": [ { "type": "BoxCollider", "Size": [0.3, 0.3], "IsTrigger": true }, { "type": "ClickButton", "Target": "@Board" } ] } ] } ] },
        { "name": "Board" },
        """;

    private static (GirlRig rig, ClickButton button, List<string> seen) AtTheButton(HeadlessHost host)
    {
        var rig = GirlRig.Build(host, startX: 1, extraObjects: Button);
        var seen = new List<string>();
        host.Scene!.Find("Board")!.AddComponent(new DispatchTests.PuzzleBlockSlide { Seen = seen });
        rig.Settle(30);
        var button = host.Scene.Find("7")!.GetComponent<ClickButton>()!;
        return (rig, button, seen);
    }

    private static void Tap(HeadlessHost host, int frames = 2)
    {
        host.Input.Press("Action");
        // The input must be held over at least one step to be noticed; pressing and releasing with
        // no step between would leave nothing for the ability to read.
        host.Step(frames);
        host.Input.Release("Action");
    }

    [Fact]
    public void ATapPressesOnceWithTheButtonsNameAndHoldsHerForHalfASecond()
    {
        using var host = new HeadlessHost();
        var (rig, button, seen) = AtTheButton(host);
        host.Sounds.Clear();
        Tap(host);
        Assert.Equal("PuzzleBlockSlide 7 7", Assert.Single(seen));
        Assert.Single(host.Sounds.Starts(ClickButton.SoundPath));
        Assert.Equal(CharacterStates.MovementStates.Click, rig.Movement);
        Assert.Equal(CharacterStates.CharacterConditions.Frozen, rig.Condition);
        // With the two steps of the tap this makes 22, or 0.37 s, inside the half second. The next
        // 15 bring it to 37, or 0.62 s, when she must be free.
        host.Step(20);
        Assert.Equal(CharacterStates.CharacterConditions.Frozen, rig.Condition);
        host.Step(15);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
        Assert.NotEqual(CharacterStates.MovementStates.Click, rig.Movement);
        // A further second with the input released shows that getting free does not press the
        // button again.
        host.Step(60);
        Assert.Single(seen);
    }

    [Fact]
    public void HoldingTheActionButtonPressesAgainEveryHalfSecond()
    {
        using var host = new HeadlessHost();
        var (_, _, seen) = AtTheButton(host);
        host.Input.Press("Action");
        // Presses fall at steps 0, 30, 60 and 90, and the next would come at 120. Stopping at 95
        // keeps clear of both edges.
        host.Step(95);
        host.Input.Release("Action");
        Assert.Equal(4, seen.Count);      // at 0, 0.5, 1.0 and 1.5 s
    }

    [Fact]
    public void AButtonSwitchedOffNeitherReactsNorFreezesHer()
    {
        using var host = new HeadlessHost();
        var (rig, button, seen) = AtTheButton(host);
        button.CanClickButton = false;
        Tap(host);
        host.Step(5);
        Assert.Empty(seen);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
    }

    [Fact]
    public void JumpingForgetsTheButtonUntilSheTouchesItAgainOnTheGround()
    {
        using var host = new HeadlessHost();
        var (rig, _, seen) = AtTheButton(host);
        rig.PressJump();
        host.Step(3);
        rig.ReleaseJump();
        var ability = rig.Girl.FindAbility<CharacterClickButton>()!;
        // Index 0 is the normal world's flag. It must be cleared by the jump itself, three steps
        // in, when she may still overlap the trigger.
        Assert.False(ability.CanClick[0]);
        Tap(host);                            // in the air: nothing
        Assert.Empty(seen);
        rig.RunJump();
        host.Step(5);
        Tap(host);
        Assert.Single(seen);
    }

    [Fact]
    public void AFlipForgetsTheOtherModesButtonAndTheStayFindsItAgainInTheNewMode()
    {
        using var host = new HeadlessHost();
        var (rig, _, seen) = AtTheButton(host);
        var ability = rig.Girl.FindAbility<CharacterClickButton>()!;
        Assert.True(ability.CanClick[0]);
        // She does not move, so no new entry into the trigger occurs. Flag 1 can only be set by
        // her staying in it.
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        host.Step(2);
        Assert.False(ability.CanClick[0]);
        Assert.True(ability.CanClick[1]);
        Tap(host);
        Assert.Single(seen);
    }

    [Fact]
    public void WithoutATargetItCallsNothingPlaysNothingAndStillReArms()
    {
        using var host = new HeadlessHost();
        var (rig, button, seen) = AtTheButton(host);
        button.Target = null;
        host.Sounds.Clear();
        Tap(host);
        Assert.Empty(host.Sounds.Starts(ClickButton.SoundPath));
        // 42 steps in all pass the half second, so clicked must be false again and she must be
        // free, though no target was called.
        host.Step(40);
        Assert.False(button.clicked);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.Condition);
    }
}
