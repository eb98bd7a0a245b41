/*
 * Checks the layout that SceneFileLayout.Compact gives to scene JSON, and that stored scene files
 * keep to part of it. The first tests pass sample or generated text through Compact and look at
 * line breaks, comments, values, width and stability under a second pass. The last test does not
 * call Compact: it reads the JSON files on disk token by token and keeps a stack of open arrays to
 * find short number arrays that span lines.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>The compact layout that hand-written stages use, and that every stored scene keeps.</summary>
public class SceneFileLayoutTests
{
    /// <summary>
    /// Each oddity here is needed by an assertion below: both comment styles, a blank line between
    /// objects, vectors split over lines, a trailing comma, and 4.300000000000001, which carries
    /// float noise.
    /// </summary>
    private const string Loose = """
        // The stage's header.
        {
         "objects": [
          {
           "name": "Ground",
           "position": [
            0.5,
            -0.5
           ],
           "components": [
            {
             "type": "SpriteRenderer",
             "Size": [
              4.300000000000001,
              1.0
             ],
             "FillColor": "#7a5c3e" // earth
            }
           ]
          },

          /* the second group */
          { "name": "Sky", "scale": 2, }
         ]
        }
        """;

    [Fact]
    public void VectorsAndShortFieldsShareALineAndCommentsStay()
    {
        var text = SceneFileLayout.Compact(Loose);
        Assert.StartsWith("// The stage's header.\n{\n", text);
        Assert.Contains("\"name\": \"Ground\", \"position\": [0.5, -0.5],", text);
        // The noisy number becomes 4.3 while 1.0 keeps its decimal. A // comment runs to the end
        // of its line, so the closing brackets must start on the next one or they would become
        // part of the comment.
        Assert.Contains("{ \"type\": \"SpriteRenderer\", \"Size\": [4.3, 1.0], \"FillColor\": \"#7a5c3e\" // earth\n", text);
        // The blank line and the block comment stay in front of the second object, and the
        // trailing comma after its scale goes.
        Assert.Contains("\n\n    /* the second group */\n    { \"name\": \"Sky\", \"scale\": 2 }\n", text);
        // The sample has 25 lines, so staying under 16 shows that lines were joined. The text
        // doubles as the failure message.
        Assert.True(text.Split('\n').Length < 16, text);
    }

    [Fact]
    public void LayingOutAgainChangesNothingAndTheSceneReadsTheSame()
    {
        var once = SceneFileLayout.Compact(Loose);
        Assert.Equal(once, SceneFileLayout.Compact(once));
        // By default the parser rejects comments and trailing commas, and the sample has both.
        var opts = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var before = JsonNode.Parse(Loose, documentOptions: opts)!;
        var after = JsonNode.Parse(once, documentOptions: opts)!;
        // The only change to a value is float noise: 4.300000000000001 reads as the same float as 4.3.
        Assert.Equal((float)before["objects"]![0]!["components"]![0]!["Size"]![0]!.GetValue<double>(),
            (float)after["objects"]![0]!["components"]![0]!["Size"]![0]!.GetValue<double>());
        // Puts the one value that may differ right, so that the deep comparison can demand that
        // everything else is equal.
        before["objects"]![0]!["components"]![0]!["Size"]![0] = 4.3;
        Assert.True(JsonNode.DeepEquals(before, after), after.ToJsonString());
    }

    /// <summary>
    /// The 40 quoted names with their separators come to 388 characters.
    /// </summary>
    [Fact]
    public void LongObjectsOpenOneMemberPerLineWithinTheWidth()
    {
        var names = string.Join(", ", Enumerable.Range(0, 40).Select(i => $"\"Item{i}\""));
        var text = SceneFileLayout.Compact($$"""{ "objects": [ { "name": "Long", "components": [ { "type": "List", "Names": [{{names}}] } ] } ] }""");
        foreach (var line in text.Split('\n')) Assert.True(line.Length <= SceneFileLayout.Width, line);
        Assert.Equal(text, SceneFileLayout.Compact(text));
    }

    /// <summary>
    /// ThrowsAny is needed because the JSON reader throws a type derived from JsonException, which
    /// Assert.Throws would not accept.
    /// </summary>
    [Fact]
    public void MalformedTextIsAnError()
        => Assert.ThrowsAny<JsonException>(() => SceneFileLayout.Compact("{ \"objects\": [ { \"name\": } ] }"));

    /// <summary>Stages are written by hand: no stored file splits a vector or colour over lines.</summary>
    [Fact]
    public void EveryStoredSceneKeepsItsVectorsOnOneLine()
    {
        var roots = new[] { DataPaths.AssetsDir, Path.Combine(AppContext.BaseDirectory, "Fixtures") };
        var split = new List<string>();
        int files = 0;
        foreach (var root in roots)
            foreach (var f in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            {
                if (f.EndsWith("settings.json", StringComparison.Ordinal)) continue;
                files++;
                var bytes = File.ReadAllBytes(f);
                // Reads bytes, not a string, because the reader reports token positions as byte
                // offsets, and these index straight into the array.
                var r = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                // One entry for each open array: the offset of its bracket, how many numbers it
                // has, and whether it holds anything else.
                var open = new Stack<(long Start, int Numbers, bool Other)>();
                while (r.Read())
                {
                    switch (r.TokenType)
                    {
                        case JsonTokenType.StartArray: open.Push((r.TokenStartIndex, 0, false)); break;
                        case JsonTokenType.EndArray:
                            var a = open.Pop();
                            // Only arrays of 2 to 4 numbers and nothing else count as vectors or
                            // colours. A path such as [[0, 0], [1, 0]] may span lines, because its
                            // inner arrays have marked it as holding something else.
                            if (!a.Other && a.Numbers is >= 2 and <= 4 && Array.IndexOf(bytes, (byte)'\n', (int)a.Start, (int)(r.TokenStartIndex - a.Start)) >= 0)
                                split.Add($"{Path.GetFileName(f)} line {1 + bytes.Take((int)a.Start).Count(b => b == '\n')}");
                            // The closed array is already popped, so this marks the array around
                            // it.
                            MarkOther(open);
                            break;
                        case JsonTokenType.Number:
                            // Entries are value tuples, so an update has to pop the old one and
                            // push a changed copy. Objects have no entry of their own: a number
                            // inside an object goes to the nearest open array, which StartObject
                            // has already ruled out as a vector.
                            if (open.Count > 0) { var t = open.Pop(); open.Push((t.Start, t.Numbers + 1, t.Other)); }
                            break;
                        case JsonTokenType.StartObject: MarkOther(open); break;
                        case JsonTokenType.String or JsonTokenType.True or JsonTokenType.False or JsonTokenType.Null: MarkOther(open); break;
                    }
                }
            }
        // Without this, a wrong or empty folder would pass, as no files means no split vectors.
        Assert.True(files > 5, $"only {files} scene files found");
        Assert.True(split.Count == 0, "vectors split over lines (lay the file out with `dotnet run --project tools/SceneFormat -- FILE`): " + string.Join(", ", split));
    }

    /// <summary>
    /// Does nothing outside an array, as for the file's top object. The start offset and number
    /// count are kept.
    /// </summary>
    private static void MarkOther(Stack<(long Start, int Numbers, bool Other)> open)
    {
        if (open.Count == 0) return;
        var t = open.Pop();
        open.Push((t.Start, t.Numbers, true));
    }
}
