/*
 * Feeds small word books, built as JSON text, to the parser and checks both the refusals and the
 * order of the texts it returns. Book makes the outer document with languages named L0, L1 and so
 * on, and Texts makes the matching entries t0, t1 and so on. The faulty cases use a TEXTS marker
 * that the test expands before parsing.
 */
namespace Flipside.WordPictures.Tests;

public class WordBookTests
{
    private static string Book(string sheets, int languages = 16, string extra = "")
    {
        // The extra JSON goes into L0 alone, right after its fonts, so it has to begin with a
        // comma.
        var langs = string.Join(",", Enumerable.Range(0, languages).Select(i => $"{{\"name\":\"L{i}\",\"fonts\":[\"F.ttf\"]{(i == 0 ? extra : "")}}}"));
        return $"{{\"languages\":[{langs}],\"sheets\":{{{sheets}}}}}";
    }

    private static string Texts(int count, string? skip = null) =>
        string.Join(",", Enumerable.Range(0, count).Where(i => $"L{i}" != skip).Select(i => $"\"L{i}\":\"t{i}\""));

    [Theory]
    [InlineData(15, "\"Yes\":{\"size\":40,\"maxWidth\":400,\"texts\":{}}", "15 languages, the game has 16")]
    [InlineData(16, "\"Yes\":{\"size\":40,\"maxWidth\":400,\"texts\":{TEXTS-L7}}", "sheet 'Yes': no text for L7")]
    [InlineData(16, "\"Yes\":{\"size\":40,\"maxWidth\":400,\"texts\":{TEXTS,\"Klingon\":\"x\"}}", "sheet 'Yes': 'Klingon' is not one of the languages")]
    [InlineData(16, "\"Yes\":{\"size\":40,\"texts\":{TEXTS}}", "sheet 'Yes': 'maxWidth' is missing")]
    [InlineData(16, "\"Yes\":{\"size\":\"big\",\"maxWidth\":400,\"texts\":{TEXTS}}", "sheet 'Yes': 'size' should be number, not string")]
    [InlineData(16, "\"Yes\":{\"size\":40,\"maxWidth\":400,\"texts\":{TEXTS-L3,\"L3\":\" \"}}", "sheet 'Yes', L3: the text is empty")]
    [InlineData(16, "\"../Up\":{\"size\":40,\"maxWidth\":400,\"texts\":{TEXTS}}", "a sheet name is letters and digits only")]
    public void BadWordBookIsRefusedWithItsPlace(int languages, string sheets, string expected)
    {
        // "TEXTS-L7}}" yields "L7": six characters skip "TEXTS-", and the split stops at the first
        // brace or comma. The marker then becomes the 16 texts without L7. The lower-case "texts"
        // key is untouched, as Replace minds case.
        var skip = sheets.Contains("TEXTS-L") ? sheets[(sheets.IndexOf("TEXTS-L") + 6)..].Split('}', ',')[0] : null;
        sheets = skip is null ? sheets.Replace("TEXTS", Texts(16)) : sheets.Replace($"TEXTS-{skip}", Texts(16, skip));
        var e = Assert.Throws<InvalidDataException>(() => WordBook.Parse(Book(sheets, languages), "words.json"));
        Assert.StartsWith("words.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TextsFollowTheLanguageOrderWhateverTheirOrderInTheFile()
    {
        // The entries are written from L15 down to L0, so a parser that kept file order would
        // return t15 first and fail.
        var texts = string.Join(",", Enumerable.Range(0, 16).Reverse().Select(i => $"\"L{i}\":\"t{i}\""));
        var book = WordBook.Parse(Book($"\"Yes\":{{\"size\":40,\"maxWidth\":400,\"texts\":{{{texts}}}}}", extra: ",\"rightToLeft\":true"), "words.json");
        Assert.Equal(Enumerable.Range(0, 16).Select(i => $"t{i}"), book.Sheet("Yes").Texts);
        Assert.True(book.Languages[0].RightToLeft);
        Assert.False(book.Languages[1].RightToLeft);
    }
}
