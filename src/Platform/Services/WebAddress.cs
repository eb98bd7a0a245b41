namespace Flipside.Platform;

/// <summary>The check every link passes before the device opens it.</summary>
public static class WebAddress
{
    /// <summary>An absolute http or https address with a host and no user name or password in it.</summary>
    public static bool TryParse(string? text, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeHttp) return false;
        if (string.IsNullOrEmpty(u.Host) || u.UserInfo.Length > 0) return false;
        uri = u;
        return true;
    }
}
