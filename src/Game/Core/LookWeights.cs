namespace Flipside.Game;

/// <summary>The cross-fade weights shared by the two-look components.</summary>
internal static class LookWeights
{
    /// <summary>
    /// One step of the cross-fade: in the reverse mode the second look rises to 1 and the first falls,
    /// in the normal mode the other way round; both land exactly on 0 and 1.
    /// </summary>
    public static void Step(bool reverse, float step, ref float first, ref float second)
    {
        if (reverse)
        {
            if (second < 1f) { second += step; first -= step; }
            else { first = 0f; second = 1f; }
        }
        else
        {
            if (first < 1f) { first += step; second -= step; }
            else { first = 1f; second = 0f; }
        }
    }

    /// <summary>A weight times the overall opacity, as a colour alpha (a weight overshoots for one frame).</summary>
    public static float Opacity(float weight, float main) => Math.Clamp(weight * main, 0f, 1f);

    /// <summary>Moves a value toward its target by at most one step, never past it.</summary>
    public static float MoveToward(float value, float target, float step)
    {
        if (MathF.Abs(target - value) <= step) return target;
        return value + MathF.Sign(target - value) * step;
    }
}
