using System.Globalization;

namespace Flipside.Platform;

/// <summary>
/// The values a number (or each coordinate of a vector) may take when a scene file sets it. Outside
/// them the load fails with the file, object, field, value and range named, or, with
/// <see cref="WarnOnly"/>, loads with one warning where the engine can go on with the value.
/// Code may still set any value; the range guards hand-written scene data.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SceneRangeAttribute : Attribute
{
    public double Min { get; }
    public double Max { get; }
    /// <summary>The minimum itself is not allowed (sizes: "above 0").</summary>
    public bool MinExclusive { get; init; }
    public bool WarnOnly { get; init; }

    public SceneRangeAttribute(double min, double max = double.MaxValue) { Min = min; Max = max; }

    public bool Holds(double v) => (MinExclusive ? v > Min : v >= Min) && v <= Max;

    public string Describe()
    {
        var low = (MinExclusive ? "above " : "at least ") + Min.ToString("G", CultureInfo.InvariantCulture);
        return Max == double.MaxValue ? low : $"{low} and at most {Max.ToString("G", CultureInfo.InvariantCulture)}";
    }
}
