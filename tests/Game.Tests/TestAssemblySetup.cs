using System.Runtime.CompilerServices;
using Flipside.Game;

namespace Flipside.Game.Tests;

/// <summary>This test assembly is a host: it registers the game and its own fixture classes with scene files.</summary>
internal static class TestAssemblySetup
{
    [ModuleInitializer]
    internal static void Register()
    {
        GameSetup.Register();
        SceneTypes.AddAssembly(typeof(TestAssemblySetup).Assembly);
    }
}
