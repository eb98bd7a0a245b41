/*
 * Walks right for 32 scripted frames in the CannonDemo scene, then checks that the cannon may
 * rotate by frame 140 and holds an object tagged soap by frame 210.
 */
namespace Flipside.Game.Tests.Devices;

/// <summary>The cannon demo, played headless from its start.</summary>
public class CannonDemoTests
{
    [Fact]
    public void StandingOnThePlateTurnsTheCannonUntilItFires()
    {
        using var host = new HeadlessHost();
        var s = host.Load("CannonDemo");
        host.PlayInput("1 right down\n33 right up\n");
        host.Step(140);
        var cannon = s.Find("Cannon")!.GetComponent<Cannon>()!;
        Assert.True(cannon.CanRotate);
        // The extra 70 frames give the cannon time to turn and fire.
        host.Step(70);
        Assert.NotNull(cannon._CannonPrefab);
        Assert.Equal("soap", cannon._CannonPrefab!.Tag);
        Assert.NotNull(s.Find("Trigger1")!.GetComponent<CTriggerButton>());
        Assert.NotNull(s.Find("Catapult")!.GetComponent<Catapult>()!.Top);
    }
}
