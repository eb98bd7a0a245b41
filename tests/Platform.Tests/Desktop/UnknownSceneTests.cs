/*
 * Runs the app headless with a scene name that does not exist and expects Run, not the parsing or
 * the constructor, to refuse it with a message listing the scenes.
 */
using Flipside.Desktop;

namespace Flipside.Platform.Tests.Desktop;

public class UnknownSceneTests
{
    [Fact]
    public void AnUnknownSceneIsRefusedWithTheScenesThereAre()
    {
        var options = LaunchOptions.Parse(new[] { "--scene", "Nowhere", "--headless", "--frames", "1" });
        using var app = new DesktopApp(options);
        var e = Assert.Throws<UsageException>(() => app.Run());
        Assert.StartsWith("Scene 'Nowhere' does not exist; the scenes are: ", e.Message);
        Assert.Contains("01", e.Message);
        Assert.Contains("_StageTemplate", e.Message);
    }
}
