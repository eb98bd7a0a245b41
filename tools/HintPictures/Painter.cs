/*
 * Drawing primitives over a Skia canvas that the caller supplies together with the typeface.
 * Shapes appear in call order, later ones over earlier ones, so a picture starts with its
 * background and ends with its signs. The methods here take their paints from Fill or Stroke,
 * which pass the colour through Tone, so the Grey switch reaches them all. Grey is the only
 * setting that lasts from one call to the next, and a caller may flip it between shapes to mix
 * grey and coloured parts.
 */
using SkiaSharp;

namespace Flipside.HintPictures;

/// <summary>
/// Draws the small scenes of the hint pictures on one canvas: the girl, ground and gaps, platforms,
/// the stage devices, arrows, key caps and number badges. Units are pixels of a 288 x 216 picture
/// (y down); the ground line sits at <see cref="GroundY"/>.
/// </summary>
public sealed class Painter : IDisposable
{
    /// <summary>
    /// Background, Ground, Pit and Frame measure from these constants and not from the canvas, so a
    /// picture of another size needs a background of its own.
    /// </summary>
    public const int Width = 288, Height = 216;
    public const float GroundY = 168;

    public static readonly SKColor Sky = SKColor.Parse("9fd3f2"), Grass = SKColor.Parse("5aa54a"), Earth = SKColor.Parse("7a5c3e"),
        Ink = SKColor.Parse("1d2433"), Gold = SKColor.Parse("ffd75e"), Red = SKColor.Parse("e0525f"), White = SKColors.White,
        Stone = SKColor.Parse("8a8f9c"), Metal = SKColor.Parse("6d6f78"), Cyan = SKColor.Parse("53c6e8");

    private readonly SKTypeface _font;
    public SKCanvas C { get; }
    /// <summary>
    /// Read whenever a paint is made: it acts on shapes drawn after it is set and stays on until
    /// the caller clears it.
    /// </summary>
    public bool Grey { get; set; }

    public Painter(SKCanvas canvas, SKTypeface font)
    {
        C = canvas;
        _font = font;
    }

    /// <summary>
    /// The canvas and typeface belong to the caller, and paints are freed in the methods that make
    /// them, so nothing is left to release here.
    /// </summary>
    public void Dispose() { }

    private SKPaint Fill(SKColor c) => new() { Color = Tone(c), IsAntialias = true, Style = SKPaintStyle.Fill };

    private SKPaint Stroke(SKColor c, float w) => new()
    {
        Color = Tone(c), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>In the reverse world every colour turns grey, as the stage shows it.</summary>
    private SKColor Tone(SKColor c)
    {
        if (!Grey) return c;
        // Weighted brightness, with weights that add up to 1: Gold (255, 215, 94) gives 76.5 +
        // 126.85 + 10.34 = 213.69, cut to 213. The clamp stops float rounding from carrying white
        // past a byte. Alpha is kept, so see-through colours stay see-through.
        byte g = (byte)Math.Clamp(0.3f * c.Red + 0.59f * c.Green + 0.11f * c.Blue, 0, 255);
        return new SKColor(g, g, g, c.Alpha);
    }

    public void Background(bool ground = true)
    {
        using (var p = Fill(Sky)) C.DrawRect(0, 0, Width, Height, p);
        if (ground) Ground(0, Width);
    }

    public void Ground(float x0, float x1, float top = GroundY)
    {
        using (var e = Fill(Earth)) C.DrawRect(x0, top, x1 - x0, Height - top, e);
        // The grass covers the top 7 pixels of the earth, so it must be drawn second.
        using (var g = Fill(Grass)) C.DrawRect(x0, top, x1 - x0, 7, g);
    }

    /// <summary>A pit: the sky shows through between two ground pieces.</summary>
    public void Pit(float x0, float x1)
    {
        // This paints over ground that is already there, so call it after Background and before
        // anything that should stand in or over the gap.
        using var p = Fill(Sky);
        C.DrawRect(x0, GroundY, x1 - x0, Height - GroundY, p);
    }

    /// <summary>
    /// Here cx is the middle but y is the top edge, so a girl drawn with the same y stands on the
    /// platform.
    /// </summary>
    public void Platform(float cx, float y, float w, SKColor? color = null)
    {
        using var p = Fill(color ?? SKColor.Parse("c9a26b"));
        using var o = Stroke(Ink, 2);
        var r = new SKRect(cx - w / 2, y, cx + w / 2, y + 10);
        C.DrawRoundRect(r, 3, 3, p);
        C.DrawRoundRect(r, 3, 3, o);
    }

    /// <summary>The girl standing (or in a stride, or with her arms up for a jump) with her feet at (x, y).</summary>
    public void Girl(float x, float y, float size = 1f, int pose = 0, bool faceLeft = false)
    {
        // The figure is drawn in units of its own, with the feet at the origin and the hair
        // reaching up to -59. Translating before scaling keeps the feet at (x, y) for any size; at
        // 1.3 she is about 77 pixels tall. A negative x scale mirrors her about her feet.
        C.Save();
        C.Translate(x, y);
        C.Scale(faceLeft ? -size : size, size);
        using (var legs = Stroke(SKColor.Parse("2f2a4a"), 5))
        {
            // Pose 1 is the stride and pose 2 the jump, whose legs end 4 and 6 units above the
            // foot point; any other value stands.
            if (pose == 1) { C.DrawLine(-2, -16, -9, 0, legs); C.DrawLine(2, -16, 9, 0, legs); }
            else if (pose == 2) { C.DrawLine(-2, -16, -7, -4, legs); C.DrawLine(2, -16, 6, -6, legs); }
            else { C.DrawLine(-3, -16, -3, 0, legs); C.DrawLine(3, -16, 3, 0, legs); }
        }
        using (var dress = Fill(Red))
        using (var path = new SKPath())
        {
            path.MoveTo(-6, -38); path.LineTo(6, -38); path.LineTo(12, -14); path.LineTo(-12, -14); path.Close();
            C.DrawPath(path, dress);
        }
        using (var arm = Stroke(SKColor.Parse("f6d2b8"), 4))
        {
            if (pose == 2) { C.DrawLine(-5, -34, -12, -48, arm); C.DrawLine(5, -34, 12, -48, arm); }
            else { C.DrawLine(-6, -34, -11, -22, arm); C.DrawLine(6, -34, 11, -22, arm); }
        }
        // Hair goes on before the face, which covers all but the crown and the back. The eye sits
        // right of centre, so she faces right unless mirrored.
        using (var hair = Fill(SKColor.Parse("6b3b22"))) { C.DrawCircle(-3, -48, 11, hair); C.DrawCircle(-11, -44, 6, hair); }
        using (var skin = Fill(SKColor.Parse("f6d2b8"))) C.DrawCircle(1, -47, 9, skin);
        using (var eye = Fill(SKColor.Parse("2a1c14"))) C.DrawCircle(5, -48, 1.8f, eye);
        C.Restore();
    }

    public void Arrow(float x0, float y0, float x1, float y1, SKColor? color = null, float width = 5)
    {
        using var p = Stroke(color ?? Gold, width);
        using var outline = Stroke(Ink, width + 3);
        // The angle is the arrow's direction and h the length of its two barbs, which fold back
        // 0.5 radians to either side. Width 5 gives barbs of 12 pixels.
        float a = MathF.Atan2(y1 - y0, x1 - x0), h = 4 + width * 1.6f;
        void Draw(SKPaint s)
        {
            C.DrawLine(x0, y0, x1, y1, s);
            C.DrawLine(x1, y1, x1 - h * MathF.Cos(a - 0.5f), y1 - h * MathF.Sin(a - 0.5f), s);
            C.DrawLine(x1, y1, x1 - h * MathF.Cos(a + 0.5f), y1 - h * MathF.Sin(a + 0.5f), s);
        }
        // The whole outline comes first: drawn line by line, the dark barbs would cover the
        // coloured shaft. Being 3 wider, it shows 1.5 pixels on each side.
        Draw(outline);
        Draw(p);
    }

    /// <summary>A dashed jump arc from one foot point to another.</summary>
    public void Arc(float x0, float x1, float y, float height)
    {
        using var p = Stroke(White, 3);
        p.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
        using var path = new SKPath();
        path.MoveTo(x0, y);
        // A quadratic curve rises only half way to its control point, so the control point is set
        // at twice the height. With y = 148 and height 40 it lies at 68 and the arc peaks at 108.
        path.QuadTo((x0 + x1) / 2, y - height * 2, x1, y);
        C.DrawPath(path, p);
    }

    /// <summary>A key cap with a label (pressed: drawn lower and lit).</summary>
    public void Key(float cx, float cy, string label, bool pressed = false, float w = 0)
    {
        using var text = new SKFont(_font, label.Length > 2 ? 15 : 20);
        // A width of zero or less means fit the label, with 8 pixels on either side and at least
        // 34 in all.
        if (w <= 0) w = Math.Max(34, text.MeasureText(label) + 16);
        float down = pressed ? 3 : 0;
        var face = new SKRect(cx - w / 2, cy - 17 + down, cx + w / 2, cy + 14 + down);
        // The side is the same shape 4 pixels lower and drawn first, so only a strip shows under
        // the face. A pressed key has none, and its face sits 3 lower.
        using (var side = Fill(SKColor.Parse("8e95a6"))) if (!pressed) C.DrawRoundRect(new SKRect(face.Left, face.Top + 4, face.Right, face.Bottom + 4), 6, 6, side);
        using (var f = Fill(pressed ? Gold : SKColor.Parse("f2f5fa"))) C.DrawRoundRect(face, 6, 6, f);
        using (var o = Stroke(Ink, 2)) C.DrawRoundRect(face, 6, 6, o);
        // The text is placed by its baseline, so it is pushed below the middle to look centred.
        // MidY already includes the pressed shift, so the label moves with the face.
        Text(label, cx, face.MidY + (label.Length > 2 ? 5.5f : 7.5f), label.Length > 2 ? 15 : 20, Ink);
    }

    public void Text(string s, float cx, float baseline, float size, SKColor color)
    {
        using var font = new SKFont(_font, size);
        using var p = Fill(color);
        C.DrawText(s, cx, baseline, SKTextAlign.Center, font, p);
    }

    /// <summary>A round badge with a step number.</summary>
    public void Badge(float cx, float cy, string n, SKColor? color = null)
    {
        using (var f = Fill(color ?? Gold)) C.DrawCircle(cx, cy, 13, f);
        using (var o = Stroke(Ink, 2)) C.DrawCircle(cx, cy, 13, o);
        Text(n, cx, cy + 6.5f, 18, Ink);
    }

    /// <summary>The world-flip sign: two bent arrows chasing each other round a circle.</summary>
    public void FlipSign(float cx, float cy, float r = 16)
    {
        using var p = Stroke(Gold, 4);
        using var o = Stroke(Ink, 7);
        foreach (var s in new[] { o, p })
        {
            // Angles are in degrees, clockwise from the right. The arcs cover 200 to 320 over the
            // top and 20 to 140 underneath, leaving gaps of 60 degrees at the left and right for
            // the arrowheads.
            C.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 200, 120, false, s);
            C.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 20, 120, false, s);
        }
        // These arrows are so short that little but the head shows. The shift of 4 sets their
        // direction: with r = 16 the left one runs from cy + 2.8 to cy + 5.4, so it points down
        // while the right one points up, and both turn anticlockwise. Without the shift they would
        // point the other way.
        Arrow(cx + r * MathF.Cos(2.7f) - 1, cy + r * MathF.Sin(2.7f) - 4, cx + r * MathF.Cos(2.8f), cy + r * MathF.Sin(2.8f), Gold, 3);
        Arrow(cx + r * MathF.Cos(-0.44f) + 1, cy + r * MathF.Sin(-0.44f) + 4, cx + r * MathF.Cos(-0.34f), cy + r * MathF.Sin(-0.34f), Gold, 3);
    }

    public void Box(float x, float y, float w, float h, SKColor fill, float radius = 3, SKColor? outline = null)
    {
        var r = new SKRect(x, y, x + w, y + h);
        using (var f = Fill(fill)) C.DrawRoundRect(r, radius, radius, f);
        using (var o = Stroke(outline ?? Ink, 2)) C.DrawRoundRect(r, radius, radius, o);
    }

    public void Circle(float cx, float cy, float r, SKColor fill, SKColor? outline = null)
    {
        using (var f = Fill(fill)) C.DrawCircle(cx, cy, r, f);
        using (var o = Stroke(outline ?? Ink, 2)) C.DrawCircle(cx, cy, r, o);
    }

    /// <summary>A push-button on its post, standing on the ground at x.</summary>
    public void ButtonPost(float x, bool lit = false, SKColor? lamp = null, float ground = GroundY)
    {
        Box(x - 3, ground - 30, 6, 30, Metal, 1);
        Box(x - 12, ground - 40, 24, 12, SKColor.Parse("9aa0ad"), 2);
        // A lit button is gold even when a lamp colour is given.
        Circle(x, ground - 40, 5, lit ? Gold : lamp ?? SKColor.Parse("ff5a4a"));
    }

    /// <summary>A pressure plate on the ground at x, optionally with a direction mark.</summary>
    public void Plate(float x, bool down = false, int mark = 0)
    {
        // Up or down, the plate ends 1 pixel below the ground line; only its top moves, from 7
        // above the ground to 3. A girl on a pressed plate therefore stands at GroundY - 3.
        Box(x - 18, GroundY - (down ? 3 : 7), 36, down ? 4 : 8, SKColor.Parse("c0c4cc"), 2);
        if (mark != 0)
        {
            using var p = Fill(Gold);
            using var path = new SKPath();
            // d mirrors the triangle: a positive mark points right, a negative one left.
            float y = GroundY - 20, d = mark > 0 ? 1 : -1;
            path.MoveTo(x - 6 * d, y - 7); path.LineTo(x - 6 * d, y + 7); path.LineTo(x + 7 * d, y); path.Close();
            C.DrawPath(path, p);
            using var o = Stroke(Ink, 1.5f);
            C.DrawPath(path, o);
        }
    }

    /// <summary>A stone door rising out of the ground by <paramref name="open"/> (0 shut, 1 open).</summary>
    public void StoneDoor(float x, float open, SKColor? color = null)
    {
        // The door keeps its height of 62 and moves up as a whole, by at most 50. At 0.7 it spans
        // 71 to 133, which leaves 35 pixels free below it.
        float h = 62, top = GroundY - h - open * 50;
        Box(x - 11, top, 22, h, color ?? Stone, 2);
        using var p = Stroke(SKColor.Parse("5d6270"), 2);
        C.DrawLine(x - 11, top + h / 2, x + 11, top + h / 2, p);
    }

    public void Gear(float cx, float cy, float r, SKColor color)
    {
        using var f = Fill(color);
        using var o = Stroke(Ink, 2);
        using var path = new SKPath();
        for (int i = 0; i < 16; i++)
        {
            // Sixteen sectors of 22.5 degrees alternate between the full radius and 78 percent of
            // it, which makes eight teeth. Each sector adds two points at its own radius, and the
            // jumps between sectors form the flanks.
            float a = i * MathF.PI / 8, rr = i % 2 == 0 ? r : r * 0.78f;
            float a0 = a - MathF.PI / 16, a1 = a + MathF.PI / 16;
            if (i == 0) path.MoveTo(cx + rr * MathF.Cos(a0), cy + rr * MathF.Sin(a0));
            else path.LineTo(cx + rr * MathF.Cos(a0), cy + rr * MathF.Sin(a0));
            path.LineTo(cx + rr * MathF.Cos(a1), cy + rr * MathF.Sin(a1));
        }
        path.Close();
        C.DrawPath(path, f);
        C.DrawPath(path, o);
        // The hole is a disc in the sky colour and not a cut-out, so it looks right only in front
        // of the sky.
        using var hole = Fill(Sky);
        C.DrawCircle(cx, cy, r * 0.3f, hole);
    }

    /// <summary>A wide cross: this does not work yet.</summary>
    public void Cross(float cx, float cy, float r = 10)
    {
        using var o = Stroke(Ink, 8);
        using var p = Stroke(Red, 5);
        foreach (var s in new[] { o, p })
        {
            C.DrawLine(cx - r, cy - r, cx + r, cy + r, s);
            C.DrawLine(cx - r, cy + r, cx + r, cy - r, s);
        }
    }

    /// <summary>A frame round the whole picture.</summary>
    public void Frame()
    {
        // A stroke is centred on its path, so a width of 6 set in by 3 fills exactly the outer 6
        // pixels.
        using var o = Stroke(Ink, 6);
        C.DrawRect(3, 3, Width - 6, Height - 6, o);
    }
}
