/*
 * Plays the three-link chain on its demo stage by marking buttons as clicked, without player
 * input. A link's CanClick tells that its turn has come, while its button's CanClickButton opens
 * once Alpha has reached 1, so the tests step about a second before a press. The link reacts in
 * the step after Press: it fades out while the next one fades in, and half a second later it lets
 * the button and the girl go.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The click chain of the clue devices' demo: three links, the last one's button raising a stone door.</summary>
public class ClickChainTests
{
    private sealed class Demo : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PuzzleClickNumber[] Link;
        public readonly PlayerCharacter Girl;
        public readonly MoveType Door;

        public Demo()
        {
            var s = Host.Load("ClueDevicesDemo");
            Link = new[] { "Link1", "Link2", "Link3" }.Select(n => s.Find(n)!.GetComponent<PuzzleClickNumber>()!).ToArray();
            Door = s.Find("ChainGate")!.FindChild("ClearDoor")!.GetComponent<MoveType>()!;
            Host.Step(1);
            Girl = LevelManager.Instance.Players[0];
        }

        public ClickButton Button(int i) => Link[i].Object.GetComponent<ClickButton>()!;

        /// <summary>What the girl's click does to a button she presses: it is clicked, she is held in the Click state.</summary>
        public void Press(int i)
        {
            // The link's release undoes these together: the button is unclicked, and the girl
            // returns to Normal and Idle.
            Button(i).clicked = true;
            Girl.Freeze();
            Girl.MovementState.ChangeState(CharacterStates.MovementStates.Click);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void OnlyTheFirstLinkShowsAndItOpensToPressesOnlyOnceFullyShown()
    {
        using var d = new Demo();
        Assert.False(d.Button(0).CanClickButton);
        // Zero means not opened yet, so a link that stays shut ends the loop after 90 frames and
        // fails the range check. The fade takes about 60 frames, counted after the one the
        // constructor ran.
        int openedAt = 0;
        for (int f = 1; f <= 90 && openedAt == 0; f++)
        {
            d.Host.Step(1);
            if (d.Button(0).CanClickButton) openedAt = f;
            else Assert.True(d.Link[0].Alpha < 1f);
        }
        Assert.InRange(openedAt, 58, 62);
        Assert.Equal(1f, d.Link[0].Alpha);
        Assert.Equal(1f, d.Link[0]._SpriteChangeType!.MainAlpha);
        Assert.All(d.Link.Skip(1), l => Assert.Equal(0f, l.Alpha));
        Assert.All(new[] { 1, 2 }, i => Assert.False(d.Button(i).CanClickButton));
    }

    [Fact]
    public void APressFadesTheLinkOutAndTheNextInWhichOpensOnlyWhenFullyShown()
    {
        using var d = new Demo();
        // Covers the first link's fade-in of about 60 frames, so its button is open for the press.
        d.Host.Step(65);
        d.Press(0);
        d.Host.Step(1);
        Assert.False(d.Link[0].CanClick);
        Assert.False(d.Button(0).CanClickButton);
        Assert.True(d.Link[1].CanClick);
        // Makes 30 of the fade's 60 frames with the step above, so both links stand near 0.5: the
        // two fades run side by side, not one after the other.
        d.Host.Step(29);
        Assert.InRange(d.Link[0].Alpha, 0.47f, 0.53f);
        Assert.InRange(d.Link[1].Alpha, 0.47f, 0.53f);
        Assert.False(d.Button(1).CanClickButton);
        d.Host.Step(32);
        Assert.Equal(0f, d.Link[0].Alpha);
        Assert.Equal(1f, d.Link[1].Alpha);
        Assert.True(d.Button(1).CanClickButton);
        Assert.False(d.Button(0).CanClickButton);
        Assert.Equal(0f, d.Link[2].Alpha);
        // A used link stays locked even when pressed again.
        d.Button(0).clicked = true;
        d.Host.Step(2);
        Assert.False(d.Link[0].CanClick);
        Assert.True(d.Link[1].CanClick);
    }

    [Fact]
    public void HalfASecondAfterThePressTheButtonAndTheGirlAreLetGo()
    {
        using var d = new Demo();
        d.Host.Step(65);
        d.Press(0);
        // Still short of the release at 30 frames; the RunUntil below waits up to frame 35.
        d.Host.Step(25);
        Assert.Equal(CharacterStates.CharacterConditions.Frozen, d.Girl.ConditionState.CurrentState);
        Assert.True(d.Button(0).clicked);
        // The release lands 0.5 s (30 frames) after the press; in that frame she is Idle again (the stage's walk-in
        // moves her on in the next).
        Assert.True(d.Host.RunUntil(() => d.Girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Normal, 10));
        Assert.Equal(CharacterStates.MovementStates.Idle, d.Girl.MovementState.CurrentState);
        Assert.False(d.Button(0).clicked);
    }

    [Fact]
    public void AGirlWhoDiedWhileHeldIsNotBroughtBackByTheRelease()
    {
        using var d = new Demo();
        d.Host.Step(65);
        d.Press(0);
        d.Host.Step(5);
        d.Girl.ConditionState.ChangeState(CharacterStates.CharacterConditions.Dead);
        // 35 frames since the press, past the release, which still has to unclick the button but
        // must leave a Dead condition as it is.
        d.Host.Step(30);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, d.Girl.ConditionState.CurrentState);
        Assert.False(d.Button(0).clicked);
    }

    [Fact]
    public void TheLastLinksButtonSendsItsPressOnceAndTheChainEnds()
    {
        using var d = new Demo();
        for (int i = 0; i < 3; i++)
        {
            // Waits on the button because a link starts to fade in when the one before it is
            // pressed. 120 frames are about two fades.
            Assert.True(d.Host.RunUntil(() => d.Button(i).CanClickButton, 120), $"link {i + 1} never opened");
            // Runs before each of the three presses, so a door set off by the first or second link
            // fails here.
            Assert.False(d.Door.CanAction);
            d.Press(i);
            d.Host.Step(1);
        }
        Assert.True(d.Door.CanAction, "the last press did not reach the door");
        // Enough for the last fade-out. The chain does not start over, so the first link must stay
        // shut too.
        d.Host.Step(70);
        Assert.All(d.Link, l => Assert.False(l.CanClick));
        Assert.All(d.Link, l => Assert.Equal(0f, l.Alpha));
        Assert.All(new[] { 0, 1, 2 }, i => Assert.False(d.Button(i).CanClickButton));
        var door = d.Door.Object;
        // The door has been free to move since the last press, so the 70 frames above count
        // towards its rise as well.
        Assert.True(d.Host.RunUntil(() => door.Position.Y > 1.8f, 200), "the door did not rise");
    }
}
