using System.Security.Cryptography;
using System.Text;
using Flipside.Platform;

namespace Flipside.Game;

/// <summary>Small shared utilities: the text cipher of the save state, and a few helpers for scenes and tools.</summary>
public static class Etc
{
    // Mutable statics: an engine reset puts them back as at start.
    static Etc() => StaticState.Join(nameof(Etc), static () =>
    {
        _saltBytes = null;
        fScreenWidth = fScreenHeight = 0;
    });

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

    // ---------- helpers for scenes and tools ----------

    /// <summary>Entry i is the sine of (i + 90) degrees, i from 0 to 360 (so it reads as a cosine table).</summary>
    public static readonly float[] fSin = Table(MathF.Sin);
    /// <summary>Entry i is the cosine of (i + 90) degrees, i from 0 to 360 (so it reads as minus a sine table).</summary>
    public static readonly float[] fCos = Table(MathF.Cos);

    /// <summary>A screen size for tools that want one; nothing in the game sets or reads them.</summary>
    public static float fScreenWidth, fScreenHeight;

    private static float[] Table(Func<float, float> f)
    {
        var t = new float[361];
        for (int i = 0; i <= 360; i++) t[i] = f((i + 90) * MathUtil.Deg2Rad);
        return t;
    }

    /// <summary>
    /// The table value for whole degrees (fractions are dropped): sin(degrees + 90), which is cos(degrees).
    /// Meant for -360 to 720 degrees; other angles are wrapped into a turn, which gives the same values.
    /// </summary>
    public static float getSin(float degrees) => fSin[TableIndex(degrees)];

    /// <summary>cos(degrees + 90), which is -sin(degrees); whole degrees, as <see cref="getSin"/>.</summary>
    public static float getCos(float degrees) => fCos[TableIndex(degrees)];

    private static int TableIndex(float degrees)
    {
        int d = (int)degrees;
        if (d < 0) d += 360;
        else if (d > 360) d -= 360;
        // Beyond -360..720 the table has no entry; one turn more or less reads the same value.
        if ((uint)d > 360u)
        {
            d %= 360;
            if (d < 0) d += 360;
        }
        return d;
    }

    /// <summary>The first object named <paramref name="name"/> in <paramref name="root"/>'s subtree: root first, then
    /// its children depth first, inactive ones included; null when there is none.</summary>
    public static SceneObject? FindChildByName(SceneObject? root, string name)
    {
        if (root is null) return null;
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindChildByName(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Sizes an orthographic camera for the screen: factor = max(720 / screen width, 1280 / screen height), size =
    /// factor x <paramref name="magnification"/>; returns the factor. With no screen size yet (a minimised window)
    /// the camera is left as it is and 0 is returned, rather than an endless size.
    /// </summary>
    public static float setCameraSize(CameraComponent camera, float magnification)
    {
        var screen = Camera.ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return 0f;
        float factor = MathF.Max(720f / screen.X, 1280f / screen.Y);
        camera.OrthographicSize = factor * magnification;
        return factor;
    }

    /// <summary>Mixes the array from <paramref name="begin"/> on: for each index from there to the end, two positions
    /// drawn at random from [begin, length) swap places.</summary>
    public static void ShuffleArray<T>(T[] array, int begin = 0)
    {
        if (begin < 0) begin = 0;
        for (int i = begin; i < array.Length; i++)
        {
            int a = Rng.Range(begin, array.Length);
            int b = Rng.Range(begin, array.Length);
            (array[a], array[b]) = (array[b], array[a]);
        }
    }
}
