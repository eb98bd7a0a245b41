using System.Security.Cryptography;
using System.Text;

namespace Flipside.Game.Tests.Core;

public class CipherTests
{
    private const string TestPhrase = "abcdefghij01234567";
    private static readonly byte[] TestSalt = Convert.FromHexString("0102030405060708");

    // Made with an independent tool (Python's hashlib for SHA-256 and PBKDF2, the openssl command line
    // for AES-256-CBC), so a wrong key/IV order, a missing hash step or a wrong iteration count shows.
    [Theory]
    [InlineData("{\"playerID\":\"playerID\"}", "GZLWrEMz2CeU2qCOqcVqcWJJtfgZHUXG0UwZhYgjkiY=")]
    [InlineData("Grüße, 世界", "UF6dawyJ7i9Teh5hchSCpg==")]
    public void MatchesIndependentlyComputedAnswer(string plain, string expected)
    {
        using var salt = new SaltScope(TestSalt);
        Assert.Equal(expected, Etc.EncryptText(plain, TestPhrase));
        Assert.Equal(plain, Etc.DecryptText(expected, TestPhrase));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain ASCII text")]
    [InlineData("accents: àéîõü ß")]
    [InlineData("漢字とかな、한국어")]
    [InlineData("exactly sixteen!")]
    public void RoundTripsAndIsDeterministic(string plain)
    {
        var a = Etc.EncryptText(plain, CSaveGame.key);
        Assert.Equal(a, Etc.EncryptText(plain, CSaveGame.key));
        Assert.Equal(plain, Etc.DecryptText(a, CSaveGame.key));
    }

    [Fact]
    public void AnotherPassPhraseDoesNotDecrypt()
    {
        var a = Etc.EncryptText("{\"SoundOn\":false}", CSaveGame.key);
        Assert.ThrowsAny<CryptographicException>(() => Etc.DecryptText(a, "zzzzzzzzzz99999999"));
    }

    [Fact]
    public void SettingsHoldAValidPassPhraseAndSalt()
    {
        AppSettings.Reset();
        CSaveGame.key = null!;
        Etc.saltBytes = null!;
        Assert.Matches("^[a-z0-9]{18}$", CSaveGame.key);
        Assert.Equal(8, Etc.saltBytes.Length);
    }

    [Fact]
    public void CiphertextIsOnlyTheBlocks()
    {
        // No IV or salt in front: 23 bytes of text pad to two blocks.
        var bytes = Convert.FromBase64String(Etc.EncryptText("{\"playerID\":\"playerID\"}", CSaveGame.key));
        Assert.Equal(32, bytes.Length);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"playerID\":\"playerID\"}"),
            Etc.AES_Decrypt(bytes, SHA256.HashData(Encoding.UTF8.GetBytes(CSaveGame.key))));
    }
}

/// <summary>Swaps the cipher's salt for a test and puts the configured one back.</summary>
internal sealed class SaltScope : IDisposable
{
    private readonly byte[] _old = Etc.saltBytes;
    public SaltScope(byte[] salt) => Etc.saltBytes = salt;
    public void Dispose() => Etc.saltBytes = _old;
}
