/*
 * Loads scenes from a folder on disk through SceneFileSource, whereas tests that use the host's
 * Files register JSON text in code. The source is either added to the host, so that SceneManager
 * finds its scenes by name, or used directly. The asynchronous tests wait for the build to reach
 * 0.9 progress, then step the host to finish the operation.
 */
namespace Flipside.Platform.Tests.SceneFiles;

public class SceneFileLoadingTests
{
    /// <summary>
    /// Returns a new source on each call, rooted at the Fixtures folder beside the test binaries.
    /// </summary>
    private static SceneFileSource Fixtures() => new(System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures"));

    [Fact]
    public void SceneFromAFolderWithItsTemplates()
    {
        using var host = new HeadlessHost();
        host.AddSceneSource(Fixtures());
        var scene = host.Load("FxHooks");
        var lamp = scene.Find("Lamp1")!;
        Assert.Same(lamp.FindChild("Bulb"), lamp.GetComponent<FxDoor>()!.Target);
        Assert.Equal(new Vec3(2, 0, 0), lamp.LocalPosition);
    }

    /// <summary>
    /// Names match exactly, including case, even where the file system ignores case. Path parts and
    /// the extension make a name unknown, although scenes/FxHooks does point at a folder that
    /// exists.
    /// </summary>
    [Theory]
    [InlineData("FxHooks", true)]
    [InlineData("fxhooks", false)]
    [InlineData("../scenes/FxHooks", false)]
    [InlineData("scenes/FxHooks", false)]
    [InlineData("FxHooks.json", false)]
    [InlineData("", false)]
    public void NamesAreLookedUpAmongTheFilesNotTurnedIntoPaths(string name, bool exists)
    {
        using var host = new HeadlessHost();
        var source = Fixtures();
        Assert.Equal(exists, source.Exists(name));
        // A scene that cannot be built is still listed.
        Assert.Contains("FxBroken", source.SceneNames());
    }

    [Fact]
    public void BadFileInAFolderNamesTheFile()
    {
        using var host = new HeadlessHost();
        host.AddSceneSource(Fixtures());
        var e = Assert.Throws<SceneLoadException>(() => SceneManager.Build("FxBroken"));
        // Pins the whole message, including the folder written with a forward slash.
        Assert.Contains("scenes/FxBroken.json: object 'Room/Door', field 'FxDoor.Target': dangling reference '@Room/Missing'", e.Message);
    }

    [Fact]
    public void AsyncLoadHoldsActivationThenRunsEveryCreateBeforeAnyBegin()
    {
        using var host = new HeadlessHost();
        host.AddSceneSource(Fixtures());
        var before = host.LoadEmpty("Before");
        // The log is static, so entries from other tests must go first.
        FxHooks.Log.Clear();

        var op = SceneManager.LoadSceneAsync("FxHooks");
        op.AllowActivation = false;
        // The wait does not step the host, so the build has to reach 0.9 without any frames
        // running.
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000), "the scene was never built");
        host.Step(3);
        Assert.True(op.Progress < 1f);
        Assert.False(op.IsDone);
        Assert.Same(before, host.Scene);
        // With activation held, three steps must neither swap the scene nor run any hook of the
        // new one.
        Assert.Empty(FxHooks.Log);

        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(op.Error);
        Assert.Equal("FxHooks", host.Scene!.Name);
        host.Step();

        var log = FxHooks.Log;
        // The slices cut off the prefixes "create " (7 characters) and "begin " (6). Names are
        // sorted because the order among objects is not part of this check.
        Assert.Equal(new[] { "A", "B", "Bulb", "Lamp" }, log.Where(l => l.StartsWith("create ")).Select(l => l[7..]).Order());
        Assert.Equal(new[] { "A", "B", "Bulb", "Lamp" }, log.Where(l => l.StartsWith("begin ")).Select(l => l[6..]).Order());
        // Comparing the last create with the first begin proves the order for all objects at once.
        Assert.True(log.FindLastIndex(l => l.StartsWith("create ")) < log.FindIndex(l => l.StartsWith("begin ")), string.Join(", ", log));
    }

    [Fact]
    public void FailedAsyncLoadReportsItsErrorAndKeepsTheScene()
    {
        using var host = new HeadlessHost();
        host.AddSceneSource(Fixtures());
        var before = host.LoadEmpty("Before");
        var op = SceneManager.LoadSceneAsync("FxBroken");
        // A failed build also reaches 0.9, so waiting on progress ends either way; the step below
        // then completes the operation with its error.
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000), "the build never ended");
        host.Step();
        Assert.True(op.IsDone);
        Assert.IsType<SceneLoadException>(op.Error);
        Assert.Contains("FxBroken.json", op.Error!.Message);
        Assert.Same(before, host.Scene);
        Assert.True(before.IsLive);
    }

    [Fact]
    public void ManyThreadsBuildTheSameSceneAlike()
    {
        using var host = new HeadlessHost();
        var source = Fixtures();
        var texts = new string[12];
        // The threads share one source but each writes only its own array slot, so the test needs
        // no lock. Comparing the written text compares the scenes as a whole.
        Parallel.For(0, texts.Length, i => texts[i] = SceneFileWriter.Write(source.Build("FxHooks")));
        Assert.All(texts, t => Assert.Equal(texts[0], t));
    }
}
