using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flipside.Game;

/// <summary>
/// The save record's JSON metadata, made at build time with the options every record is written with
/// (fields, names as written, NaN and infinities as words, comments and trailing commas read, unknown
/// keys skipped): the first save of a run costs no reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(CSaveGame.SaveData))]
internal sealed partial class SaveRecordJson : JsonSerializerContext;
