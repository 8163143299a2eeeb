using MazeLab.Platform;
using MazeLab.Tests.Search;

namespace MazeLab.Tests.Statistics;

/// <summary>
/// A board drawn as text for the statistics ('#' wall, '.' floor, 'S' start, 'G' goal, top row highest),
/// measured straight from a wall layer and its search view. S and G must lie on cell tiles (both odd).
/// </summary>
internal static class StatisticsBoard
{
    public static MazeStatistics Measure(string text)
    {
        var rows = BoardFixture.Parse(text, out int w, out int h, out var s, out var g);
        if (s.x % 2 == 0 || s.y % 2 == 0 || g.x % 2 == 0 || g.y % 2 == 0)
            throw new FormatException($"S at x={s.x}, y={s.y} and G at x={g.x}, y={g.y} must both lie on cell tiles.");
        var walls = new TileLayer();
        walls.Allocate(w, h);
        var kind = new TileKind("wall", Rgba.White);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (rows[h - 1 - y][x] == '#') walls.SetTile(x, y, kind);
        var grid = new SearchGrid();
        int cellsX = (w - 1) / 2, cellsY = (h - 1) / 2;
        grid.Follow(walls, cellsX, cellsY);
        return new MazeStatisticsCalculator().Measure(grid, cellsX, cellsY, Cell(s), Cell(g));
    }

    private static Int3 Cell(Int3 tile) => new((tile.x - 1) / 2, (tile.y - 1) / 2, 0);
}
