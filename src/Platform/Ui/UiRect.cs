namespace Flipside.Platform;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors are fractions of the parent
/// (0, 0 the bottom left, 1, 1 the top right); with both anchors at one point the element has the size
/// <see cref="SizeDelta"/>, with anchors apart it stretches and <see cref="SizeDelta"/> is added.
/// <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference point.
/// The object's scale (x, y) scales the element and its children about the pivot; rotation is not used.
/// </summary>
public sealed class UiRect : Component
{
    public Vec2 AnchorMin = new(0.5f, 0.5f);
    public Vec2 AnchorMax = new(0.5f, 0.5f);
    public Vec2 AnchoredPosition;
    public Vec2 SizeDelta = new(100f, 100f);
    /// <summary>The point of the rectangle that sits at the anchored position, in fractions of its size.</summary>
    public Vec2 Pivot = new(0.5f, 0.5f);

    /// <summary>The rectangle in the parent's units, before any scale.</summary>
    public CanvasRect Rect => Space().Local;

    /// <summary>Where the element is on the canvas, after the scales of it and its parents.</summary>
    public CanvasRect ScreenRect => Space().CanvasRect;

    /// <summary>The laid-out size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vec2 Size
    {
        get => Rect.Size;
        set
        {
            if (Object?.GetComponent<UiCanvas>() is not null) return; // the canvas always covers the reference area
            SizeDelta += value - Rect.Size;
        }
    }

    /// <summary>This element's frame inside a parent's frame.</summary>
    internal UiSpace LayoutIn(in UiSpace parent)
    {
        var p = parent.Local;
        var aMin = new Vec2(p.X + p.Width * AnchorMin.X, p.Y + p.Height * AnchorMin.Y);
        var aMax = new Vec2(p.X + p.Width * AnchorMax.X, p.Y + p.Height * AnchorMax.Y);
        var size = aMax - aMin + SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        var local = new CanvasRect(min.X, min.Y, size.X, size.Y);

        var ls = Object.LocalScale;
        var s = new Vec2(ls.X, ls.Y);
        if (s == Vec2.One) return new UiSpace(local, parent.Origin, parent.Scale);
        // Scaling about the pivot: canvas = parentMap(P + (q - P) s).
        var origin = parent.Origin + pivotAt * parent.Scale * (Vec2.One - s);
        return new UiSpace(local, origin, parent.Scale * s);
    }

    /// <summary>The frame of this element, worked out along its parent chain.</summary>
    internal UiSpace Space()
    {
        if (Object is null || Object.GetComponent<UiCanvas>() is not null) return UiSpace.Root;
        return LayoutIn(ParentSpace(Object.Parent));
    }

    internal static UiSpace ParentSpace(SceneObject? o)
    {
        // Objects without a rectangle pass their parent's frame through.
        for (; o is not null; o = o.Parent)
        {
            if (o.GetComponent<UiCanvas>() is not null) return UiSpace.Root;
            if (o.GetComponent<UiRect>() is { } r) return r.Space();
        }
        return UiSpace.Root;
    }
}
