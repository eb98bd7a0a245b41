namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>A latch whose two settings must agree: one that opens by hand must also be able to close.</summary>
public sealed class FxLatch : Component, ISceneDataCheck
{
    public bool OpensByHand;
    public bool CanClose = true;
    public int Checks;

    public (string Field, string Problem)? SceneDataProblem()
    {
        Checks++;
        return OpensByHand && !CanClose ? (nameof(CanClose), "a latch opened by hand must be able to close") : null;
    }
}
