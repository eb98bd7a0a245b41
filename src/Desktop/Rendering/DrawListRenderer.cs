using System.Numerics;
using Raylib_cs;

namespace Flipside.Desktop;

/// <summary>
/// Draws a frame's draw list onto the canvas through the camera's view: pictures, shapes with
/// fill and outline, lines and particles, each in list order, world materials through the
/// greyscale shader by their "_GrayscailFactor". A group that is fading is drawn into a layer of its own
/// and put on the canvas as one picture.
/// </summary>
public sealed class DrawListRenderer
{
    private static readonly Vec2 Canvas = new(GameWindow.CanvasWidth, GameWindow.CanvasHeight);

    private readonly TextureCache _textures;
    private readonly GreyscaleShader _grey;
    private readonly Triangulator _triangulator = new();
    private readonly Vec2[] _local = new Vec2[ShapeOutlines.MaxPoints];
    private readonly Vec2[] _screen = new Vec2[ShapeOutlines.MaxPoints];
    private Vec2[] _polygon = new Vec2[64];
    private readonly GroupLayer _layer;

    /// <param name="layer">Where a fading group is drawn before it goes onto the canvas.</param>
    public DrawListRenderer(TextureCache textures, GreyscaleShader grey, GroupLayer layer)
    {
        _textures = textures;
        _grey = grey;
        _layer = layer;
    }

    /// <summary>The background colour of the view (what the canvas is cleared to).</summary>
    public static Color Background(DrawSystem? list) => Draw2D.ToColor((list?.View ?? CameraView.Default).Background);

    public void Draw(DrawSystem list)
    {
        var view = list.View;
        var toScreen = view.WorldToScreenMatrix(Canvas);
        float pixelsPerUnit = Canvas.Y / (2f * view.HalfHeight);
        var items = list.Items;
        Rlgl.DisableBackfaceCulling();
        RenderGroup? group = null;
        float groupAlpha = 1f;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Group != group)
            {
                // Members of a group come one after another: the group's picture is done when they end.
                CloseGroup(groupAlpha);
                group = item.Group;
                groupAlpha = item.GroupAlpha;
                if (group is not null && groupAlpha < 1f && groupAlpha > 0f) _layer.Begin();
            }
            if (item.Tint.A <= 0f || item.GroupAlpha <= 0f) continue;
            _grey.Use(item.Grayscale);
            var m = item.Transform * toScreen;
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(item, m); break;
                case DrawKind.Shape: DrawShape(item, m, pixelsPerUnit); break;
                case DrawKind.Particle:
                    if (item.Sprite is not null) DrawSprite(item, m, item.FinalFill);
                    else DrawShape(item, m, pixelsPerUnit);
                    break;
                case DrawKind.Line: DrawLine(item, m, pixelsPerUnit); break;
            }
        }
        CloseGroup(groupAlpha);
        _grey.End();
    }

    private void CloseGroup(float alpha)
    {
        if (!_layer.IsOpen) return;
        // The members were greyed as they were drawn; the finished picture goes on as it is.
        _grey.End();
        _layer.End(alpha);
    }

    private void DrawSprite(in DrawItem item, in Matrix3x2 m) => DrawSprite(item, m, item.Tint);

    private void DrawSprite(in DrawItem item, in Matrix3x2 m, Rgba colour)
    {
        var tex = _textures.Get(item.Sprite!);
        var h = item.Size * 0.5f;
        var o = item.Offset;
        // Picture rows run top down: the bottom edge takes v = 1.
        Draw2D.TexturedQuad(tex,
            Vector2.Transform(o + new Vec2(-h.X, -h.Y), m), Vector2.Transform(o + new Vec2(h.X, -h.Y), m),
            Vector2.Transform(o + new Vec2(h.X, h.Y), m), Vector2.Transform(o + new Vec2(-h.X, h.Y), m),
            0f, 1f, 1f, 0f, Draw2D.ToColor(colour));
    }

    private void DrawShape(in DrawItem item, in Matrix3x2 m, float pixelsPerUnit)
    {
        var fill = Draw2D.ToColor(item.FinalFill);
        var outline = Draw2D.ToColor(item.FinalOutline);
        float outlinePx = item.OutlineWidth * pixelsPerUnit;
        bool drawOutline = outlinePx > 0.01f && outline.A > 0;
        var sprite = item.Renderer as SpriteRenderer;

        if (item.Shape == ShapeKind.Spikes)
        {
            int teeth = ShapeOutlines.TeethOf(item.Size, sprite?.SpikeCount ?? 0);
            Span<Vec2> tooth = _local.AsSpan(0, 3);
            Span<Vec2> screen = _screen.AsSpan(0, 3);
            for (int t = 0; t < teeth; t++)
            {
                ShapeOutlines.Tooth(item.Offset, item.Size, teeth, t, tooth);
                for (int k = 0; k < 3; k++) screen[k] = Vector2.Transform(tooth[k], m);
                Draw2D.FillConvex(screen, fill);
                if (drawOutline) Draw2D.Outline(screen, outlinePx, outline);
            }
            return;
        }

        if (item.Shape == ShapeKind.Polygon && sprite is not null && sprite.Points.Length > 2)
        {
            var pts = sprite.Points;
            if (_polygon.Length < pts.Length) _polygon = new Vec2[pts.Length * 2];
            var screen = _polygon.AsSpan(0, pts.Length);
            for (int k = 0; k < pts.Length; k++) screen[k] = Vector2.Transform(pts[k], m);
            Draw2D.FillTriangles(screen, _triangulator.Triangulate(screen), fill);
            if (drawOutline) Draw2D.Outline(screen, outlinePx, outline);
            return;
        }

        // Round shapes get more corners the larger they are drawn.
        var px = item.WorldSize * pixelsPerUnit;
        int segments = Math.Clamp((int)(MathF.Max(px.X, px.Y) * 0.25f), 12, ShapeOutlines.MaxPoints - 2);
        int n = ShapeOutlines.Convex(item.Shape, item.Offset, item.Size, Array.Empty<Vec2>(), segments, _local);
        if (n < 3) return;
        var s = _screen.AsSpan(0, n);
        for (int k = 0; k < n; k++) s[k] = Vector2.Transform(_local[k], m);
        Draw2D.FillConvex(s, fill);
        if (drawOutline) Draw2D.Outline(s, outlinePx, outline);
    }

    private void DrawLine(in DrawItem item, in Matrix3x2 m, float pixelsPerUnit)
    {
        if (item.Renderer is not LineRenderer line) return;
        var positions = line.Positions;
        int n = positions.Length;
        if (n < 2) return;
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            float t = segments == 1 ? 0.5f : (i + 0.5f) / segments;
            float width = (item.Size.X + (item.Size.Y - item.Size.X) * t) * pixelsPerUnit;
            var colour = Rgba.Lerp(item.Fill, item.Outline, t) * item.Tint;
            var a = Vector2.Transform(new Vec2(positions[i].X, positions[i].Y), m);
            var b = Vector2.Transform(new Vec2(positions[(i + 1) % n].X, positions[(i + 1) % n].Y), m);
            var c = Draw2D.ToColor(colour);
            Draw2D.Line(a, b, MathF.Max(1f, width), c);
            // Round joints keep a bent line in one piece.
            if (width > 2.5f && (i + 1 < n || line.Loop)) Raylib.DrawCircleV(b, width * 0.5f, c);
        }
    }
}
