namespace Flipside.Platform;

/// <summary>Turns a resource path from scene data into a file under assets/, refusing paths that would leave it.</summary>
internal static class AssetPath
{
    /// <summary>The file for a resource path with an extension, or null when the path is not a plain relative one.</summary>
    public static string? File(string root, string path, string extension)
    {
        if (!IsSafe(path)) return null;
        return System.IO.Path.Combine(root, path.Replace('/', System.IO.Path.DirectorySeparatorChar) + extension);
    }

    public static bool IsSafe(string path)
    {
        if (path.Length == 0 || path.Length > 200 || path[0] == '/' || path.Contains('\\') || path.Contains(':')) return false;
        foreach (var part in path.Split('/'))
            if (part.Length == 0 || part == "." || part == "..") return false;
        foreach (var ch in path)
            if (char.IsControl(ch)) return false;
        return true;
    }
}
