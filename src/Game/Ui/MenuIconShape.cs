namespace Flipside.Game;

/// <summary>The menu settings' wordless button pictures.</summary>
public enum MenuIconShape
{
    Gear = 0,
    SoundOn = 1,
    SoundOff = 2,
    Joystick = 3,
    Arrows = 4,
    Trophy = 5,
    Shield = 6,
    Star = 7,
    Left = 8,
    Right = 9,
    Close = 10,
}
