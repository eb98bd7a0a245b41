namespace Flipside.Game;

/// <summary>
/// A developer overlay: a cyan label across the top of the screen with the smoothed frame time, the frame rate,
/// the worst frame rate of the last 15 seconds and the size of the scene's "Canvas". It measures the window's own
/// pace (the host's frame time), since every simulated frame is 1/60 s.
/// </summary>
public class FrameChecker : Component
{
    /// <summary>Seconds after which the worst frame rate starts over.</summary>
    public const float WorstResetSeconds = 15f;
    public const float WorstStart = 100f;
    /// <summary>How much of each new frame time goes into the smoothed one.</summary>
    public const float Smoothing = 0.1f;
    public const string CanvasName = "Canvas";

    public float deltaTime;
    public OverlayStyle style = new();
    public PixelRect rect;
    public float msec, fps;
    public float worstFps = WorstStart;
    public string text = "";
    public UiRect? mainRect;
    public bool OnlyOne = true;

    private static readonly WaitSeconds WorstWait = new(WorstResetSeconds);
    // The label is rebuilt only when what it shows has changed: an unchanged label costs nothing per frame.
    private int _shownTenthsMs = -1, _shownFps = -1, _shownWorst = -1;
    private Vec2 _shownCanvas;

    protected override void OnCreate()
    {
        var screen = Camera.ScreenSize;
        int w = (int)screen.X, h = (int)screen.Y;
        rect = new PixelRect(0, 0, w, h / 25);
        style.Alignment = UiTextAlignment.UpperLeft;
        style.FontSize = h / 25;
        style.TextColor = new Rgba(0, 1, 1, 1);
        StartRoutine(nameof(worstReset));
    }

    /// <summary>Every 15 seconds the worst frame rate starts over, for as long as the object lives.</summary>
    private System.Collections.IEnumerator worstReset()
    {
        while (true)
        {
            yield return WorstWait;
            worstFps = WorstStart;
        }
    }

    protected override void OnBegin() => mainRect = FindCanvas();

    private static UiRect? FindCanvas() => FindObject(CanvasName)?.GetComponent<UiRect>();

    protected override void OnFrame()
    {
        // A canvas made after this began is found once more, on the first frame.
        if (OnlyOne)
        {
            OnlyOne = false;
            if (mainRect is not { IsAlive: true }) mainRect = FindCanvas();
        }
        deltaTime += (Time.HostFrameTime - deltaTime) * Smoothing;
    }

    protected override void OnOverlayDraw()
    {
        msec = deltaTime * 1000f;
        // Before any frame has been measured there is no rate to speak of.
        fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        if (fps > 0f) worstFps = MathF.Min(worstFps, fps);
        if (mainRect is { IsAlive: true }) RebuildText(mainRect.Size);
        Overlay.Label(rect, text, style);
    }

    private void RebuildText(Vec2 canvas)
    {
        int tenths = (int)MathF.Round(msec * 10f), rate = (int)MathF.Round(fps), worst = (int)MathF.Round(worstFps);
        if (tenths == _shownTenthsMs && rate == _shownFps && worst == _shownWorst && canvas == _shownCanvas) return;
        _shownTenthsMs = tenths; _shownFps = rate; _shownWorst = worst; _shownCanvas = canvas;
        text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{tenths / 10f:0.0} ms  {rate} fps  worst {worst}  canvas {canvas.X:0}x{canvas.Y:0}");
    }
}
