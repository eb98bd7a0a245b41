using System.Globalization;

namespace Flipside.Platform;

/// <summary>The device language names the game knows, read from a culture.</summary>
public static class DeviceLanguage
{
    /// <summary>A language the game has no name for.</summary>
    public const string Unknown = "Unknown";

    /// <summary>
    /// The language name of a culture: "English", "Korean", "ChineseSimplified" … or <see cref="Unknown"/>.
    /// A Chinese culture that names no script or region is taken as Simplified Chinese.
    /// </summary>
    public static string FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        // The invariant culture (an unset locale, "C") is English.
        if (name.Length == 0) return "English";
        var lang = culture.TwoLetterISOLanguageName;
        if (lang == "zh") return IsTraditional(name) ? "ChineseTraditional" : "ChineseSimplified";
        return lang switch
        {
            "en" => "English",
            "ko" => "Korean",
            "vi" => "Vietnamese",
            "ar" => "Arabic",
            "id" => "Indonesian",
            "es" => "Spanish",
            "pt" => "Portuguese",
            "tr" => "Turkish",
            "ja" => "Japanese",
            "de" => "German",
            "fr" => "French",
            "it" => "Italian",
            "ru" => "Russian",
            "th" => "Thai",
            _ => Unknown,
        };
    }

    private static bool IsTraditional(string name)
    {
        foreach (var part in name.Split('-'))
            if (part.Equals("Hant", StringComparison.OrdinalIgnoreCase) || part.Equals("TW", StringComparison.OrdinalIgnoreCase)
                || part.Equals("HK", StringComparison.OrdinalIgnoreCase) || part.Equals("MO", StringComparison.OrdinalIgnoreCase))
                return !name.Contains("Hans", StringComparison.OrdinalIgnoreCase);
        return false;
    }
}
