/*
 * Builds the sheet in two passes, because the page bitmap needs its full height before anything
 * can be painted. Make first renders each sheet's pictures, title and labels and keeps them in
 * memory, then adds up the block heights, then paints the blocks from top to bottom and encodes
 * the page as PNG. RowHeight and BlockHeight do the measuring and must use the same scale and
 * padding as the painting, or blocks would overlap or be cut off.
 */
using SkiaSharp;

namespace Flipside.WordPictures;

/// <summary>
/// One overview picture of every word picture: a block per sheet, four languages a row, each picture at
/// its own size (shrunk only when wider than its cell) on alternating dark and light grounds, so the
/// outline can be judged on both.
/// </summary>
public static class ContactSheet
{
    private const int Columns = 4, CellWidth = 600, Pad = 10, LabelSize = 15, TitleSize = 26;
    private static readonly SKColor Dark = new(52, 60, 78), Light = new(150, 168, 186), Page = new(30, 32, 40);

    public static byte[] Make(WordBook book, SheetGenerator generator, WordRenderer renderer)
    {
        var english = book.Languages[0];
        var blocks = new List<(SheetEntry Sheet, SKBitmap[] Pictures, SKBitmap Title, SKBitmap[] Labels)>();
        try
        {
            foreach (var sheet in book.Sheets)
            {
                var pictures = generator.Render(sheet);
                var title = renderer.Render(english, $"Localrize/{sheet.Name}  ({sheet.Size:0} units)", TitleSize);
                // Labels follow the order of book.Languages and are later matched to pictures by
                // index, so the generator must return its pictures in that order, with no more of
                // them than there are languages.
                var labels = book.Languages.Select(l => renderer.Render(english, $"{l.Index:00} {l.Name}", LabelSize)).ToArray();
                blocks.Add((sheet, pictures, title, labels));
            }

            int width = Columns * CellWidth;
            int height = 0;
            foreach (var b in blocks) height += BlockHeight(b.Pictures, b.Title, b.Labels);
            using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(page);
            canvas.Clear(Page);
            using var sampling = new SKPaint { IsAntialias = true };
            int y = 0;
            foreach (var (_, pictures, title, labels) in blocks)
            {
                Blit(canvas, title, Pad, y + Pad);
                y += title.Height + 2 * Pad;
                // A short last row still counts: five pictures give rows 0 and 1, and the cells
                // left over keep the page colour.
                for (int row = 0; row * Columns < pictures.Length; row++)
                {
                    int rowHeight = RowHeight(pictures, labels, row);
                    for (int col = 0; col < Columns && row * Columns + col < pictures.Length; col++)
                    {
                        int i = row * Columns + col;
                        var cell = new SKRect(col * CellWidth, y, (col + 1) * CellWidth, y + rowHeight);
                        // Row plus column makes a checkerboard. With four columns, the parity of i
                        // alone would give each column a single ground all the way down.
                        using (var ground = new SKPaint { Color = (row + col) % 2 == 0 ? Dark : Light })
                            canvas.DrawRect(cell, ground);
                        Blit(canvas, labels[i], cell.Left + 4, cell.Top + 2);
                        var p = pictures[i];
                        // The usable width is 600 - 20 = 580, so a picture 1160 wide is halved and
                        // one 300 wide keeps its size.
                        float scale = Math.Min(1f, (CellWidth - 2f * Pad) / p.Width);
                        float pw = p.Width * scale, ph = p.Height * scale;
                        var dest = SKRect.Create(cell.MidX - pw / 2, cell.Top + labels[i].Height + Pad, pw, ph);
                        using var image = SKImage.FromBitmap(p);
                        canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                    }
                    y += rowHeight;
                }
            }
            return WordRenderer.Png(page);
        }
        finally
        {
            // Runs on failure too, releasing the bitmaps of the blocks already in the list.
            foreach (var b in blocks)
            {
                foreach (var p in b.Pictures) p.Dispose();
                foreach (var l in b.Labels) l.Dispose();
                b.Title.Dispose();
            }
        }
    }

    private static void Blit(SKCanvas canvas, SKBitmap picture, float x, float y)
    {
        using var image = SKImage.FromBitmap(picture);
        canvas.DrawImage(image, x, y, SKSamplingOptions.Default, null);
    }

    /// <summary>
    /// The title's height plus 2 * Pad matches the step y takes after the title in Make.
    /// </summary>
    private static int BlockHeight(SKBitmap[] pictures, SKBitmap title, SKBitmap[] labels)
    {
        int h = title.Height + 2 * Pad;
        for (int row = 0; row * Columns < pictures.Length; row++) h += RowHeight(pictures, labels, row);
        return h;
    }

    /// <summary>
    /// The tallest cell sets the row. With a label 20 high and a picture 100 high at scale 0.5, a
    /// cell needs 20 + 10 + 50 + 10 = 90. Rounding up keeps a fraction of a pixel from being lost.
    /// </summary>
    private static int RowHeight(SKBitmap[] pictures, SKBitmap[] labels, int row)
    {
        int h = 0;
        for (int col = 0; col < Columns && row * Columns + col < pictures.Length; col++)
        {
            var p = pictures[row * Columns + col];
            float scale = Math.Min(1f, (CellWidth - 2f * Pad) / p.Width);
            h = Math.Max(h, labels[row * Columns + col].Height + Pad + (int)MathF.Ceiling(p.Height * scale) + Pad);
        }
        return h;
    }
}
