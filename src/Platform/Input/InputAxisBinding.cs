namespace Flipside.Platform;

/// <summary>A gamepad stick axis that feeds a named axis; <see cref="Invert"/> turns a screen-down axis into world-up.</summary>
public sealed record InputAxisBinding(string Axis, string GamepadAxis, bool Invert);
