using System.Globalization;

namespace Flipside.Game;

/// <summary>The child names the cube room and its killers look up by number, made once so lookups allocate nothing.</summary>
public static class CubeNames
{
    private static readonly string[] Numbers = Make("", 27);

    public static string Number(int i) => i < Numbers.Length ? Numbers[i] : i.ToString(CultureInfo.InvariantCulture);

    public static string[] Make(string prefix, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
