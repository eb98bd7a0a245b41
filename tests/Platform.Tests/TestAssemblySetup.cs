using System.Runtime.CompilerServices;
using Flipside.Game;

namespace Flipside.Platform.Tests;

/// <summary>This test assembly is a host: it registers the game, the desktop program (its demo scenes) and its own fixture classes with scene files.</summary>
internal static class TestAssemblySetup
{
    [ModuleInitializer]
    internal static void Register()
    {
        GameSetup.Register();
        SceneTypes.AddAssembly(typeof(Flipside.Desktop.DesktopApp).Assembly);
        SceneTypes.AddAssembly(typeof(TestAssemblySetup).Assembly);
    }
}
