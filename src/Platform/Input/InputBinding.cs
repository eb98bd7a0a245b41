namespace Flipside.Platform;

/// <summary>
/// The keys and gamepad buttons that hold one named button. Key and button names are the
/// desktop library's own enumeration names ("Left", "Space", "RightFaceDown"), so the host maps them by name.
/// </summary>
public sealed record InputBinding(string Button, string[] Keys, string[] GamepadButtons);
