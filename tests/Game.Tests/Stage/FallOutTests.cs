namespace Flipside.Game.Tests.Stage;

/// <summary>The floor of death under every stage: falling well below its bounds kills her, and she comes back.</summary>
public class FallOutTests
{
    [Fact]
    public void SheDiesOnceWellBelowTheBoundsAndComesBackAtTheCheckpoint()
    {
        using var host = new HeadlessHost();
        // Bounds from y -3 to 7, with no killer anywhere below the ground's end.
        var f = FlowFixture.Build(host);
        host.Step(5);
        f.PutGirl(new Vec2(25, 0.2f));
        float lowest = float.MaxValue;
        bool died = host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, f.Girl.Object.Position.Y);
            return f.Girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;
        }, 600);
        Assert.True(died, $"still alive at y {f.Girl.Object.Position.Y}");
        var bottom = f.Manager.LevelBounds.Min.Y;
        Assert.InRange(lowest, bottom - LevelManager.FallLimit - 0.5f, bottom - LevelManager.FallLimit);
        Assert.Single(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
        host.Step(95);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
        Assert.Equal(f.Start.Object.Position.X, f.Girl.Object.Position.X, 1);
        Assert.Single(host.EventsOf<LevelEvent>(), e => e.EventType == LevelEventType.PlayerDeath);
    }

    [Fact]
    public void AboveTheLimitNothingHappens()
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host);
        host.Step(5);
        // Just inside the limit, held there: she lives.
        var y = f.Manager.LevelBounds.Min.Y - LevelManager.FallLimit + 0.1f;
        for (int i = 0; i < 30; i++)
        {
            f.PutGirl(new Vec2(25, y));
            host.Step();
        }
        Assert.Equal(CharacterStates.CharacterConditions.Normal, f.Girl.ConditionState.CurrentState);
    }
}
