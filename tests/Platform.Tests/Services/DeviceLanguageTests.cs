using System.Globalization;

namespace Flipside.Platform.Tests.Services;

public class DeviceLanguageTests
{
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("", "English")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("vi", "Vietnamese")]
    [InlineData("ar-EG", "Arabic")]
    [InlineData("id-ID", "Indonesian")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("tr", "Turkish")]
    [InlineData("zh", "ChineseSimplified")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("de-AT", "German")]
    [InlineData("fr-CA", "French")]
    [InlineData("it", "Italian")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("th-TH", "Thai")]
    [InlineData("nl-NL", DeviceLanguage.Unknown)]
    [InlineData("pl", DeviceLanguage.Unknown)]
    public void ACultureGivesItsLanguageName(string culture, string name)
        => Assert.Equal(name, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));

}
