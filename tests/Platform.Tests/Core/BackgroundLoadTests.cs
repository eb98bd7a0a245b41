/*
 * Covers SceneManager.LoadSceneAsync from call to activation. Each test gives a HeadlessHost its
 * scene data or a builder, makes an empty scene active and asks for another, which is built on a
 * different thread. The test then waits for the build in real time, because only host.Step lets a
 * finished scene take over or a failed build be reported. Progress, AllowActivation, IsDone and
 * Error on the returned operation show how far the load has come.
 */
namespace Flipside.Platform.Tests.Core;

/// <summary>Background scene loads: built off the main thread with nothing run, held until allowed, failures reported.</summary>
public class BackgroundLoadTests
{
    /// <summary>
    /// Three objects but two distinct assets: the two images name the same picture, so a list
    /// without duplicates has a count of 2.
    /// </summary>
    private const string WithAssets = """
        { "objects": [
            { "name": "Music", "components": [ { "type": "SoundChannel", "Clip": "SFX/Jump" } ] },
            { "name": "Card", "components": [ { "type": "UiImage", "Sprite": "UI/Card" } ] },
            { "name": "Again", "components": [ { "type": "UiImage", "Sprite": "UI/Card" } ] } ] }
        """;

    /// <summary>
    /// Polls for up to ten seconds of real time, since the build does not depend on frames.
    /// Progress reaches 0.9 once the scene is built, even while activation is held, so waiting for
    /// 1 here would time out.
    /// </summary>
    private static void WaitBuilt(SceneLoadOperation op)
        => Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000), "the scene was never built");

    [Fact]
    public void TheBuiltSceneListsThePicturesAndSoundsItsDataNamesOnce()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Next", WithAssets);
        host.LoadEmpty("First");
        var op = SceneManager.LoadSceneAsync("Next");
        WaitBuilt(op);
        host.Step();
        Assert.Equal("Next", SceneManager.ActiveSceneName);
        var assets = host.Scene!.Assets;
        Assert.Equal(2, assets.Count);
        Assert.Contains(assets, a => a is SoundAsset { Name: "SFX/Jump" });
        Assert.Contains(assets, a => a is SpriteAsset { Name: "UI/Card" });
    }

    [Fact]
    public void ActivationWaitsWhileHeldEvenWhenTheSceneIsBuilt()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Next", WithAssets);
        host.LoadEmpty("First");
        var op = SceneManager.LoadSceneAsync("Next");
        // Setting this after the call is early enough, because activation needs a Step and none
        // has run yet.
        op.AllowActivation = false;
        WaitBuilt(op);
        host.Step(10);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.False(op.IsDone);
        op.AllowActivation = true;
        host.Step();
        Assert.Equal("Next", SceneManager.ActiveSceneName);
        Assert.True(op.IsDone);
    }

    /// <summary>
    /// The last two names point towards the registered "Next" by a path or an extension, yet they
    /// are refused like an absent one: only the bare name matches.
    /// </summary>
    [Theory]
    [InlineData("Nowhere")]
    [InlineData("../scenes/Next")]
    [InlineData("Next.json")]
    public void AnUnknownNameEndsTheLoadAtOnceWithOneLine(string name)
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Next", WithAssets);
        host.LoadEmpty("First");
        // Emptied so that Assert.Single below counts only the lines this load writes.
        Log.ClearRecent();
        var op = SceneManager.LoadSceneAsync(name);
        Assert.True(op.IsDone);
        Assert.IsType<SceneLoadException>(op.Error);
        Assert.Contains($"'{name}'", Assert.Single(Log.Recent()));
        host.Step(2);
        Assert.Equal("First", SceneManager.ActiveSceneName);
        Assert.False(SceneManager.HasPendingLoad);
    }

    [Fact]
    public void ABuildThatFailsIsReportedWhileActivationIsStillHeld()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Bad", """{ "objects": [ { "name": "X", "components": [ { "type": "SoundChannel", "Volume": "loud" } ] } ] }""");
        host.LoadEmpty("First");
        Log.ClearRecent();
        var op = SceneManager.LoadSceneAsync("Bad");
        op.AllowActivation = false;
        // Waits on the task and not on Progress, because IsCompleted also turns true for a task
        // that failed.
        Assert.True(SpinWait.SpinUntil(() => op.Task!.IsCompleted, 10_000));
        host.Step();
        Assert.True(op.IsDone);
        var error = Assert.IsType<SceneLoadException>(op.Error);
        Assert.Contains("Volume", error.Message);
        Assert.Contains(Log.Recent(), l => l.Contains("Volume"));
        Assert.Equal("First", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void TheBuilderThreadRunsAtTheAskedPriority()
    {
        using var host = new HeadlessHost();
        // Starts at a value other than the one expected, so the test cannot pass unless the
        // builder ran and wrote to it.
        ThreadPriority seen = ThreadPriority.Lowest;
        host.AddScene("Next", () =>
        {
            seen = Thread.CurrentThread.Priority;
            return new Scene("Next");
        });
        host.LoadEmpty("First");
        SceneManager.BackgroundLoadingPriority = ThreadPriority.AboveNormal;
        var op = SceneManager.LoadSceneAsync("Next");
        WaitBuilt(op);
        Assert.Equal(ThreadPriority.AboveNormal, seen);
    }
}
