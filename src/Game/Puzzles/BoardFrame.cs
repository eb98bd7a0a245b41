namespace Flipside.Game;

/// <summary>
/// What every puzzle board does the same way: wire its pieces by child names at begin, move its
/// reveal marker to z -10, open its target by the kinds it carries, and have the camera show what it
/// opened. The boards share no base class; they call these.
/// </summary>
public static class BoardFrame
{
    public const float MarkerDepth = -10f;

    /// <summary>The board's reveal marker (a child, "TargetPos" unless the board names another), moved to z -10; null when missing.</summary>
    public static SceneObject? RevealMarker(SceneObject board, string name = "TargetPos")
    {
        var marker = board.FindChild(name);
        if (marker is null) return null;
        var p = marker.Position;
        marker.Position = new Vec3(p.X, p.Y, MarkerDepth);
        return marker;
    }

    /// <summary>The children named by their index, "0" … "n-1" (with an optional prefix); a missing one leaves its slot empty.</summary>
    public static SceneObject?[] Numbered(SceneObject parent, int count, string prefix = "")
    {
        var found = new SceneObject?[count];
        for (int i = 0; i < count; i++) found[i] = parent.FindChild(prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return found;
    }

    /// <summary>Opens a target object: its mover starts, then its door opens, each when it has one.</summary>
    public static void Open(SceneObject? target)
    {
        if (target is not { IsAlive: true }) return;
        target.GetComponent<MoveType>()?.SetAction();
        target.GetComponent<Door>()?.SetAction(true);
    }

    /// <summary>The solve latch: true only the first time, so a solved board opens and reveals once.</summary>
    public static bool Latch(ref bool clear)
    {
        if (clear) return false;
        clear = true;
        return true;
    }

    /// <summary>The camera pans to the marker, looks 4 s, then follows quickly again.</summary>
    public static void Reveal(CameraController? camera, SceneObject? marker) => ShowClearTarget.Show(camera, marker);

    /// <summary>Logs the board's missing parts once, by name, so a scene error is found at the first run.</summary>
    public static void ReportMissing(Component board, params (string name, object? part)[] parts)
    {
        foreach (var (name, part) in parts)
            if (part is null) Log.Error($"{board.GetType().Name} '{board.Object.Path}': no \"{name}\"; that part is skipped.");
    }
}
