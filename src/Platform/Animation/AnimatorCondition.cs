namespace Flipside.Platform;

/// <summary>One test of a transition: parameter, comparison, threshold.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode;
    public float Threshold;
}
