using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// The Raylib window. The game draws into a fixed 1280x720 picture, which is scaled into the window
/// with black bars so that 16:9 holds at any window size; F11 toggles full screen.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int CanvasWidth = 1280;
    public const int CanvasHeight = 720;

    private RenderTexture2D _canvas;
    private bool _focused = true;

    public GameWindow(string title, bool vsync)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(CanvasWidth, CanvasHeight, title);
        if (!Raylib.IsWindowReady()) throw new UsageException($"The window could not be opened; {DisplayCheck.Advice}.");
        // Escape is the game's back key; only the close button closes the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(vsync ? 60 : 0);
        Raylib.SetWindowMinSize(320, 180);
        _canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _focused = Raylib.IsWindowFocused();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Where the canvas lands in the window, in window pixels.</summary>
    public Rectangle CanvasRect
    {
        get
        {
            float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            float scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
            float dw = CanvasWidth * scale, dh = CanvasHeight * scale;
            return new Rectangle((w - dw) * 0.5f, (h - dh) * 0.5f, dw, dh);
        }
    }

    /// <summary>A window position (the mouse) in canvas pixels, top left at 0, 0.</summary>
    public Vec2 ToCanvas(Vec2 windowPoint)
    {
        var r = CanvasRect;
        if (r.Width <= 0 || r.Height <= 0) return new Vec2(-1, -1);
        return new Vec2((windowPoint.X - r.X) * CanvasWidth / r.Width, (windowPoint.Y - r.Y) * CanvasHeight / r.Height);
    }

    /// <summary>Window chores between frames: full screen and focus changes. Returns the focus when it changed.</summary>
    public bool? PollFocusChange()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        bool now = Raylib.IsWindowFocused();
        if (now == _focused) return null;
        _focused = now;
        return now;
    }

    private static void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's mode: no flicker, no lost resolution on exit.
        Raylib.ToggleBorderlessWindowed();
    }

    // GL blend factors: colour blends over what is there, while the canvas's own alpha only ever
    // builds up toward 1. With plain alpha blending a see-through sprite would leave a see-through
    // hole in the canvas, and the black behind the window would show through it.
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    public void BeginCanvas()
    {
        Raylib.BeginTextureMode(_canvas);
        BeginCanvasBlending();
    }

    /// <summary>The canvas's blending (see above), for whatever is drawn into it or into a layer like it.</summary>
    public static void BeginCanvasBlending()
    {
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndCanvas()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Puts the canvas on screen; with a path, also saves the finished window as a PNG.</summary>
    public bool Present(string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Render textures are stored upside down: a negative source height flips them back.
        var src = new Rectangle(0, 0, CanvasWidth, -CanvasHeight);
        Raylib.DrawTexturePro(_canvas.Texture, src, CanvasRect, Vec2.Zero, 0f, Color.White);
        bool saved = false;
        if (screenshotPath is not null) saved = SaveScreen(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    private static unsafe bool SaveScreen(string path)
    {
        // Read the back buffer before the swap, once everything queued has been drawn.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The window is opaque; so is its picture.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            // Encoded in memory and written here, so a path that cannot be written is one clear line
            // instead of the native layer's warnings.
            int size = 0;
            byte[] png;
            fixed (byte* kind = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)kind, &size);
                if (data is null || size <= 0)
                {
                    Log.Error($"Screenshot '{path}' could not be encoded.");
                    return false;
                }
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
            return ScreenshotFile.Write(path, png);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        Raylib.UnloadRenderTexture(_canvas);
        Raylib.CloseWindow();
    }
}
