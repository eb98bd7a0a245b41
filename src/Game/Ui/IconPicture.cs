namespace Flipside.Game;

/// <summary>
/// Paints the wordless button pictures of the HUD and the menus from a shape's inside test: white on clear,
/// antialiased, made once per name, so every button of a kind shares one texture.
/// </summary>
public static class IconPicture
{
    public const int PictureSize = 96;
    private const int Samples = 4;

    private static readonly Dictionary<string, SpriteAsset> _made = new();

    /// <summary>
    /// The picture called <paramref name="name"/>; <paramref name="inside"/> tests points of the square [-1, 1]² (y up).
    /// It is painted when first drawn, so a run without a window never paints one.
    /// </summary>
    public static SpriteAsset Get(string name, Func<float, float, bool> inside)
    {
        lock (_made)
        {
            if (_made.TryGetValue(name, out var hit)) return hit;
            var made = new SpriteAsset(name, PictureSize, PictureSize, () => Paint(inside));
            _made[name] = made;
            return made;
        }
    }

    private static byte[] Paint(Func<float, float, bool> inside)
    {
        var pixels = new byte[PictureSize * PictureSize * 4];
        for (int row = 0; row < PictureSize; row++)
            for (int col = 0; col < PictureSize; col++)
            {
                int count = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = (col + (sx + 0.5f) / Samples) / PictureSize * 2f - 1f;
                        float y = 1f - (row + (sy + 0.5f) / Samples) / PictureSize * 2f;
                        if (inside(x, y)) count++;
                    }
                int at = (row * PictureSize + col) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)(255 * count / (Samples * Samples));
            }
        return pixels;
    }
}
