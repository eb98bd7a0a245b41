namespace Flipside.Platform;

/// <summary>What a bound call passes: nothing, its own stored value (a scene object too), or the event's value (the joystick's vector).</summary>
public enum UiCallArgument
{
    None,
    Bool,
    Int,
    Float,
    String,
    Dynamic,
    Object,
}
