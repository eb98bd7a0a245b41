namespace Flipside.Platform;

/// <summary>
/// The developer overlay: labels that components put up from <c>OnOverlayDraw</c>, drawn by the host in screen
/// pixels over the stage and its UI. The list is rebuilt on every drawn frame; nothing of it is kept.
/// </summary>
public static class Overlay
{
    // Mutable statics: an engine reset puts them back as at start.
    static Overlay() => StaticState.Join(nameof(Overlay), static () => _count = 0);

    private static OverlayLabel[] _labels = new OverlayLabel[8];
    private static int _count;

    /// <summary>This frame's labels, in the order they were put up.</summary>
    public static ReadOnlySpan<OverlayLabel> Labels => _labels.AsSpan(0, _count);

    /// <summary>Puts up a label for this frame (call it from <c>OnOverlayDraw</c>).</summary>
    public static void Label(PixelRect rect, string? text, OverlayStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_count == _labels.Length) Array.Resize(ref _labels, _count * 2);
        _labels[_count++] = new OverlayLabel(rect, text, style.FontSize, style.TextColor, style.Alignment);
    }

    /// <summary>Starts a new overlay pass: last frame's labels go.</summary>
    internal static void Clear() => _count = 0;
}
