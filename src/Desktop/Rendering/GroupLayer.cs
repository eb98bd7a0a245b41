using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// The picture a fading group is drawn into: its members are drawn at full strength onto a clear layer
/// the size of the canvas, then the finished layer goes onto the canvas once at the group's alpha, so
/// overlapping parts never show through each other.
/// </summary>
public sealed class GroupLayer : IDisposable
{
    // The layer holds colour already multiplied by its alpha; it goes onto the canvas as such.
    private const int One = 1, OneMinusSrcAlpha = 0x0303, FuncAdd = 0x8006;

    private readonly GameWindow _window;
    private RenderTexture2D _layer;
    private bool _open;

    public GroupLayer(GameWindow window)
    {
        _window = window;
        _layer = Raylib.LoadRenderTexture(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        Raylib.SetTextureFilter(_layer.Texture, TextureFilter.Point);
    }

    public bool IsOpen => _open;

    /// <summary>Sends what the canvas has so far, then draws from here on into the clear layer.</summary>
    public void Begin()
    {
        if (_open) return;
        _window.EndCanvas();
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        GameWindow.BeginCanvasBlending();
        _open = true;
    }

    /// <summary>Back to the canvas, which gets the layer at <paramref name="alpha"/>.</summary>
    public void End(float alpha)
    {
        if (!_open) return;
        _open = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _window.BeginCanvas();
        Rlgl.SetBlendFactorsSeparate(One, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        byte a = (byte)Math.Clamp((int)(alpha * 255f + 0.5f), 0, 255);
        // Render textures are stored upside down: a negative source height flips them back.
        var src = new Rectangle(0, 0, GameWindow.CanvasWidth, -GameWindow.CanvasHeight);
        var dst = new Rectangle(0, 0, GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        Raylib.DrawTexturePro(_layer.Texture, src, dst, Vec2.Zero, 0f, new Color(a, a, a, a));
        Raylib.EndBlendMode();
        GameWindow.BeginCanvasBlending();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_layer);
}
