namespace Flipside.Game;

/// <summary>Overrides the controls mode detection: touch controls (<see cref="Mobile"/>) or none (<see cref="Desktop"/>).</summary>
public enum InputForcedMode
{
    None = 0,
    Mobile = 1,
    Desktop = 2,
}
