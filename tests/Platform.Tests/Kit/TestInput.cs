namespace Flipside.Platform.Tests.Kit;

/// <summary>A stand-in for the game's input manager.</summary>
internal sealed class TestInput : Component, ICharacterInput
{
    public Vec2 PrimaryMovement { get; set; }
    public bool ActionButtonDown { get; set; }
}
