using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// What the local game services show over the game: a toast for each achievement unlocked
/// (3 seconds, at the top of the screen, where the game asks for the services' pop-ups) and, when asked for,
/// the achievements screen for a few seconds. Times are the engine's real time, so a pause does not hold them.
/// </summary>
public sealed class AchievementOverlay : IDisposable
{
    public const double ToastSeconds = 3.0;
    public const double ScreenSeconds = 5.0;
    private const double FadeSeconds = 0.3;
    private const int MaxToasts = 3;
    private const float ToastWidth = 460f, ToastHeight = 70f, Margin = 16f;

    private readonly LocalGameServices _services;
    private readonly List<Toast> _toasts = new();
    private readonly IReadOnlyList<string> _ids;
    // "N / 52" made once per count, so drawing the screen makes no strings.
    private readonly string?[] _counts;

    private readonly record struct Toast(string Title, double At);

    /// <param name="ids">The achievement ids in index order (the screen's grid).</param>
    public AchievementOverlay(LocalGameServices services, IReadOnlyList<string> ids)
    {
        _services = services;
        _ids = ids;
        _counts = new string?[ids.Count + 1];
        _services.Unlocked += OnUnlocked;
    }

    /// <summary>Toasts still on screen (tests and the trace).</summary>
    public int ToastsShowing => _toasts.Count;

    private void OnUnlocked(string id) => _toasts.Add(new Toast(Title(id), Time.RealTime));

    /// <summary>"flipside.stage05_all_stars" reads "Stage05 all stars".</summary>
    public static string Title(string id)
    {
        int dot = id.LastIndexOf('.');
        var s = (dot >= 0 ? id[(dot + 1)..] : id).Replace('_', ' ').Trim();
        return s.Length == 0 ? id : char.ToUpperInvariant(s[0]) + s[1..];
    }

    public void Draw(UiFont font)
    {
        double now = Time.RealTime;
        for (int i = _toasts.Count - 1; i >= 0; i--)
        {
            // Toasts past the few on screen wait their turn: their time starts when they show.
            if (i >= MaxToasts) _toasts[i] = _toasts[i] with { At = now };
            else if (now - _toasts[i].At >= ToastSeconds) _toasts.RemoveAt(i);
        }
        if (_services.ScreenShownAt >= 0 && now - _services.ScreenShownAt < ScreenSeconds)
            DrawScreen(font, Fade(now - _services.ScreenShownAt, ScreenSeconds));
        int shown = Math.Min(_toasts.Count, MaxToasts);
        for (int i = 0; i < shown; i++)
        {
            var t = _toasts[i];
            float y = Margin + i * (ToastHeight + 8f);
            DrawToast(font, t.Title, y, Fade(now - t.At, ToastSeconds));
        }
    }

    private static float Fade(double age, double life)
        => (float)Math.Clamp(Math.Min(age / FadeSeconds, (life - age) / FadeSeconds), 0.0, 1.0);

    private static void DrawToast(UiFont font, string title, float y, float alpha)
    {
        float x = (GameWindow.CanvasWidth - ToastWidth) / 2f;
        var box = new Rectangle(x, y, ToastWidth, ToastHeight);
        Raylib.DrawRectangleRounded(box, 0.3f, 8, Shade(new Color(24, 28, 40, 230), alpha));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, 2f, Shade(new Color(245, 200, 66, 255), alpha));
        var badge = new Vec2(x + 36f, y + ToastHeight / 2f);
        Raylib.DrawCircleV(badge, 20f, Shade(new Color(245, 200, 66, 255), alpha));
        DrawStar(badge, 13f, Shade(new Color(255, 255, 255, 255), alpha));
        font.Draw("Achievement unlocked", new Vec2(x + 68f, y + 10f), 20f, Shade(new Color(245, 200, 66, 255), alpha));
        font.Draw(title, new Vec2(x + 68f, y + 35f), 24f, Shade(Color.White, alpha));
    }

    private void DrawScreen(UiFont font, float alpha)
    {
        const float w = 720f, h = 320f;
        // Below the column of toasts, so both read at once.
        float x = (GameWindow.CanvasWidth - w) / 2f, y = Margin + MaxToasts * (ToastHeight + 8f) + 16f;
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), 0.06f, 8, Shade(new Color(18, 22, 32, 235), alpha));
        font.Draw("Achievements", new Vec2(x + 28f, y + 20f), 34f, Shade(Color.White, alpha));
        if (!_services.Authenticated)
        {
            font.Draw("Not signed in", new Vec2(x + 28f, y + 80f), 26f, Shade(new Color(200, 200, 210, 255), alpha));
            return;
        }
        int count = 0;
        for (int i = 0; i < _ids.Count; i++) if (_services.IsUnlocked(_ids[i])) count++;
        var label = _counts[count] ??= $"{count} / {_ids.Count}";
        var size = font.Measure(label, 28f);
        font.Draw(label, new Vec2(x + w - 28f - size.X, y + 24f), 28f, Shade(new Color(245, 200, 66, 255), alpha));
        const int cols = 13;
        const float cell = 44f, gap = 8f;
        float gx = x + (w - (cols * cell + (cols - 1) * gap)) / 2f, gy = y + 90f;
        for (int i = 0; i < _ids.Count; i++)
        {
            float cx = gx + (i % cols) * (cell + gap), cy = gy + (i / cols) * (cell + gap);
            bool on = _services.IsUnlocked(_ids[i]);
            Raylib.DrawRectangleRounded(new Rectangle(cx, cy, cell, cell), 0.25f, 6,
                Shade(on ? new Color(245, 200, 66, 255) : new Color(60, 66, 82, 255), alpha));
            if (on) DrawStar(new Vec2(cx + cell / 2f, cy + cell / 2f), 14f, Shade(Color.White, alpha));
        }
    }

    private static void DrawStar(Vec2 c, float r, Color colour)
    {
        Span<Vec2> pts = stackalloc Vec2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            pts[i] = new Vec2(c.X + rr * MathF.Cos(a), c.Y + rr * MathF.Sin(a));
        }
        // A five-pointed star as five kites from the centre, each convex.
        Span<Vec2> kite = stackalloc Vec2[4];
        for (int k = 0; k < 5; k++)
        {
            kite[0] = c;
            kite[1] = pts[(2 * k + 9) % 10];
            kite[2] = pts[2 * k];
            kite[3] = pts[2 * k + 1];
            Draw2D.FillConvex(kite, colour);
        }
    }

    private static Color Shade(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));

    public void Dispose() => _services.Unlocked -= OnUnlocked;
}
