using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A board as text rows, the form the template library reads: top row first, one character per tile,
/// <c>#</c> wall, space floor, <c>S</c> and <c>G</c> the start and goal cells.
/// </summary>
public static class TemplateRows
{
    /// <summary>The walls of the board's tile grid with the start and goal marked on their cells.</summary>
    public static string[] FromBoard(TileLayer walls, int cellsX, int cellsY, Int3 start, Int3 goal)
    {
        int width = 2 * cellsX + 1, height = 2 * cellsY + 1;
        var rows = new string[height];
        var line = new char[width];
        for (int b = 0; b < height; b++)
        {
            for (int a = 0; a < width; a++) line[a] = walls.HasTile(a, b) ? '#' : ' ';
            rows[height - 1 - b] = new string(line);
        }
        Mark(rows, start, 'S');
        // With start and goal on one cell the start wins: the library reads a missing goal as not set.
        if (goal != start) Mark(rows, goal, 'G');
        return rows;
    }

    private static void Mark(string[] rows, Int3 cell, char marker)
    {
        int row = rows.Length - 1 - (2 * cell.y + 1), a = 2 * cell.x + 1;
        if (row < 0 || row >= rows.Length || a >= rows[row].Length) return;
        var chars = rows[row].ToCharArray();
        chars[a] = marker;
        rows[row] = new string(chars);
    }
}
