namespace Flipside.Game;

/// <summary>What an <see cref="AlphaType"/> object does in the normal mode; the reverse mode does the opposite.</summary>
public enum NormalType
{
    Show = 0,
    Hide = 1,
}
