namespace Flipside.Desktop;

/// <summary>Writes a finished screenshot; a path that cannot take it is one log line, not an exception.</summary>
public static class ScreenshotFile
{
    public static bool Write(string path, ReadOnlySpan<byte> png)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            f.Write(png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
            return false;
        }
    }
}
