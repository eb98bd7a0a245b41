namespace Flipside.Platform;

/// <summary>Where the game keeps its data and finds its assets.</summary>
public static class DataPaths
{
    private static string? _dataDir;
    private static string? _assets;

    /// <summary>The user's data folder: $XDG_DATA_HOME/flipside, or ~/.local/share/flipside; hosts may override.</summary>
    public static string DataDir
    {
        get
        {
            if (_dataDir is not null) return _dataDir;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = string.IsNullOrEmpty(xdg)
                ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return System.IO.Path.Combine(root, "flipside");
        }
        set => _dataDir = value;
    }

    /// <summary>The assets folder: beside the program, else the nearest one above the working folder.</summary>
    public static string AssetsDir
    {
        get
        {
            if (_assets is not null) return _assets;
            var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
            if (Directory.Exists(System.IO.Path.Combine(beside, "scenes"))) return _assets = beside;
            for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
            {
                var cand = System.IO.Path.Combine(d.FullName, "assets");
                if (Directory.Exists(System.IO.Path.Combine(cand, "scenes"))) return _assets = cand;
            }
            return _assets = beside;
        }
        set => _assets = value;
    }
}
