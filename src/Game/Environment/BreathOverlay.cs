namespace Flipside.Game;

/// <summary>
/// The darkening of a girl running out of breath: a sprite over the whole view whose opacity follows the
/// float "_Size" (0 to 4) that her water ability writes on this sprite's material.
/// </summary>
public class BreathOverlay : Component
{
    /// <summary>Opacity at the full "_Size" of 4.</summary>
    public float MaxAlpha = 0.85f;

    private SpriteRenderer? _sprite;

    public Material? Material => (_sprite ??= Object.GetComponent<SpriteRenderer>())?.Material;

    protected override void OnBegin()
    {
        _sprite = Object.GetComponent<SpriteRenderer>();
        if (_sprite?.Material is null) Log.Error($"BreathOverlay '{Object.Path}': needs a SpriteRenderer with its own material.");
        Show();
    }

    // A stage lays it anywhere: it covers the view by riding with the main camera.
    protected override void OnLateFrame()
    {
        if (Object.Parent is null && Camera.Main is { } cam)
        {
            var c = cam.Object.Position;
            Object.Position = new Vec3(c.X, c.Y, Object.Position.Z);
        }
        Show();
    }

    private void Show()
    {
        if (_sprite?.Material is not { } m) return;
        float size = Math.Clamp(m.GetFloat(CharacterInWater.SizeProperty), 0f, 4f);
        _sprite.Alpha = MaxAlpha * size / 4f;
        _sprite.Enabled = size > 0f;
    }
}
