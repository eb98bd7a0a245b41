/*
 * Turns a scene into a MapCanvas that shows a stage's layout. Draw chooses the world area, derives
 * a scale from it and builds P, the world-to-pixel function that the helpers receive. It then
 * paints in layers, each over the last: background, sprites, grid, marks, border and camera view.
 * Nothing is kept between calls, and saving the returned canvas is left to the caller.
 */
namespace Flipside.Desktop;

/// <summary>
/// The whole of a stage in one picture, to check a stage at a glance: its level bounds at a small scale with
/// every sprite drawn flat, and marks on top: checkpoints (green lines and flags, the start in yellow), killers
/// (red boxes with a cross, a spike's reach dashed), the floor of death (red band), the exit gate (magenta),
/// camera zones (cyan) and the first view of the camera (white dashes). A faint grid marks every unit, a
/// stronger one every five.
/// </summary>
public static class StageMap
{
    /// <summary>
    /// The scale for stages that fit; Draw lowers it for larger ones.
    /// </summary>
    public const float PixelsPerUnit = 32f;
    /// <summary>
    /// Pixels left around the area on every side, in the Outside colour.
    /// </summary>
    private const int Margin = 16;
    /// <summary>
    /// Longest side in pixels, margins included. Even a square of this size, about 36 million
    /// pixels, stays below the limit in MapCanvas.
    /// </summary>
    private const int MaxSide = 6000;

    private static readonly Rgba Outside = new(0.13f, 0.14f, 0.16f);
    private static readonly Rgba CheckColour = new(0.2f, 0.9f, 0.3f);
    private static readonly Rgba StartColour = new(1f, 0.85f, 0.1f);
    private static readonly Rgba KillColour = new(1f, 0.1f, 0.1f);
    private static readonly Rgba GateColour = new(1f, 0.2f, 0.9f);
    private static readonly Rgba ZoneColour = new(0.1f, 0.9f, 1f);
    private static readonly Rgba White = new(1f, 1f, 1f);

    /// <summary>Draws the active scene as it stands now.</summary>
    public static MapCanvas Draw(Scene scene)
    {
        var renderers = new List<SpriteRenderer>();
        scene.FindObjectsOfType(renderers);
        var area = Area(scene, renderers);
        // An area 100 units wide could take 59.68 pixels per unit and is held to 32; one 400 wide
        // gets 14.92, which makes the picture 6000 wide.
        float ppu = MathF.Min(PixelsPerUnit, (MaxSide - 2 * Margin) / MathF.Max(area.Size.X, area.Size.Y));
        int w = (int)MathF.Ceiling(area.Size.X * ppu) + 2 * Margin, h = (int)MathF.Ceiling(area.Size.Y * ppu) + 2 * Margin;
        var canvas = new MapCanvas(w, h, Outside);
        // World y grows upward and picture y downward, so the area's top lands on the upper
        // margin. For an area from (0, 0) to (10, 6) at scale 32, the world point (0, 0) becomes
        // (16, 208).
        Vec2 P(Vec2 world) => new((world.X - area.Min.X) * ppu + Margin, (area.Max.Y - world.Y) * ppu + Margin);

        var camera = scene.Find(CameraComponent.MainName)?.GetComponent<CameraComponent>();
        // After the flip Min is the lower left corner and Max the upper right, which is why boxes
        // are passed as a0.X, a1.Y, a1.X, a0.Y here and in Marks.
        var a0 = P(area.Min); var a1 = P(area.Max);
        canvas.FillRect(a0.X, a1.Y, a1.X, a0.Y, camera?.BackgroundColor ?? new Rgba(0.62f, 0.83f, 0.95f));

        // Sprites flat, in drawing order.
        var ordered = renderers.Where(r => r.IsActiveAndEnabled).Select((r, i) => (r, i))
            .OrderBy(p => p.r.SortingOrder).ThenBy(p => p.i).Select(p => p.r);
        // The sorted query runs here; renderers with equal sorting order keep the order in which
        // the scene listed them.
        foreach (var r in ordered) DrawSprite(canvas, r, P);

        // The grid, over the sprites so that positions can be read everywhere.
        for (int x = (int)MathF.Ceiling(area.Min.X); x <= area.Max.X; x++)
        {
            var top = P(new Vec2(x, area.Max.Y)); var bottom = P(new Vec2(x, area.Min.Y));
            // The remainder test also holds left of zero, as -5 % 5 is 0.
            canvas.Line(top, bottom, new Rgba(1, 1, 1, x % 5 == 0 ? 0.3f : 0.1f));
        }
        for (int y = (int)MathF.Ceiling(area.Min.Y); y <= area.Max.Y; y++)
        {
            var left = P(new Vec2(area.Min.X, y)); var right = P(new Vec2(area.Max.X, y));
            // Among the horizontal lines only y = 0 is stronger.
            canvas.Line(left, right, new Rgba(1, 1, 1, y == 0 ? 0.35f : 0.1f));
        }

        // Drawn after sprites and grid so that neither can hide a mark.
        Marks(scene, canvas, P, area);
        canvas.StrokeRect(a0.X, a1.Y, a1.X, a0.Y, White, 2f);
        if (camera is not null)
        {
            var v = camera.ViewBounds;
            var v0 = P(v.Min); var v1 = P(v.Max);
            canvas.StrokeRect(v0.X, v1.Y, v1.X, v0.Y, White, 1f, dash: 6f);
        }
        return canvas;
    }

    /// <summary>The level bounds when the scene has them, else the box around every sprite.</summary>
    private static Bounds Area(Scene scene, List<SpriteRenderer> renderers)
    {
        // Level bounds without width or height are passed over, since they would give no usable
        // scale.
        if (Flipside.Game.LevelManager.TryGetInstance(out var lm) && lm.LevelBounds.Size.X > 0 && lm.LevelBounds.Size.Y > 0)
            return lm.LevelBounds;
        Bounds? all = null;
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            var b = r.Bounds;
            // The box grows in the local a and has to be stored back into all.
            if (all is { } a) { a.Encapsulate(b.Min); a.Encapsulate(b.Max); all = a; }
            else all = b;
        }
        // With no active sprite, or a box that is flat on one axis, a 10 x 6 area centred on the
        // origin keeps the scale in Draw from dividing by zero.
        return all is { Size.X: > 0, Size.Y: > 0 } found ? found : new Bounds(Vec2.Zero, new Vec2(10, 6));
    }

    private static void DrawSprite(MapCanvas canvas, SpriteRenderer r, Func<Vec2, Vec2> P)
    {
        var colour = r.FillColor * r.Color;
        // The picture's own pixels are not read: a renderer that shows one becomes a plain box in
        // its tint.
        if (r.ShownSprite is not null) colour = r.Color;
        if (colour.A <= 0.01f) return;
        var b = r.Bounds;
        var p0 = P(b.Min); var p1 = P(b.Max);
        float x0 = p0.X, x1 = p1.X, top = p1.Y, bottom = p0.Y;
        // Within one degree of 0 or 360 counts as upright, so 359.5 is not turned. Turned
        // triangles and spikes fall through to the default case and appear as their bounding box.
        bool turned = MathF.Abs(r.Object.EulerAngles.Z) > 1f && MathF.Abs(r.Object.EulerAngles.Z - 360f) > 1f;
        // A shown sprite overrides the shape, even ShapeKind.None.
        switch (r.ShownSprite is null ? r.Shape : ShapeKind.Box)
        {
            case ShapeKind.None:
                return;
            case ShapeKind.Circle:
                canvas.FillEllipse(x0, top, x1, bottom, colour);
                return;
            case ShapeKind.Triangle when !turned:
                canvas.FillTriangle(new Vec2(x0, bottom), new Vec2(x1, bottom), new Vec2((x0 + x1) / 2, top), colour);
                return;
            case ShapeKind.Spikes when !turned:
                // Follows the rule of ShapeOutlines.TeethOf, but on the world bounds: a 6 x 1
                // strip without a count gets 6 teeth. A change to one needs the other.
                int teeth = r.SpikeCount > 0 ? r.SpikeCount : Math.Max(1, (int)MathF.Round(b.Size.X / MathF.Max(b.Size.Y, 0.01f)));
                float tw = (x1 - x0) / teeth;
                for (int i = 0; i < teeth; i++)
                    canvas.FillTriangle(new Vec2(x0 + i * tw, bottom), new Vec2(x0 + (i + 1) * tw, bottom), new Vec2(x0 + (i + 0.5f) * tw, top), colour);
                return;
            default:
                canvas.FillRect(x0, top, x1, bottom, colour);
                // Multiplying by the fill's alpha lets the outline fade with its box. The shape is
                // tested again because turned triangles and spikes also arrive here.
                if (r.OutlineWidth > 0 && r.Shape == ShapeKind.Box) canvas.StrokeRect(x0, top, x1, bottom, r.OutlineColor * new Rgba(1, 1, 1, colour.A));
                return;
        }
    }

    /// <summary>
    /// Later groups cover earlier ones: floors, spike reach, killers, camera zones, checkpoints,
    /// gate. Positions go through P, while line widths, dashes and flag sizes are in pixels and do
    /// not shrink with the scale.
    /// </summary>
    private static void Marks(Scene scene, MapCanvas canvas, Func<Vec2, Vec2> P, Bounds area)
    {
        var floors = new List<Flipside.Game.ForcedMovement>();
        scene.FindObjectsOfType(floors);
        foreach (var f in floors)
            foreach (var box in f.Object.GetComponents<BoxCollider>())
            {
                var b = Flipside.Game.StageCheck.BoxBounds(box);
                var p0 = P(b.Min); var p1 = P(b.Max);
                // Translucent, so the sprites beneath stay visible.
                canvas.FillRect(p0.X, p1.Y, p1.X, p0.Y, new Rgba(1f, 0.1f, 0.1f, 0.35f));
                canvas.StrokeRect(p0.X, p1.Y, p1.X, p0.Y, KillColour, 2f, dash: 8f);
            }

        var spikes = new List<Flipside.Game.SpineType>();
        scene.FindObjectsOfType(spikes);
        foreach (var s in spikes)
        {
            // The reach of a spike channel: from where it rests to its farthest point, dashed.
            var rest = s.Object.Position2;
            var far = rest;
            // Channel entries are offsets from the resting position, and the longest wins: (0, 1),
            // (0, 3) and (2, 0) give rest + (0, 3). An empty channel leaves far at rest.
            foreach (var c in s.channel) if (c.LengthSquared() > (far - rest).LengthSquared()) far = rest + c;
            canvas.Line(P(rest), P(far), KillColour, 2f, dash: 4f);
            if (s.Object.FindChild("Killer")?.GetComponent<BoxCollider>() is { } killBox)
            {
                var b = Flipside.Game.StageCheck.BoxBounds(killBox);
                // The killer box moved by the same offset shows where it would touch the player at
                // the farthest point.
                var shifted = new Bounds(b.Center + (far - s.Object.Position2), b.Size);
                var q0 = P(shifted.Min); var q1 = P(shifted.Max);
                canvas.StrokeRect(q0.X, q1.Y, q1.X, q0.Y, KillColour, 1f, dash: 4f);
            }
        }

        var killers = new List<Flipside.Game.KillPlayerOnTouch>();
        scene.FindObjectsOfType(killers);
        foreach (var k in killers)
            foreach (var box in k.Object.GetComponents<BoxCollider>())
            {
                var b = Flipside.Game.StageCheck.BoxBounds(box);
                var p0 = P(b.Min); var p1 = P(b.Max);
                canvas.StrokeRect(p0.X, p1.Y, p1.X, p0.Y, KillColour, 2f);
                // The two diagonals of the cross, from the box's corners already in pixels.
                canvas.Line(new Vec2(p0.X, p1.Y), new Vec2(p1.X, p0.Y), KillColour, 1.5f);
                canvas.Line(new Vec2(p0.X, p0.Y), new Vec2(p1.X, p1.Y), KillColour, 1.5f);
            }

        var looks = new List<Flipside.Game.CameraOtherPosMoved>();
        scene.FindObjectsOfType(looks);
        foreach (var z in looks)
        {
            if (z.Object.GetComponent<BoxCollider>() is { } box)
            {
                var b = Flipside.Game.StageCheck.BoxBounds(box);
                var p0 = P(b.Min); var p1 = P(b.Max);
                canvas.StrokeRect(p0.X, p1.Y, p1.X, p0.Y, ZoneColour, 2f);
            }
            // A zone without a living target shows only its box.
            if (z.Target is { IsAlive: true } t)
            {
                canvas.Line(P(z.Object.Position2), P(t.Position2), ZoneColour, 1f, dash: 5f);
                var c = P(t.Position2);
                // A cross 12 pixels wide marks where the target stands.
                canvas.Line(c - new Vec2(6, 0), c + new Vec2(6, 0), ZoneColour, 2f);
                canvas.Line(c - new Vec2(0, 6), c + new Vec2(0, 6), ZoneColour, 2f);
            }
        }
        var zooms = new List<Flipside.Game.CameraZoomInOut>();
        scene.FindObjectsOfType(zooms);
        foreach (var z in zooms)
            if (z.Object.GetComponent<BoxCollider>() is { } box)
            {
                var b = Flipside.Game.StageCheck.BoxBounds(box);
                var p0 = P(b.Min); var p1 = P(b.Max);
                // Dashed, to tell zoom zones from the solid boxes of the zones above.
                canvas.StrokeRect(p0.X, p1.Y, p1.X, p0.Y, ZoneColour, 1.5f, dash: 6f);
            }

        // Without a level manager or a debug spawn this is null, and every checkpoint gets the
        // ordinary colour.
        Flipside.Game.CheckPoint? start = Flipside.Game.LevelManager.TryGetInstance(out var lm) ? lm.DebugSpawn : null;
        var checks = new List<Flipside.Game.CheckPoint>();
        scene.FindObjectsOfType(checks);
        foreach (var c in checks)
        {
            var colour = c == start ? StartColour : CheckColour;
            var foot = P(c.Object.Position2);
            // Runs the full height of the area at the checkpoint's x; the dot drawn below marks
            // its actual height.
            canvas.Line(P(new Vec2(c.Object.Position.X, area.Min.Y)), P(new Vec2(c.Object.Position.X, area.Max.Y)), colour, c == start ? 2f : 1.5f, dash: 6f);
            // The flag hangs just inside the top of that line, 14 pixels long and 12 high,
            // pointing right.
            var top = P(new Vec2(c.Object.Position.X, area.Max.Y)) + new Vec2(1, 2);
            canvas.FillTriangle(top, top + new Vec2(14, 6), top + new Vec2(0, 12), colour);
            canvas.FillEllipse(foot.X - 5, foot.Y - 5, foot.X + 5, foot.Y + 5, colour);
        }

        if (scene.Find(Flipside.Game.StageCheck.GateName) is { } gate)
        {
            foreach (var box in gate.GetComponents<BoxCollider>())
            {
                var b = Flipside.Game.StageCheck.BoxBounds(box);
                var p0 = P(b.Min); var p1 = P(b.Max);
                canvas.StrokeRect(p0.X, p1.Y, p1.X, p0.Y, GateColour, 2.5f);
            }
            // Outside the loop, so a gate without a box collider still gets its line.
            canvas.Line(P(new Vec2(gate.Position.X, area.Min.Y)), P(new Vec2(gate.Position.X, area.Max.Y)), GateColour, 2f, dash: 6f);
        }
    }
}
