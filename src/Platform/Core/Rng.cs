namespace Flipside.Platform;

/// <summary>The one seedable source of random draws.</summary>
public static class Rng
{
    // Mutable statics: an engine reset puts them back as at start.
    static Rng() => StaticState.Join(nameof(Rng), static () => Seed(1));

    private static Random _random = new(1);

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Uniform in [a, b], both ends included.</summary>
    public static float Range(float a, float b)
    {
        if (b < a) (a, b) = (b, a);
        // NextDouble never returns 1; scaling by the next float above 1 lets b itself come out.
        double t = _random.NextDouble() * (1.0 + 1e-7);
        if (t > 1) t = 1;
        return (float)(a + (b - a) * t);
    }

    /// <summary>Uniform integer in [a, b); a when b &lt;= a.</summary>
    public static int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
