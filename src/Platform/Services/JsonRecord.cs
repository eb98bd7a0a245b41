using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    /// <summary>
    /// The same JSON through metadata made at build time (a context with the options above): no reflection
    /// over the record when the game starts or saves.
    /// </summary>
    public static string Write<T>(T record, JsonTypeInfo<T> info) => JsonSerializer.Serialize(record, info);

    /// <summary>Reads a record; fields missing from the text keep the record's fresh values. Null when the text is not such a record.</summary>
    public static T? Read<T>(string json) where T : class
    {
        try { return JsonSerializer.Deserialize<T>(json, _options); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }

    /// <summary>Reads a record through metadata made at build time; as <see cref="Read{T}(string)"/> otherwise.</summary>
    public static T? Read<T>(string json, JsonTypeInfo<T> info) where T : class
    {
        try { return JsonSerializer.Deserialize(json, info); }
        catch (JsonException) { return null; }
        catch (NotSupportedException) { return null; }
    }
}
