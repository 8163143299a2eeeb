using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>A cell rectangle [MMin, MMax) × [NMin, NMax), upper bounds exclusive.</summary>
internal readonly record struct CellRect(int MMin, int MMax, int NMin, int NMax)
{
    public int W => MMax - MMin;
    public int H => NMax - NMin;
    public int Cells => W * H;
    public bool Contains(int x, int y) => x >= MMin && x < MMax && y >= NMin && y < NMax;
    public override string ToString() => $"[{MMin},{MMax})×[{NMin},{NMax})";
}

/// <summary>Reads the shape of a maze off the wall layer: openings, connectivity, pillars, frame.</summary>
internal static class MazeShape
{
    public static CellRect Whole(MapCreater b) => new(0, b.currentX, 0, b.currentY);

    public static bool Open(MapCreater b, int a, int c) => !b.wall.HasTile(a, c);

    /// <summary>Open passage tiles between two cells that both lie in the rectangle.</summary>
    public static int Openings(MapCreater b, CellRect r)
    {
        int count = 0;
        for (int x = r.MMin; x < r.MMax; x++)
            for (int y = r.NMin; y < r.NMax; y++)
            {
                if (x + 1 < r.MMax && Open(b, 2 * x + 2, 2 * y + 1)) count++;
                if (y + 1 < r.NMax && Open(b, 2 * x + 1, 2 * y + 2)) count++;
            }
        return count;
    }

    /// <summary>Groups of cells of the rectangle joined through open passages inside it.</summary>
    public static List<List<Int3>> Components(MapCreater b, CellRect r)
    {
        var seen = new bool[r.W, r.H];
        var groups = new List<List<Int3>>();
        for (int x0 = r.MMin; x0 < r.MMax; x0++)
            for (int y0 = r.NMin; y0 < r.NMax; y0++)
            {
                if (seen[x0 - r.MMin, y0 - r.NMin]) continue;
                var group = new List<Int3>();
                var stack = new Stack<Int3>();
                stack.Push(new Int3(x0, y0));
                seen[x0 - r.MMin, y0 - r.NMin] = true;
                while (stack.Count > 0)
                {
                    var c = stack.Pop();
                    group.Add(c);
                    foreach (var d in b.dir4)
                    {
                        var n = c + d;
                        if (!r.Contains(n.x, n.y) || seen[n.x - r.MMin, n.y - r.NMin]) continue;
                        if (!Open(b, c.x + n.x + 1, c.y + n.y + 1)) continue;
                        seen[n.x - r.MMin, n.y - r.NMin] = true;
                        stack.Push(n);
                    }
                }
                groups.Add(group);
            }
        return groups;
    }

    /// <summary>Tiles with both coordinates even (pillars) on the board that are open.</summary>
    public static List<Int3> OpenPillars(MapCreater b)
    {
        var open = new List<Int3>();
        for (int a = 0; a <= 2 * b.currentX; a += 2)
            for (int c = 0; c <= 2 * b.currentY; c += 2)
                if (Open(b, a, c)) open.Add(new Int3(a, c));
        return open;
    }

    /// <summary>Open tiles on the outer frame of the board.</summary>
    public static List<Int3> OpenFrame(MapCreater b)
    {
        int W = 2 * b.currentX, H = 2 * b.currentY;
        var open = new List<Int3>();
        for (int a = 0; a <= W; a++)
            for (int c = 0; c <= H; c++)
                if ((a == 0 || c == 0 || a == W || c == H) && Open(b, a, c)) open.Add(new Int3(a, c));
        return open;
    }

    /// <summary>Wall tiles lying beyond the board's tile grid.</summary>
    public static int TilesBeyondBoard(MapCreater b)
    {
        int inside = 0;
        for (int a = 0; a <= 2 * b.currentX; a++)
            for (int c = 0; c <= 2 * b.currentY; c++)
                if (b.wall.HasTile(a, c)) inside++;
        return b.wall.Count - inside;
    }

    /// <summary>Cell tiles holding a wall.</summary>
    public static int WalledCells(MapCreater b)
    {
        int count = 0;
        for (int x = 0; x < b.currentX; x++)
            for (int y = 0; y < b.currentY; y++)
                if (b.wall.HasTile(2 * x + 1, 2 * y + 1)) count++;
        return count;
    }

    /// <summary>Passage tiles on the boundary of a rectangle (between a cell inside and one outside) that are open.</summary>
    public static int OpenBoundary(MapCreater b, CellRect r)
    {
        int count = 0;
        for (int x = r.MMin; x < r.MMax; x++)
        {
            if (Open(b, 2 * x + 1, 2 * r.NMin)) count++;
            if (Open(b, 2 * x + 1, 2 * r.NMax)) count++;
        }
        for (int y = r.NMin; y < r.NMax; y++)
        {
            if (Open(b, 2 * r.MMin, 2 * y + 1)) count++;
            if (Open(b, 2 * r.MMax, 2 * y + 1)) count++;
        }
        return count;
    }

    /// <summary>
    /// The whole board is a perfect maze: X·Y − 1 openings joining every cell, cells open, pillars and frame
    /// walled, nothing beyond the board.
    /// </summary>
    public static void AssertPerfect(MapCreater b, string context = "")
    {
        var r = Whole(b);
        Assert.True(r.Cells - 1 == Openings(b, r), $"{context}: {Openings(b, r)} openings on {r}, expected {r.Cells - 1}");
        Assert.True(Components(b, r).Count == 1, $"{context}: {Components(b, r).Count} separate parts");
        Assert.True(OpenPillars(b).Count == 0, $"{context}: open pillars {string.Join(" ", OpenPillars(b).Take(5))}");
        Assert.True(OpenFrame(b).Count == 0, $"{context}: open frame tiles {string.Join(" ", OpenFrame(b).Take(5))}");
        Assert.True(WalledCells(b) == 0, $"{context}: {WalledCells(b)} walled cell tiles");
        Assert.True(TilesBeyondBoard(b) == 0, $"{context}: {TilesBeyondBoard(b)} wall tiles beyond the board");
    }

    /// <summary>A rectangle holds one tree of its cells and nothing on its boundary was opened.</summary>
    public static void AssertTreeInside(MapCreater b, CellRect r, string context = "")
    {
        Assert.True(r.Cells - 1 == Openings(b, r), $"{context}: {Openings(b, r)} openings in {r}, expected {r.Cells - 1}");
        Assert.True(Components(b, r).Count == 1, $"{context}: {r} falls apart");
        Assert.True(OpenBoundary(b, r) == 0, $"{context}: {OpenBoundary(b, r)} boundary walls of {r} opened");
    }

    /// <summary>Every wall tile of the board, for comparing two boards.</summary>
    public static string Walls(MapCreater b)
    {
        var s = new System.Text.StringBuilder();
        for (int c = 2 * b.currentY; c >= 0; c--)
        {
            for (int a = 0; a <= 2 * b.currentX; a++) s.Append(b.wall.HasTile(a, c) ? '#' : ' ');
            s.Append('\n');
        }
        return s.ToString();
    }
}

/// <summary>Small conveniences on the shared laboratory fixture for generator tests.</summary>
internal static class LabGenerators
{
    public static Lab Build(int algorithm, int x, int y, long seed = 1, bool animate = false, int placement = 0)
    {
        var lab = new Lab(new SceneSettings { Algorithm = algorithm, Width = x, Height = y, Animate = animate, Placement = placement, Search = 1 }, seed);
        lab.StepUntilBuilt();
        return lab;
    }

    /// <summary>Clicks rebuild and runs frames until the build is done; returns the frames it took.</summary>
    public static int Rebuild(this Lab lab)
    {
        lab.Ms.RebuildButton.Click();
        return lab.StepUntilBuilt();
    }

    /// <summary>The log lines of the build other than its "Seed: N" line.</summary>
    public static List<string> GeneratorLines(this Lab lab) => lab.LogLines.Where(l => !l.StartsWith("Seed: ", StringComparison.Ordinal)).ToList();

    public static bool Logged(this Lab lab, string prefix) => lab.LogLines.Any(l => l.StartsWith(prefix, StringComparison.Ordinal));
}
