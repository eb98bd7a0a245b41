using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Flipside.Platform;

/// <summary>
/// The compact layout of scene files, for people who write stages by hand: whatever fits goes on one line
/// (a vector, a colour, a short component, a whole templated object), an object's short fields share a line,
/// and only what is long breaks, one member or element per line. Comments are kept where they stood.
/// </summary>
public static class SceneFileLayout
{
    /// <summary>Lines are kept to this many characters where the data allows.</summary>
    public const int Width = 140;
    // A member this long or shorter may share its line with others.
    private const int ShortMember = 60;
    private const int Indent = 2;

    private static readonly JsonSerializerOptions Plain = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly JsonReaderOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Allow,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Lays out scene or template JSON text compactly, keeping its comments and its values as written
    /// (a number that is a float's rounding noise, such as 0.5599999999999999, is written as the short number it is).
    /// Throws <see cref="JsonException"/> on malformed text.
    /// </summary>
    public static string Compact(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var doc = new TextParse(bytes).Document();
        return Layout(doc);
    }

    /// <summary>A JSON tree (as the writer builds it) in the compact layout.</summary>
    public static string Layout(JsonNode? root) => Layout(new Doc(FromJsonNode(root)));

    // ---------- the tree ----------

    private sealed class Node
    {
        public string? Raw;                       // a value's JSON text; null for containers
        public bool IsObject;
        public readonly List<string> Keys = new();
        public readonly List<Node> Items = new();
        public List<string>? Leading;             // comments on the lines before it
        public string? Trailing;                  // a comment after it on its line
        public bool BlankBefore;                  // an empty line stood before it (or before its comments)
        public List<string>? Inner;               // comments before a container's closing bracket
        private bool? _quiet;

        public bool IsContainer => Raw is null;

        /// <summary>No comment on or inside it, so it can be laid out on one line.</summary>
        public bool Quiet
        {
            get
            {
                if (_quiet is { } q) return q;
                bool quiet = Leading is null && Trailing is null && Inner is null;
                if (quiet) foreach (var i in Items) if (!i.Quiet) { quiet = false; break; }
                _quiet = quiet;
                return quiet;
            }
        }
    }

    private sealed record Doc(Node? Root, List<string>? Before = null, List<string>? After = null);

    private static Node FromJsonNode(JsonNode? n)
    {
        switch (n)
        {
            case JsonObject o:
                var obj = new Node { IsObject = true };
                foreach (var (k, v) in o) { obj.Keys.Add(k); obj.Items.Add(FromJsonNode(v)); }
                return obj;
            case JsonArray a:
                var arr = new Node();
                foreach (var v in a) arr.Items.Add(FromJsonNode(v));
                return arr;
            default:
                return new Node { Raw = n?.ToJsonString(Plain) ?? "null" };
        }
    }

    /// <summary>Reads text into the tree with its comments, each tied to the value it stands by.</summary>
    private ref struct TextParse
    {
        private readonly ReadOnlySpan<byte> _bytes;
        private Utf8JsonReader _r;
        private List<string>? _pending;
        private Node? _last;
        private long _lastEnd;
        private long _tokEnd;
        private bool _afterOpen;

        public TextParse(ReadOnlySpan<byte> bytes)
        {
            _bytes = bytes;
            _r = new Utf8JsonReader(bytes, ReadOptions);
            _pending = null;
            _last = null;
            _lastEnd = 0;
            _tokEnd = 0;
            _afterOpen = true;
        }

        /// <summary>Whether an empty line lies between the last token and this one; blank lines split a file into groups.</summary>
        private bool Blank()
        {
            var gap = _bytes[(int)_tokEnd..(int)_r.TokenStartIndex];
            int first = gap.IndexOf((byte)'\n');
            bool blank = !_afterOpen && first >= 0 && gap[(first + 1)..].IndexOf((byte)'\n') >= 0;
            _tokEnd = _r.BytesConsumed;
            _afterOpen = false;
            return blank;
        }

        public Doc Document()
        {
            Node? root = null;
            List<string>? before = null;
            while (_r.Read())
            {
                if (_r.TokenType == JsonTokenType.Comment) { Comment(); continue; }
                if (root is not null) throw new JsonException("more than one value at the top");
                before = _pending;
                _pending = null;
                root = Value();
            }
            if (root is null && before is null) before = _pending;
            return new Doc(root, before, root is null ? null : _pending);
        }

        private void Comment()
        {
            var text = Encoding.UTF8.GetString(_bytes[(int)_r.TokenStartIndex..(int)_r.BytesConsumed]).TrimEnd();
            bool sameLine = _last is not null && _last.Trailing is null && _bytes[(int)_lastEnd..(int)_r.TokenStartIndex].IndexOf((byte)'\n') < 0;
            bool blank = Blank();
            if (sameLine) { _last!.Trailing = text; return; }
            _pending ??= new List<string>();
            if (blank) _pending.Add("");
            _pending.Add(text);
        }

        private Node Take(Node n)
        {
            n.Leading = _pending;
            _pending = null;
            return n;
        }

        // The reader stands on the value's first token.
        private Node Value(bool keyed = false)
        {
            bool blank = Blank() && !keyed;
            var n = Token();
            n.BlankBefore |= blank;
            return n;
        }

        private Node Token()
        {
            switch (_r.TokenType)
            {
                case JsonTokenType.StartObject:
                {
                    var o = Take(new Node { IsObject = true });
                    _last = null;
                    _afterOpen = true;
                    while (_r.Read())
                    {
                        if (_r.TokenType == JsonTokenType.Comment) { Comment(); continue; }
                        if (_r.TokenType == JsonTokenType.EndObject) { _tokEnd = _r.BytesConsumed; break; }
                        var key = _r.GetString()!;
                        bool blank = Blank();
                        var lead = _pending;
                        _pending = null;
                        do { _r.Read(); if (_r.TokenType == JsonTokenType.Comment) Comment(); } while (_r.TokenType == JsonTokenType.Comment);
                        // Comments between a key and its value join the ones before the key.
                        if (_pending is not null) { (lead ??= new List<string>()).AddRange(_pending); _pending = null; }
                        _pending = lead;
                        o.Keys.Add(key);
                        var member = Value(keyed: true);
                        member.BlankBefore |= blank;
                        o.Items.Add(member);
                    }
                    return Close(o);
                }
                case JsonTokenType.StartArray:
                {
                    var a = Take(new Node());
                    _last = null;
                    _afterOpen = true;
                    while (_r.Read())
                    {
                        if (_r.TokenType == JsonTokenType.Comment) { Comment(); continue; }
                        if (_r.TokenType == JsonTokenType.EndArray) { _tokEnd = _r.BytesConsumed; break; }
                        a.Items.Add(Value());
                    }
                    return Close(a);
                }
                case JsonTokenType.Number:
                    return Done(Take(new Node { Raw = Number(Encoding.UTF8.GetString(_r.ValueSpan)) }));
                default:
                    return Done(Take(new Node { Raw = Encoding.UTF8.GetString(_bytes[(int)_r.TokenStartIndex..(int)_r.BytesConsumed]) }));
            }
        }

        private Node Close(Node n)
        {
            n.Inner = _pending;
            _pending = null;
            return Done(n);
        }

        private Node Done(Node n)
        {
            _last = n;
            _lastEnd = _r.BytesConsumed;
            return n;
        }
    }

    /// <summary>A number as written, unless it is a float's rounding noise, which becomes the short number it stands for.</summary>
    private static string Number(string raw)
    {
        if (raw.Length <= 12 || raw.Contains('e') || raw.Contains('E')) return raw;
        if (!double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return raw;
        var shortText = Math.Round(d, 9).ToString("R", CultureInfo.InvariantCulture);
        return shortText.Length < raw.Length - 3 ? shortText : raw;
    }

    // ---------- laying out ----------

    private static string Layout(Doc doc)
    {
        var sb = new StringBuilder();
        if (doc.Before is not null) foreach (var c in doc.Before) if (c.Length > 0 || sb.Length > 0) sb.Append(c).Append('\n');
        if (doc.Root is not null) foreach (var l in Block(doc.Root, "", "", Width, top: true)) sb.Append(l).Append('\n');
        if (doc.After is not null) foreach (var c in doc.After) sb.Append(c).Append('\n');
        return sb.ToString();
    }

    /// <summary>One line, or null when the node holds comments.</summary>
    private static string? Inline(Node n, bool ownTrailing = false)
    {
        if (!n.Quiet && !(ownTrailing && n.Trailing is not null && QuietBesidesTrailing(n))) return null;
        if (!n.IsContainer) return n.Raw;
        if (n.Items.Count == 0) return n.IsObject ? "{}" : "[]";
        var sb = new StringBuilder(n.IsObject ? "{ " : "[");
        for (int i = 0; i < n.Items.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            if (n.IsObject) sb.Append(Key(n.Keys[i]));
            sb.Append(Inline(n.Items[i]));
        }
        sb.Append(n.IsObject ? " }" : "]");
        return sb.ToString();
    }

    private static bool QuietBesidesTrailing(Node n)
    {
        if (n.Leading is not null || n.Inner is not null) return false;
        foreach (var i in n.Items) if (!i.Quiet) return false;
        return true;
    }

    private static string Key(string k) => JsonValue.Create(k).ToJsonString(Plain) + ": ";

    private static readonly string Pad = new(' ', Indent);

    /// <summary>
    /// A member or element as lines (indented relative to it): its comments, then itself on one line if that fits
    /// in <paramref name="room"/>, else opened up.
    /// </summary>
    private static List<string> Block(Node n, string prefix, string comma, int room, bool top = false)
    {
        var lines = new List<string>();
        if (n.BlankBefore) lines.Add("");
        if (n.Leading is not null) lines.AddRange(n.Leading);
        var trailing = n.Trailing is null ? "" : " " + n.Trailing;
        var one = top && n.IsContainer && n.Items.Count > 0 ? null : Inline(n);
        if (!n.IsContainer || (one is not null && prefix.Length + one.Length + comma.Length <= room))
        {
            lines.Add(prefix + (one ?? n.Raw) + comma + trailing);
            return lines;
        }
        var (body, lastShared) = Members(n, room - Indent);
        if (n.IsObject && !top && n.Inner is null && body.Count > 0 && StartsShared(n) && prefix.Length + 2 + body[0].Length <= room)
        {
            // An object opens on its first line of short fields, and closes on its last when that one is short too.
            lines.Add(prefix + "{ " + body[0]);
            for (int i = 1; i < body.Count; i++) lines.Add(body[i].Length == 0 ? body[i] : Pad + body[i]);
            if (lastShared && lines[^1].Length + 2 + comma.Length <= room) lines[^1] += " }" + comma + trailing;
            else lines.Add("}" + comma + trailing);
            return lines;
        }
        lines.Add(prefix + (n.IsObject ? "{" : "["));
        foreach (var l in body) lines.Add(l.Length == 0 ? l : Pad + l);
        if (n.Inner is not null) foreach (var c in n.Inner) lines.Add(c.Length == 0 ? c : Pad + c);
        lines.Add((n.IsObject ? "}" : "]") + comma + trailing);
        return lines;
    }

    private static bool StartsShared(Node n) => n.Items.Count > 0 && Shareable(n, 0);

    /// <summary>Whether member i is short enough to share a line with its neighbours.</summary>
    private static bool Shareable(Node n, int i)
    {
        var item = n.Items[i];
        var one = Inline(item, ownTrailing: true);
        var prefix = n.IsObject ? Key(n.Keys[i]) : "";
        // Objects in a list (scene objects, components) each take their own line, so the list reads down the page.
        return item.Leading is null && !item.BlankBefore && one is not null && prefix.Length + one.Length <= ShortMember
            && !(item.IsContainer && item.IsObject && !n.IsObject)
            && !(item.IsContainer && !n.IsObject && item.Items.Exists(x => x.IsContainer && x.IsObject));
    }

    /// <summary>
    /// An opened container's members as lines: short ones share lines, the rest stand alone. Also whether the
    /// last line is shared short fields, so that a closing bracket may follow on it.
    /// </summary>
    private static (List<string> Lines, bool LastShared) Members(Node n, int room)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        bool lastShared = false;
        for (int i = 0; i < n.Items.Count; i++)
        {
            var item = n.Items[i];
            var prefix = n.IsObject ? Key(n.Keys[i]) : "";
            var comma = i < n.Items.Count - 1 ? "," : "";
            if (Shareable(n, i))
            {
                var text = prefix + Inline(item, ownTrailing: true) + comma;
                if (line.Length > 0 && line.Length + 1 + text.Length > room) { lines.Add(line.ToString()); line.Clear(); }
                if (line.Length > 0) line.Append(' ');
                line.Append(text);
                lastShared = true;
                if (item.Trailing is not null) { line.Append(' ').Append(item.Trailing); lines.Add(line.ToString()); line.Clear(); lastShared = false; }
                continue;
            }
            if (line.Length > 0) { lines.Add(line.ToString()); line.Clear(); }
            lastShared = false;
            lines.AddRange(Block(item, prefix, comma, room));
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return (lines, lastShared && n.Inner is null);
    }
}
