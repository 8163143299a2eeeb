using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The board alone as a picture: every tile a square of <c>cellSize</c> pixels, walls in their kind's colour,
/// floor in the floor colour, and a disc on the start and on the goal cell. Rows top first, as PNG wants.
/// </summary>
public static class BoardImage
{
    public readonly record struct Colours(Rgba Floor, Rgba Start, Rgba Goal);

    /// <summary>Width and height in pixels of the picture of a board of the given cells.</summary>
    public static (int Width, int Height) Size(int cellsX, int cellsY, int cellSize) =>
        ((2 * cellsX + 1) * cellSize, (2 * cellsY + 1) * cellSize);

    public static byte[] Render(TileLayer walls, int cellsX, int cellsY, int cellSize, Int3 start, Int3 goal, Colours colours)
    {
        var (width, height) = Size(cellsX, cellsY, cellSize);
        var rgb = new byte[width * height * 3];
        int tilesX = 2 * cellsX + 1, tilesY = 2 * cellsY + 1;
        for (int b = 0; b < tilesY; b++)
            for (int a = 0; a < tilesX; a++)
            {
                var colour = walls.GetTile(a, b)?.Color ?? colours.Floor;
                FillSquare(rgb, width, height, a, b, cellSize, colour);
            }
        Disc(rgb, width, height, start, cellSize, colours.Start);
        Disc(rgb, width, height, goal, cellSize, colours.Goal);
        return rgb;
    }

    private static void FillSquare(byte[] rgb, int width, int height, int a, int b, int size, Rgba c)
    {
        int top = height - (b + 1) * size; // tile rows count up, pixel rows down
        for (int y = top; y < top + size; y++)
            for (int x = a * size; x < (a + 1) * size; x++) Put(rgb, width, x, y, c);
    }

    /// <summary>A disc filling most of a cell's tile; on tiles of one or two pixels the tile itself.</summary>
    private static void Disc(byte[] rgb, int width, int height, Int3 cell, int size, Rgba c)
    {
        int a = 2 * cell.x + 1, b = 2 * cell.y + 1;
        if (a * size >= width || height - (b + 1) * size < 0) return;
        if (size <= 2)
        {
            FillSquare(rgb, width, height, a, b, size, c);
            return;
        }
        float r = size * 0.4f, cx = a * size + size / 2f, cy = height - (b + 1) * size + size / 2f;
        for (int y = height - (b + 1) * size; y < height - b * size; y++)
            for (int x = a * size; x < (a + 1) * size; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                if (dx * dx + dy * dy <= r * r) Put(rgb, width, x, y, c);
            }
    }

    private static void Put(byte[] rgb, int width, int x, int y, Rgba c)
    {
        int i = (y * width + x) * 3;
        rgb[i] = Byte(c.r);
        rgb[i + 1] = Byte(c.g);
        rgb[i + 2] = Byte(c.b);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
