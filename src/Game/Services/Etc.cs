using System.Security.Cryptography;
using System.Text;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>Small shared utilities; here the text cipher of the save state.</summary>
public static class Etc
{
    // Mutable statics: an engine reset puts them back as at start.
    static Etc() => StaticState.Join(nameof(Etc), static () => _saltBytes = null);

    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;
    public const string SaltSetting = "SaveSalt";

    private static byte[]? _saltBytes;

    /// <summary>The 8-byte salt of the key derivation, read from the settings (16 hex digits).</summary>
    public static byte[] saltBytes
    {
        get => _saltBytes ??= ReadSalt();
        internal set => _saltBytes = value;
    }

    private static byte[] ReadSalt()
    {
        var hex = AppSettings.Require(SaltSetting);
        if (hex.Length != 16 || !IsHex(hex))
            throw new InvalidOperationException($"Settings file '{AppSettings.Source}': '{SaltSetting}' must be 16 hex digits.");
        return Convert.FromHexString(hex);
    }

    private static bool IsHex(string s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>UTF-8 text, encrypted under the pass phrase, as standard Base64.</summary>
    public static string EncryptText(string text, string passPhrase)
        => Convert.ToBase64String(AES_Encrypt(Encoding.UTF8.GetBytes(text), PasswordBytes(passPhrase)));

    /// <summary>The inverse of <see cref="EncryptText"/>. Throws <see cref="FormatException"/> on bad Base64,
    /// <see cref="CryptographicException"/> on a wrong key or a damaged text, and
    /// <see cref="DecoderFallbackException"/> when the plain bytes are not UTF-8.</summary>
    public static string DecryptText(string text, string passPhrase)
        => StrictUtf8.GetString(AES_Decrypt(Convert.FromBase64String(text), PasswordBytes(passPhrase)));

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] AES_Encrypt(byte[] bytes, byte[] passwordBytes)
    {
        using var aes = CreateAes(passwordBytes, out var iv);
        return aes.EncryptCbc(bytes, iv, PaddingMode.PKCS7);
    }

    public static byte[] AES_Decrypt(byte[] bytes, byte[] passwordBytes)
    {
        using var aes = CreateAes(passwordBytes, out var iv);
        return aes.DecryptCbc(bytes, iv, PaddingMode.PKCS7);
    }

    private static byte[] PasswordBytes(string passPhrase) => SHA256.HashData(Encoding.UTF8.GetBytes(passPhrase));

    // Key and IV come from one derivation, key first: the stored format depends on that order.
    private static Aes CreateAes(byte[] passwordBytes, out byte[] iv)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(passwordBytes, saltBytes, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        var aes = Aes.Create();
        aes.KeySize = KeyBytes * 8;
        aes.Key = derived.AsSpan(0, KeyBytes).ToArray();
        iv = derived.AsSpan(KeyBytes, IvBytes).ToArray();
        return aes;
    }
}
