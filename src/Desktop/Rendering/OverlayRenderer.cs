/*
 * Places each label's text inside its rectangle by measuring it first, then hands it to the font
 * in list order, so later labels cover earlier ones.
 */
namespace Flipside.Desktop;

/// <summary>Draws the developer overlay's labels over everything, in canvas pixels (the game's screen).</summary>
public sealed class OverlayRenderer
{
    private readonly UiFont _font;

    public OverlayRenderer(UiFont font) => _font = font;

    public void Draw(ReadOnlySpan<OverlayLabel> labels)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            ref readonly var l = ref labels[i];
            // A size of zero or less falls back to 14.
            float size = l.FontSize > 0 ? l.FontSize : 14;
            var measured = _font.Measure(l.Text, size);
            float x = l.Rect.X, y = l.Rect.Y;
            // This switch settles x and the next one y; an alignment without a case keeps the
            // rectangle's left or top edge. Text 40 wide centred in 100 moves right by 30.
            switch (l.Alignment)
            {
                case UiTextAlignment.UpperCenter or UiTextAlignment.MiddleCenter or UiTextAlignment.LowerCenter:
                    x += (l.Rect.Width - measured.X) * 0.5f; break;
                case UiTextAlignment.UpperRight or UiTextAlignment.MiddleRight or UiTextAlignment.LowerRight:
                    x += l.Rect.Width - measured.X; break;
            }
            switch (l.Alignment)
            {
                case UiTextAlignment.MiddleLeft or UiTextAlignment.MiddleCenter or UiTextAlignment.MiddleRight:
                    y += (l.Rect.Height - measured.Y) * 0.5f; break;
                case UiTextAlignment.LowerLeft or UiTextAlignment.LowerCenter or UiTextAlignment.LowerRight:
                    y += l.Rect.Height - measured.Y; break;
            }
            // Rounded after aligning, because centring can land on half pixels.
            _font.Draw(l.Text, new Vec2(MathF.Round(x), MathF.Round(y)), size, Draw2D.ToColor(l.Color));
        }
    }
}
