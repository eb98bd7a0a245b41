using System.Globalization;

namespace Flipside.Platform;

/// <summary>
/// A small JSON writer for the files the game writes itself (save record, preferences, analytics lines). It
/// writes exactly the text of the framework's writer with its default options (optionally indented by two
/// spaces): everything outside printable ASCII, and the characters " &amp; ' + &lt; &gt; \ `, escaped as the
/// framework escapes them; a lone surrogate becomes U+FFFD; numbers as the invariant round-trip text. The
/// framework's writer costs the first frame and the quit several milliseconds of first use; this costs none.
/// It does not check the shape of what it is told to write — its callers write fixed shapes.
/// </summary>
public sealed class PlainJsonWriter
{
    private byte[] _buffer;
    private int _length;
    private readonly bool _indented;
    private ulong _hasItems; // one bit per open container: something has been written in it
    private int _depth;

    public PlainJsonWriter(int capacity = 256, bool indented = false)
    {
        _buffer = new byte[Math.Max(16, capacity)];
        _indented = indented;
    }

    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>The written bytes' array (valid up to <see cref="Length"/>), for writing out without a copy.</summary>
    public byte[] Buffer => _buffer;

    public int Length => _length;

    public void Clear()
    {
        _length = 0;
        _hasItems = 0;
        _depth = 0;
    }

    public void StartObject() { BeforeValue(); Open((byte)'{'); }
    public void StartObject(string name) { Name(name); Open((byte)'{'); }
    public void EndObject() => Close((byte)'}');
    public void StartArray(string name) { Name(name); Open((byte)'['); }
    public void EndArray() => Close((byte)']');

    public void String(string name, string? value)
    {
        Name(name);
        if (value is null) Ascii("null"u8);
        else Quoted(value);
    }

    /// <summary>A value that is known to need no escaping (plain printable ASCII, e.g. a formatted time).</summary>
    public void String(string name, ReadOnlySpan<byte> plainAscii)
    {
        Name(name);
        Byte((byte)'"');
        Ascii(plainAscii);
        Byte((byte)'"');
    }

    public void Null(string name) { Name(name); Ascii("null"u8); }
    public void Boolean(string name, bool value) { Name(name); Ascii(value ? "true"u8 : "false"u8); }
    public void BooleanValue(bool value) { BeforeValue(); Ascii(value ? "true"u8 : "false"u8); }

    public void Number(string name, int value)
    {
        Name(name);
        Room(11);
        value.TryFormat(_buffer.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    /// <summary>A finite number, as the shortest text that reads back the same (the framework's form).</summary>
    public void Number(string name, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentException($"'{name}' is not a finite number ({value}); JSON has no such number.", nameof(value));
        Name(name);
        Room(32);
        value.TryFormat(_buffer.AsSpan(_length), out int n, default, CultureInfo.InvariantCulture);
        _length += n;
    }

    /// <summary>Ends a line of JSON lines text: a bare line feed after the top-level value.</summary>
    public void EndLine() => Byte((byte)'\n');

    // ---------- layout ----------

    private void Open(byte c)
    {
        Byte(c);
        _depth++;
        _hasItems &= ~(1UL << (_depth & 63));
    }

    private void Close(byte c)
    {
        bool had = (_hasItems & (1UL << (_depth & 63))) != 0;
        _depth--;
        if (_indented && had) NewLine();
        Byte(c);
    }

    // A comma after an earlier item of the same container, and in indented text the item's own line.
    private void BeforeValue()
    {
        if (_depth == 0) return;
        ulong bit = 1UL << (_depth & 63);
        if ((_hasItems & bit) != 0) Byte((byte)',');
        _hasItems |= bit;
        if (_indented) NewLine();
    }

    private void NewLine()
    {
        var nl = Environment.NewLine;
        Room(nl.Length + 2 * _depth);
        foreach (var ch in nl) _buffer[_length++] = (byte)ch;
        for (int i = 0; i < 2 * _depth; i++) _buffer[_length++] = (byte)' ';
    }

    private void Name(string name)
    {
        BeforeValue();
        Quoted(name);
        Byte((byte)':');
        if (_indented) Byte((byte)' ');
    }

    // ---------- text ----------

    private void Quoted(string s)
    {
        Room(s.Length + 2);
        _buffer[_length++] = (byte)'"';
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c < 0x80 && IsPlain(c))
            {
                Room(1);
                _buffer[_length++] = (byte)c;
                continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                Escape(c);
                Escape(s[++i]);
            }
            else if (char.IsSurrogate(c)) Escape('\uFFFD');
            else Escape(c);
        }
        Byte((byte)'"');
    }

    private static bool IsPlain(char c) =>
        c >= 0x20 && c < 0x7F && c is not ('"' or '\\' or '&' or '\'' or '+' or '<' or '>' or '`');

    private void Escape(char c)
    {
        Room(6);
        _buffer[_length++] = (byte)'\\';
        byte shortForm = c switch
        {
            '\n' => (byte)'n',
            '\r' => (byte)'r',
            '\t' => (byte)'t',
            '\\' => (byte)'\\',
            '\b' => (byte)'b',
            '\f' => (byte)'f',
            _ => 0,
        };
        if (shortForm != 0)
        {
            _buffer[_length++] = shortForm;
            return;
        }
        _buffer[_length++] = (byte)'u';
        for (int shift = 12; shift >= 0; shift -= 4)
        {
            int d = (c >> shift) & 0xF;
            _buffer[_length++] = (byte)(d < 10 ? '0' + d : 'A' + d - 10);
        }
    }

    private void Ascii(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(_length));
        _length += bytes.Length;
    }

    private void Byte(byte b)
    {
        Room(1);
        _buffer[_length++] = b;
    }

    private void Room(int more)
    {
        if (_length + more <= _buffer.Length) return;
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
