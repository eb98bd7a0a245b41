namespace Flipside.WordPictures.Tests;

/// <summary>The pictures really are shaped text: joined Arabic, Thai marks on their letters, regional CJK forms.</summary>
public class ShapingTests : IClassFixture<Fonts>
{
    private readonly Fonts _f;

    public ShapingTests(Fonts fonts) { _f = fonts; }

    [Theory]
    [InlineData("متابعة؟")]
    [InlineData("تسجيل الخروج")]
    [InlineData("هل تريد الخروج من اللعبة؟")]
    public void ArabicJoinsNarrowerThanItsLettersApart(string text)
    {
        var arabic = _f.Book.Language("Arabic");
        // A zero-width non-joiner between letters keeps every letter in its unjoined form.
        var apart = string.Join('\u200C', text.ToCharArray());
        using var joined = _f.Renderer.Render(arabic, text, 40);
        using var loose = _f.Renderer.Render(arabic, apart, 40);
        Assert.True(joined.Width < loose.Width * 0.9, $"joined {joined.Width} px, letters apart {loose.Width} px");
        Assert.True(_f.Renderer.Advance(arabic, text, 40) < _f.Renderer.Advance(arabic, apart, 40));
    }

    [Theory]
    [InlineData("ท", "ที", "ที่")]   // vowel above, then a tone mark stacked over it
    [InlineData("ก", "กิ", "กิ้")]
    [InlineData("ป", "ปี", "ปี๊")]
    public void ThaiMarksStayOnTheirLetter(string letter, string withVowel, string withTone)
    {
        var thai = _f.Book.Language("Thai");
        using var bare = _f.Renderer.Render(thai, letter, 48);
        using var vowel = _f.Renderer.Render(thai, withVowel, 48);
        using var both = _f.Renderer.Render(thai, withTone, 48);
        // The marks add no width and sit inside the letter's span...
        Assert.InRange(_f.Renderer.Advance(thai, withTone, 48), _f.Renderer.Advance(thai, letter, 48) - 0.5f, _f.Renderer.Advance(thai, letter, 48) + 0.5f);
        Assert.InRange(both.Width, bare.Width - 2, bare.Width + 4);
        // ...and the tone mark is lifted above the vowel instead of striking through it.
        Assert.True(vowel.Height > bare.Height, $"{withVowel}: {vowel.Height} px, {letter}: {bare.Height} px");
        Assert.True(both.Height > vowel.Height + 4, $"{withTone}: {both.Height} px, {withVowel}: {vowel.Height} px");
    }

    [Theory]
    [InlineData("骨")]
    [InlineData("令")]
    public void SimplifiedTraditionalAndJapaneseEachGetTheirOwnGlyphForms(string hanzi)
    {
        // These characters are written differently in mainland China, Taiwan and Japan; the picture must follow.
        var pngs = new[] { "ChineseSimplified", "ChineseTraditional", "Japanese" }
            .Select(n => { using var b = _f.Renderer.Render(_f.Book.Language(n), hanzi, 64); return Convert.ToHexString(WordRenderer.Png(b)); })
            .ToList();
        Assert.Equal(3, pngs.Distinct().Count());
    }
}
