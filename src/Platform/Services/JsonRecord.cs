using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flipside.Platform;

/// <summary>JSON of a record's public fields in declaration order, and a tolerant reader.</summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, _options);

    /// <summary>Reads a record; fields missing from the text keep the record's fresh values. Null when the text is not such a record.</summary>
    public static T? Read<T>(string json) where T : class
    {
        try { return JsonSerializer.Deserialize<T>(json, _options); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }
}
