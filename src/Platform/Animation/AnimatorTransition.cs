namespace Flipside.Platform;

/// <summary>A way from one state ("Any" for every state) to another, taken when all its conditions hold.</summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "Any";

    public string From = AnyState;
    public string To = "";
    public AnimatorCondition[] Conditions = Array.Empty<AnimatorCondition>();
    /// <summary>Also waits until the state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime;
    public float ExitTime = 1f;
}
