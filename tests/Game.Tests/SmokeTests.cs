/*
 * Reads the game's title as a minimal check of the game assembly.
 */
namespace Flipside.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.Equal("Flipside", Flipside.Game.GameInfo.Title);
}
