/*
 * Walks a draw list in order, so later items paint over earlier ones, and sends each to the text
 * or the image path. Both convert the item's rectangle to top-left form with y growing downward.
 * Images become one quad, textured through the shared cache or plain, or a radial fan; text is
 * measured first, then placed by its alignment.
 */
using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>Draws the UI layer over the world, in canvas units (which are the canvas's pixels), always in colour.</summary>
public sealed class UiRenderer
{
    private readonly TextureCache _textures;
    private readonly UiFont _font;
    /// <summary>
    /// Reused by each radial fill: the centre plus steps + 1 rim points. A fill below 1 gives at
    /// most 63 steps, so 65 entries are used.
    /// </summary>
    private readonly Vec2[] _fan = new Vec2[66];

    public UiRenderer(TextureCache textures, UiFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(UiDrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Color.A <= 0f) continue;
            if (item.Kind == UiDrawKind.Text) DrawText(item);
            else DrawImage(item);
        }
    }

    private void DrawImage(in UiDrawItem item)
    {
        var r = item.Rect.ToTopLeft();
        var colour = Draw2D.ToColor(item.Color);
        float fill = Math.Clamp(item.FillAmount, 0f, 1f);
        // Must precede the radial branch, which uses at least two steps even for a tiny fill.
        if (fill <= 0f) return;
        if (fill < 1f && item.FillMethod == UiFillMethod.Radial360)
        {
            DrawRadial(r, fill, colour);
            return;
        }
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.Width, y1 = r.Y + r.Height;
        float u1 = 1f, v0 = 0f;
        if (fill < 1f && item.FillMethod == UiFillMethod.Horizontal) { x1 = x0 + r.Width * fill; u1 = fill; }
        // Vertical fills grow from the bottom edge, and the texture is cropped to match rather
        // than squashed: at 0.25 of a height of 100, y0 sits 25 above y1 and v0 is 0.75.
        if (fill < 1f && item.FillMethod == UiFillMethod.Vertical) { y0 = y1 - r.Height * fill; v0 = 1f - fill; }
        if (item.Sprite is { } sprite)
        {
            var tex = _textures.Get(sprite);
            Draw2D.TexturedQuad(tex, new Vec2(x0, y1), new Vec2(x1, y1), new Vec2(x1, y0), new Vec2(x0, y0), 0f, 1f, u1, v0, colour);
        }
        else
        {
            Span<Vec2> quad = stackalloc Vec2[4] { new(x0, y1), new(x1, y1), new(x1, y0), new(x0, y0) };
            Draw2D.FillConvex(quad, colour);
        }
    }

    /// <summary>A clock-face fill from twelve o'clock, clockwise, inside the rectangle.</summary>
    private void DrawRadial(CanvasRect r, float fill, Color colour)
    {
        var c = new Vec2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        int steps = Math.Max(2, (int)(64 * fill));
        _fan[0] = c;
        for (int i = 0; i <= steps; i++)
        {
            // With y downward, -PI/2 points up and growing angles turn clockwise. A fill of 0.25
            // takes 16 steps and ends at angle 0, three o'clock.
            float a = -MathF.PI / 2 + MathF.Tau * fill * i / steps;
            _fan[i + 1] = c + new Vec2(MathF.Cos(a) * r.Width * 0.5f, MathF.Sin(a) * r.Height * 0.5f);
        }
        Draw2D.FillConvex(_fan.AsSpan(0, steps + 2), colour);
    }

    private void DrawText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        var r = item.Rect.ToTopLeft();
        // The scaled size wins, then the plain font size, then 24 when neither is positive.
        float size = item.ScaledFontSize > 0 ? item.ScaledFontSize : item.FontSize > 0 ? item.FontSize : 24;
        var measured = _font.Measure(item.Text, size);
        float x = r.X, y = r.Y;
        // Left alignments keep r.X. In a width of 200, text 80 wide moves 60 when centred and 120
        // when right-aligned; wider text gives a negative shift and overhangs.
        switch (item.Alignment)
        {
            case UiTextAlignment.UpperCenter or UiTextAlignment.MiddleCenter or UiTextAlignment.LowerCenter:
                x += (r.Width - measured.X) * 0.5f; break;
            case UiTextAlignment.UpperRight or UiTextAlignment.MiddleRight or UiTextAlignment.LowerRight:
                x += r.Width - measured.X; break;
        }
        switch (item.Alignment)
        {
            case UiTextAlignment.MiddleLeft or UiTextAlignment.MiddleCenter or UiTextAlignment.MiddleRight:
                y += (r.Height - measured.Y) * 0.5f; break;
            case UiTextAlignment.LowerLeft or UiTextAlignment.LowerCenter or UiTextAlignment.LowerRight:
                y += r.Height - measured.Y; break;
        }
        // Rounding keeps the text origin on whole canvas pixels, since centring can give halves.
        _font.Draw(item.Text, new Vec2(MathF.Round(x), MathF.Round(y)), size, Draw2D.ToColor(item.Color));
    }
}
