namespace Flipside.Platform;

/// <summary>A parameter an animator declares in scene data, with its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    /// <summary>Starting value (bools and triggers: non-zero is set).</summary>
    public float Default;
}
