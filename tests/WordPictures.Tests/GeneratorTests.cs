/*
 * Checks sheet rendering from end to end: repeatable PNG bytes, the files written to disk, refusal
 * of text that can't be drawn, and line breaks. The tests share one word book and one renderer
 * through the Fonts fixture, which xUnit builds once for the class and disposes after its last
 * test.
 */
namespace Flipside.WordPictures.Tests;

public class GeneratorTests : IClassFixture<Fonts>
{
    private readonly Fonts _f;

    public GeneratorTests(Fonts fonts) { _f = fonts; }

    [Fact]
    public void SameSheetRendersToTheSameBytes()
    {
        // Intro2 has every script: Latin with Vietnamese marks, Arabic, Thai, Cyrillic, Hangul, kana, hanzi.
        var sheet = _f.Book.Sheet("Intro2");
        var first = new SheetGenerator(_f.Book, _f.Renderer).RenderPng(sheet);
        // A second library and renderer start with nothing loaded by the first run, so equal bytes
        // can't come from shared state.
        using var otherFonts = new FontLibrary();
        using var otherRenderer = new WordRenderer(otherFonts);
        var second = new SheetGenerator(_f.Book, otherRenderer).RenderPng(sheet);
        Assert.Equal(16, first.Length);
        for (int i = 0; i < 16; i++) Assert.True(first[i].AsSpan().SequenceEqual(second[i]), $"picture {i} differs between two runs");
    }

    [Fact]
    public void WritesSixteenPicturesAndTheStampOnlyForTheWholeBook()
    {
        var dir = Path.Combine(Path.GetTempPath(), "word-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            var gen = new SheetGenerator(_f.Book, _f.Renderer);
            gen.Write(dir, new[] { _f.Book.Sheet("Yes") }, new byte[] { 1 });
            // The folder listing is sorted by text while the expected names run by index, so the
            // picture names must sort in index order.
            Assert.Equal(Enumerable.Range(0, 16).Select(SheetGenerator.PictureName), Directory.GetFiles(Path.Combine(dir, "Yes")).Select(Path.GetFileName).Order());
            Assert.False(File.Exists(Path.Combine(dir, SheetGenerator.StampFile)));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("English", "Pause ภาษา", 40, 900, "no font of the language has 'ภ' (U+0E20)")]
    [InlineData("German", "Finde die versteckten Schlüssel, um die geheimen Level freizuschalten", 40, 600, "break it with \\n")]
    public void TextThatCannotBeDrawnIsRefusedByName(string language, string text, float size, float maxWidth, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => _f.Renderer.Render(_f.Book.Language(language), text, size, maxWidth, $"sheet 'Test', {language}"));
        Assert.Contains("sheet 'Test', " + language, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ALineBreakMakesTwoCentredLines()
    {
        var en = _f.Book.Language("English");
        using var one = _f.Renderer.Render(en, "Find the keys", 30);
        using var two = _f.Renderer.Render(en, "Find\nthe keys", 30);
        // Two lines must be clearly taller than one, and the longer part, "the keys", must still
        // be narrower than the whole phrase.
        Assert.True(two.Height > one.Height * 1.6 && two.Width < one.Width);
    }
}
