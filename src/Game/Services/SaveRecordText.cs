using System.Text.Json;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>
/// The save record's JSON, written and read field by field: the same text, and the same tolerance, as the
/// serializer's reading of the record's public fields (<see cref="JsonRecord"/>), without building the
/// serializer's metadata when a run loads or saves for the first time. A field added to the record must be
/// added here too; a test compares both ways with the serializer.
/// </summary>
public static class SaveRecordText
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string Write(CSaveGame.SaveData d)
    {
        var w = new PlainJsonWriter(1024);
        w.StartObject();
        w.String(nameof(d.playerID), d.playerID);
        WriteDouble(w, nameof(d.TotalMilliseconds), d.TotalMilliseconds);
        w.Number(nameof(d.iRandomCounting), d.iRandomCounting);
        w.Boolean(nameof(d.bNoAds), d.bNoAds);
        WriteBools(w, nameof(d.GetStar), d.GetStar);
        WriteBools(w, nameof(d.GetKey), d.GetKey);
        WriteBools(w, nameof(d.StageClear), d.StageClear);
        WriteBools(w, nameof(d.StageOpen), d.StageOpen);
        w.Number(nameof(d.AdsWatch), d.AdsWatch);
        w.Number(nameof(d.HintWatch), d.HintWatch);
        w.Boolean(nameof(d.IntroPlay), d.IntroPlay);
        w.Boolean(nameof(d.JoystickOn), d.JoystickOn);
        w.Boolean(nameof(d.CheckLanguage), d.CheckLanguage);
        w.Number(nameof(d.EndChapter), d.EndChapter);
        w.Number(nameof(d.LanguageCount), d.LanguageCount);
        w.Boolean(nameof(d.SoundOn), d.SoundOn);
        w.EndObject();
        return System.Text.Encoding.UTF8.GetString(w.Written);
    }

    // Not-a-number and the infinities are written as words, as the record's number handling allows.
    private static void WriteDouble(PlainJsonWriter w, string name, double v)
    {
        if (double.IsFinite(v)) w.Number(name, v);
        else w.String(name, double.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
    }

    private static void WriteBools(PlainJsonWriter w, string name, bool[]? values)
    {
        if (values is null) { w.Null(name); return; }
        w.StartArray(name);
        foreach (var b in values) w.BooleanValue(b);
        w.EndArray();
    }

    /// <summary>
    /// A record from its text: keys it does not know are skipped, keys it lacks keep the fresh record's values,
    /// a repeated key counts as its last. Null when the text is not such a record (not JSON, not an object, a
    /// value of the wrong kind).
    /// </summary>
    public static CSaveGame.SaveData? Read(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var d = new CSaveGame.SaveData();
            foreach (var p in root.EnumerateObject())
            {
                var v = p.Value;
                bool ok = p.Name switch
                {
                    nameof(d.playerID) => String(v, ref d.playerID),
                    nameof(d.TotalMilliseconds) => Double(v, ref d.TotalMilliseconds),
                    nameof(d.iRandomCounting) => Int(v, ref d.iRandomCounting),
                    nameof(d.bNoAds) => Bool(v, ref d.bNoAds),
                    nameof(d.GetStar) => Bools(v, ref d.GetStar),
                    nameof(d.GetKey) => Bools(v, ref d.GetKey),
                    nameof(d.StageClear) => Bools(v, ref d.StageClear),
                    nameof(d.StageOpen) => Bools(v, ref d.StageOpen),
                    nameof(d.AdsWatch) => Int(v, ref d.AdsWatch),
                    nameof(d.HintWatch) => Int(v, ref d.HintWatch),
                    nameof(d.IntroPlay) => Bool(v, ref d.IntroPlay),
                    nameof(d.JoystickOn) => Bool(v, ref d.JoystickOn),
                    nameof(d.CheckLanguage) => Bool(v, ref d.CheckLanguage),
                    nameof(d.EndChapter) => Int(v, ref d.EndChapter),
                    nameof(d.LanguageCount) => Int(v, ref d.LanguageCount),
                    nameof(d.SoundOn) => Bool(v, ref d.SoundOn),
                    _ => true,
                };
                if (!ok) return null;
            }
            return d;
        }
        catch (JsonException) { return null; }
    }

    private static bool String(JsonElement v, ref string field)
    {
        if (v.ValueKind == JsonValueKind.Null) { field = null!; return true; }
        if (v.ValueKind != JsonValueKind.String) return false;
        field = v.GetString()!;
        return true;
    }

    private static bool Double(JsonElement v, ref double field)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetDouble(out field);
        if (v.ValueKind != JsonValueKind.String) return false;
        switch (v.GetString())
        {
            case "NaN": field = double.NaN; return true;
            case "Infinity": field = double.PositiveInfinity; return true;
            case "-Infinity": field = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    private static bool Int(JsonElement v, ref int field) => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out field);

    private static bool Bool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = v.ValueKind == JsonValueKind.True;
        return true;
    }

    private static bool Bools(JsonElement v, ref bool[] field)
    {
        if (v.ValueKind == JsonValueKind.Null) { field = null!; return true; }
        if (v.ValueKind != JsonValueKind.Array) return false;
        var values = new bool[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
            values[i++] = e.ValueKind == JsonValueKind.True;
        }
        field = values;
        return true;
    }
}
