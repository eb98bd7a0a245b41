namespace Flipside.Game.Tests.Hazards;

/// <summary>The collapsing-mine demo, played headless from its start.</summary>
public class MineDemoTests
{
    private static PlayerCharacter Girl() => LevelManager.Instance.Players[0];

    private static bool Dead() => Girl().ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead;

    private static string Recorded(string name = "MineDemo") => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", name + ".txt"));

    private static SceneObject Front(Scene s) => s.Find("Chase")!.FindChild("Front")!;

    private static CollapsedMineWall Walls(Scene s, string name) => s.Find(name)!.GetComponent<CollapsedMineWall>()!;

    [Fact]
    public void TheRecordedRunOutrunsTheCollapseToTheLastFlagWhileTheWallsTumbleBehindHer()
    {
        using var host = new HeadlessHost();
        host.PlayInput(Recorded(), "playthroughs/MineDemo.txt");
        var s = host.Load("MineDemo");
        var front = Front(s);
        var chase = front.GetComponent<CollapsedMineTrigger>()!;
        float startX = front.Position.X;
        host.Step();
        var cam = chase._CameraController!;
        Assert.NotNull(cam);
        bool looked = false, aFell = false, bFell = false, stoneFell = false;
        float lookedAt = float.NaN;
        for (int f = 1; f < 1750; f++)
        {
            host.Step();
            Assert.False(Dead(), $"she died at frame {f}, x = {Girl().Object.Position.X:F2}, the front at {front.Position.X:F2}");
            if (!looked && cam.CameraMoveOtherPos) { looked = true; lookedAt = f / 60f; }
            // Each group comes down as the front's face reaches its zone (0.6 before the group's middle), not before.
            if (!aFell && Walls(s, "WallsA").CanAction) { aFell = true; Assert.InRange(front.Position.X - s.Find("WallsA")!.Position.X, -0.62f, -0.55f); }
            if (!bFell && Walls(s, "WallsB").CanAction) { bFell = true; Assert.InRange(front.Position.X - s.Find("WallsB")!.Position.X, -0.62f, -0.55f); }
            for (int i = 0; i < CollapsedMineTrigger.StoneCount; i++) stoneFell |= chase.Piece(3, i)!.CanAction;
        }
        Assert.True(looked);
        Assert.InRange(lookedAt, 2.4f, 2.6f);
        Assert.True(aFell && bFell && stoneFell);
        // The front never reached the last walls, and it went on at its own pace: no death sent it back.
        Assert.False(Walls(s, "WallsC").CanAction);
        Assert.InRange(front.Position.X - (startX + 1750 / 60f * CollapsedMineTrigger.Speed), -0.02f, 0.02f);
        Assert.Equal("CheckPoint3", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
        Assert.True(Girl().Object.Position.X - front.Position.X > 3f, "she should be well ahead of the collapse");
    }

    [Fact]
    public void CaughtPastTheFirstFlagSheDiesAndTheCollapseStartsAgainBehindThatFlag()
    {
        using var host = new HeadlessHost();
        // Past the first flag she stops and waits for it.
        host.PlayInput(Recorded("MineDemo-caught"), "playthroughs/MineDemo-caught.txt");
        var s = host.Load("MineDemo");
        var front = Front(s);
        float restart = s.Find("Chase")!.FindChild("TriggerPos")!.FindChild("1")!.Position.X;
        var wallsA = Walls(s, "WallsA");
        var wallsB = Walls(s, "WallsB");
        float? atReset = null;
        bool? aStoodUp = null;
        var waiting = new List<bool>();
        var chase = front.GetComponent<CollapsedMineTrigger>()!;
        // The restart resets the front first and the pieces after it: look at both as it goes.
        RespawnResetList.Visited = kind =>
        {
            if (kind == "CollapsedMineStone") atReset = front.Position.X;
            if (kind == "CollapsedMineWall")
                for (int i = 0; i < CollapsedMineTrigger.DustCount; i++) waiting.Add(!chase.Piece(0, i)!.CanAction);
            // The kind after the wall groups: they have been stood up.
            if (kind == "HurricaneKiller") aStoodUp = !wallsA.CanAction;
        };
        try
        {
            Assert.True(host.RunUntil(Dead, 1300), "the collapse should have caught her");
            float caughtAt = Girl().Object.Position.X;
            // The face itself or a stone it let fall and that rolled on a little.
            Assert.True(front.Position.X > caughtAt - 1.2f, $"she died at {caughtAt:F2} with the front at {front.Position.X:F2}");
            Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
            Assert.True(host.RunUntil(() => !Dead(), 300));
        }
        finally { RespawnResetList.Visited = null; }
        Assert.Equal(restart, atReset);
        Assert.True(aStoodUp);
        Assert.Equal(10, waiting.Count);
        Assert.All(waiting, Assert.True);
        Assert.Equal(1.4f, Girl().Object.Position.X, 1);
        Assert.False(wallsB.CanAction);
        // It comes on again from there, and she is alive ahead of it. The first walls, which it covered before and
        // after, come down again at once.
        host.Step(120);
        Assert.False(Dead());
        Assert.True(wallsA.CanAction);
        Assert.InRange(front.Position.X, restart + 0.3f, restart + 1.2f);
    }
}
