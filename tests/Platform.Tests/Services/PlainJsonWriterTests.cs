using System.Buffers;
using System.Text.Json;

namespace Flipside.Platform.Tests.Services;

// The save record, the preferences file and the analytics lines are written by our own writer; their bytes must
// stay the framework writer's, or files written before and after would differ.
public sealed class PlainJsonWriterTests
{
    private static byte[] Framework(bool indented, Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented })) write(w);
        return buffer.WrittenSpan.ToArray();
    }

    public static TheoryData<string> Strings => new()
    {
        "",
        "plain text 0123 ~!@#$%^*()_-=[]{}|;:,./?",
        "quote \" backslash \\ slash /",
        "html < > & ' + `",
        "line\nfeed\rreturn\ttab\bback\fform",
        "\u0000 \u0001 \u001f \u007f",
        "é ü ß 中文 € \u00a0 \u2028",
        "pair \ud83d\ude00 end",
        "lone high \ud800 x",
        "lone low \udc00",
        "ends high \ud83d",
        "reversed \ude00\ud83d",
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void AStringIsWrittenAsTheFrameworkWritesIt(string s)
    {
        foreach (bool indented in new[] { false, true })
        {
            var ours = new PlainJsonWriter(4, indented);
            ours.StartObject();
            ours.String(s, s);
            ours.String("k", s);
            ours.EndObject();
            var expected = Framework(indented, w =>
            {
                w.WriteStartObject();
                w.WriteString(s, s);
                w.WriteString("k", s);
                w.WriteEndObject();
            });
            Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), System.Text.Encoding.UTF8.GetString(ours.Written));
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1.5)]
    [InlineData(0.1 + 0.2)]
    [InlineData(1e20)]
    [InlineData(1e15)]
    [InlineData(1e16)]
    [InlineData(1e-7)]
    [InlineData(-1.25e-300)]
    [InlineData(double.Epsilon)]
    [InlineData(double.MaxValue)]
    [InlineData(123456789012345678.0)]
    [InlineData(3600000.25)]
    public void ANumberIsWrittenAsTheFrameworkWritesIt(double d)
    {
        var ours = new PlainJsonWriter();
        ours.StartObject();
        ours.Number("d", d);
        ours.Number("i", (int)Math.Clamp(d, int.MinValue, int.MaxValue));
        ours.Number("min", int.MinValue);
        ours.EndObject();
        var expected = Framework(false, w =>
        {
            w.WriteStartObject();
            w.WriteNumber("d", d);
            w.WriteNumber("i", (int)Math.Clamp(d, int.MinValue, int.MaxValue));
            w.WriteNumber("min", int.MinValue);
            w.WriteEndObject();
        });
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), System.Text.Encoding.UTF8.GetString(ours.Written));
    }

    // Commas, nesting, empty containers and indentation: the shapes the game's files have.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 3)]
    public void ShapesAreLaidOutAsTheFrameworkLaysThemOut(bool indented, int items)
    {
        var ours = new PlainJsonWriter(8, indented);
        ours.StartObject();
        ours.String("time", "2026-12-29T16:05:07.250Z"u8);
        ours.Null("none");
        ours.String("nothing", (string?)null);
        ours.StartArray("flags");
        for (int i = 0; i < items; i++) ours.BooleanValue(i % 2 == 0);
        ours.EndArray();
        ours.StartObject("values");
        for (int i = 0; i < items; i++) ours.String("k" + i, "v" + i);
        ours.StartObject("inner");
        ours.EndObject();
        ours.EndObject();
        ours.Boolean("last", false);
        ours.EndObject();
        var expected = Framework(indented, w =>
        {
            w.WriteStartObject();
            w.WriteString("time", "2026-12-29T16:05:07.250Z"u8);
            w.WriteNull("none");
            w.WriteString("nothing", (string?)null);
            w.WriteStartArray("flags");
            for (int i = 0; i < items; i++) w.WriteBooleanValue(i % 2 == 0);
            w.WriteEndArray();
            w.WriteStartObject("values");
            for (int i = 0; i < items; i++) w.WriteString("k" + i, "v" + i);
            w.WriteStartObject("inner");
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteBoolean("last", false);
            w.WriteEndObject();
        });
        Assert.Equal(System.Text.Encoding.UTF8.GetString(expected), System.Text.Encoding.UTF8.GetString(ours.Written));
    }

    [Fact]
    public void AClearedWriterStartsAfresh()
    {
        var ours = new PlainJsonWriter();
        ours.StartObject();
        ours.String("a", "b");
        ours.StartObject("open");
        ours.Clear();
        ours.StartObject();
        ours.String("c", "d");
        ours.EndObject();
        Assert.Equal("{\"c\":\"d\"}", System.Text.Encoding.UTF8.GetString(ours.Written));
    }
}
