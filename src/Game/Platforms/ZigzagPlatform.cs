namespace Flipside.Game;

/// <summary>
/// Four platforms of which two are solid at a time while the camera sees them: "0" and "2" in the normal world,
/// "1" and "3" in the reverse world; the others let the girl through.
/// </summary>
public class ZigzagPlatform : CameraActivated
{
    public const int Count = 4;

    public SceneObject?[] Platform = new SceneObject?[Count];
    protected ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Platform = new SceneObject?[Count];
        bool missing = false;
        for (int i = 0; i < Count; i++)
        {
            Platform[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            missing |= Platform[i] is null;
        }
        if (missing) Log.Warning($"ZigzagPlatform on '{Object.Path}' lacks one of its platforms \"0\" to \"3\": the others still swap.");
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        for (int i = 0; i < Count; i++)
        {
            bool solid = (i % 2 == 0) != reverse;
            int layer = solid ? Layers.Platforms : Layers.Default;
            if (Platform[i] is { } p && p.Layer != layer) p.Layer = layer;
        }
    }
}
