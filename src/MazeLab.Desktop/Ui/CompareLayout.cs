using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// How compare mode splits the board area into its views: a grid of as many cells as there are views (one
/// row, one column, or two by two for three and four), chosen so the board, fitted under each view's header,
/// gets the most pixels per tile. Each view is its header band on top and the board's part below it.
/// </summary>
public static class CompareLayout
{
    /// <summary>Pixels between neighbouring views.</summary>
    public const int Gap = 6;

    public readonly record struct View(Rectangle Header, Rectangle Board);

    /// <param name="tilesX">Board width in tiles.</param>
    /// <param name="headerHeight">Height of each view's header band (title and counters).</param>
    public static View[] Split(Rectangle area, int count, int tilesX, int tilesY, int headerHeight)
    {
        count = Math.Max(1, count);
        (int Columns, int Rows) best = (count, 1);
        float bestPixels = -1;
        foreach (var (columns, rows) in Grids(count))
        {
            int w = (area.Width - (columns - 1) * Gap) / columns;
            int h = (area.Height - (rows - 1) * Gap) / rows - headerHeight;
            float pixels = Math.Min(w / (float)Math.Max(1, tilesX), h / (float)Math.Max(1, tilesY));
            if (pixels > bestPixels)
            {
                bestPixels = pixels;
                best = (columns, rows);
            }
        }
        var views = new View[count];
        int cw = (area.Width - (best.Columns - 1) * Gap) / best.Columns;
        int ch = (area.Height - (best.Rows - 1) * Gap) / best.Rows;
        for (int i = 0; i < count; i++)
        {
            int x = area.X + (i % best.Columns) * (cw + Gap), y = area.Y + (i / best.Columns) * (ch + Gap);
            int header = Math.Min(headerHeight, ch);
            views[i] = new View(new Rectangle(x, y, cw, header), new Rectangle(x, y + header, cw, Math.Max(1, ch - header)));
        }
        return views;
    }

    /// <summary>The grids that hold <paramref name="count"/> views without an empty row or column.</summary>
    private static IEnumerable<(int Columns, int Rows)> Grids(int count)
    {
        yield return (count, 1);
        yield return (1, count);
        if (count > 2) yield return (2, (count + 1) / 2);
    }
}
