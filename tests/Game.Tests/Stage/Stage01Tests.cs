namespace Flipside.Game.Tests.Stage;

public class Stage01Tests
{
    [Fact]
    public void StageOneStartsWithTheGirlGroundedAtTheStartAndEveryCheckpointSettled()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        host.Step(240);
        var lm = LevelManager.Instance;
        var girl = lm.Players[0];
        Assert.Equal("Wrenna", girl.Object.Name);
        Assert.True(girl.Object.GetComponent<CharacterMotor>()!.State.IsGrounded);
        Assert.Equal("Start", lm.CurrentCheckPoint!.Object.Name);
        Assert.Equal(3, lm.Checkpoints.Count);
        Assert.All(lm.Checkpoints, cp => Assert.False(cp.SetPosition));
        Assert.NotNull(Engine.FindObject("GateToNextLevel"));
    }
}
