namespace Flipside.Game.Tests.Platforms;

/// <summary>Edges rebuilt every frame (rocking, reshaping, sinking) and turning wheels allocate nothing per frame.</summary>
public class MovingEdgeFrameTests
{
    [Theory]
    [InlineData(true)]  // headless: the draw lists are built only when read
    [InlineData(false)] // as in the window: both draw lists built every frame
    public void TheRotatorsDemoAllocatesNothingInASteadyFrameWhileItsEdgesMove(bool drawListsOnDemand)
    {
        using var host = new HeadlessHost { DrawListsOnDemand = drawListsOnDemand };
        var s = host.Load("RotatorsDemo");
        EventBus.Observer = null;
        host.Sounds.KeepRecords = false;
        // Everything moving at once: the wave in the reverse world, the morph on its way, the mud sinking under her.
        s.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        foreach (var name in new[] { "Wave", "Wheel" }) s.Find(name)!.GetComponent<ObjectAbillity>()!.CanBehavior = true;
        s.Find("Bridge")!.GetComponent<ChangePlatformType>()!.SetAction();
        host.Step(120);
        var girl = LevelManager.Instance.Players[0];
        girl.Object.Position2 = new Vec2(20.6f, 1.47f);
        host.Step(30);
        var mud = s.Find("Swamp")!.FindChild("Mud")!.GetComponent<Swamp>()!;
        Assert.True(mud.CanAction);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(mud.Posy < -1f, "the mud kept sinking");
        Assert.InRange(made, 0, 200);
    }
}
