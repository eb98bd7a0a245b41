namespace Flipside.Game;

/// <summary>The on-screen movement control: the touch stick or the four arrow buttons.</summary>
public enum MovementControls
{
    Joystick = 0,
    Arrows = 1,
}
