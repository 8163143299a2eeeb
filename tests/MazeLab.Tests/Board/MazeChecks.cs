using MazeLab.Platform;

namespace MazeLab.Tests.Board;

/// <summary>Structural checks of a carved board, independent of the generators.</summary>
internal static class MazeChecks
{
    /// <summary>Open passage tiles between two cells inside [mMin, mMax) × [nMin, nMax).</summary>
    public static int OpenPassages(MapCreater b, int mMin, int mMax, int nMin, int nMax)
    {
        int count = 0;
        for (int i = mMin; i < mMax; i++)
            for (int j = nMin; j < nMax; j++)
            {
                if (i + 1 < mMax && !b.wall.HasTile(2 * i + 2, 2 * j + 1)) count++;
                if (j + 1 < nMax && !b.wall.HasTile(2 * i + 1, 2 * j + 2)) count++;
            }
        return count;
    }

    /// <summary>Cells reachable from (mMin, nMin) through open passages, staying inside the rectangle.</summary>
    public static int Reachable(MapCreater b, int mMin, int mMax, int nMin, int nMax)
    {
        var seen = new HashSet<Int3> { new(mMin, nMin) };
        var frontier = new Queue<Int3>(seen);
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            foreach (var d in new[] { new Int3(0, 1), new Int3(0, -1), new Int3(1, 0), new Int3(-1, 0) })
            {
                var n = c + d;
                if (n.x < mMin || n.x >= mMax || n.y < nMin || n.y >= nMax) continue;
                if (b.wall.HasTile(c.x + n.x + 1, c.y + n.y + 1)) continue;
                if (seen.Add(n)) frontier.Enqueue(n);
            }
        }
        return seen.Count;
    }

    /// <summary>Asserts a perfect maze over the whole board: one tree, walls intact elsewhere.</summary>
    public static void AssertPerfect(MapCreater b)
    {
        int X = b.currentX, Y = b.currentY;
        Assert.Equal(X * Y - 1, OpenPassages(b, 0, X, 0, Y));
        Assert.Equal(X * Y, Reachable(b, 0, X, 0, Y));
        AssertFrameAndPillars(b);
    }

    /// <summary>Every pillar and every border tile is still wall, every cell tile floor.</summary>
    public static void AssertFrameAndPillars(MapCreater b)
    {
        int W = 2 * b.currentX, H = 2 * b.currentY;
        for (int a = 0; a <= W; a++)
            for (int c = 0; c <= H; c++)
            {
                bool pillar = a % 2 == 0 && c % 2 == 0;
                bool border = a == 0 || c == 0 || a == W || c == H;
                bool cell = a % 2 == 1 && c % 2 == 1;
                if (pillar || border) Assert.True(b.wall.HasTile(a, c), $"tile ({a}, {c}) should be wall");
                if (cell) Assert.False(b.wall.HasTile(a, c), $"cell tile ({a}, {c}) should be floor");
            }
    }
}
