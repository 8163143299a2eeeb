using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Hybrid division: recursive division on the full wall grid, where the cross lines are walls already and a
/// division only opens its three gaps; each quarter is divided again or handed to a randomly chosen generator
/// that carves a maze inside it. Regions and lines are as in recursive division; a quarter's spans are its
/// width and height in cells minus one. Every filler keeps to its rectangle and leaves it one tree, so the
/// patchwork is one perfect maze as long as every filler completes.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Division with a chance of dividing again (<see cref="recursionRate"/>).</summary>
    public IEnumerator Maze5()
    {
        InitialMaze();
        yield return Maze4_SE(1, currentX - 1, 1, currentY - 1);
    }

    /// <summary>Division for as long as a quarter's area exceeds <see cref="divideSize"/>.</summary>
    public IEnumerator Maze8()
    {
        InitialMaze();
        yield return Maze4_EX(1, currentX - 1, 1, currentY - 1);
    }

    public IEnumerator Maze4_SE(int mMin, int mMax, int nMin, int nMax)
    {
        if (ThinRegion(mMin, mMax, nMin, nMax) is { } corridor)
        {
            yield return corridor;
            yield break;
        }
        var (m, n) = ChooseLines(mMin, mMax, nMin, nMax);
        yield return OpenGaps(m, n, mMin, mMax, nMin, nMax, animated: false);
        Scene.Log.Log(string.Create(CultureInfo.InvariantCulture, $"M/N:{m}/{n}"));
        const int k = 3; // smallest span a quarter needs to be divided again
        foreach (var q in Quarters(m, n, mMin, mMax, nMin, nMax))
        {
            if (Scene.Random.Value > recursionRate && q.SpanM >= k && q.SpanN >= k)
                yield return Maze4_SE(q.LineMMin, q.LineMMax, q.LineNMin, q.LineNMax);
            else
                yield return RandomMazeAlgorithm(q.CellMMin, q.CellMMax, q.CellNMin, q.CellNMax);
        }
    }

    public IEnumerator Maze4_EX(int mMin, int mMax, int nMin, int nMax)
    {
        if (ThinRegion(mMin, mMax, nMin, nMax) is { } corridor)
        {
            yield return corridor;
            yield break;
        }
        if (mMax - mMin < 3 || nMax - nMin < 3)
        {
            // Too small to divide: one backtracker or growing-tree maze over the region's cells.
            yield return Scene.Random.Value <= 0.5f
                ? Maze_SE(mMin - 1, mMax + 1, nMin - 1, nMax + 1)
                : Maze2_SE(mMin - 1, mMax + 1, nMin - 1, nMax + 1);
            yield break;
        }
        var (m, n) = ChooseLines(mMin, mMax, nMin, nMax);
        yield return OpenGaps(m, n, mMin, mMax, nMin, nMax, animated: false);
        foreach (var q in Quarters(m, n, mMin, mMax, nMin, nMax))
        {
            if (q.SpanM * q.SpanN > divideSize)
                yield return Maze4_EX(q.LineMMin, q.LineMMax, q.LineNMin, q.LineNMax);
            else
                yield return RandomMazeAlgorithm(q.CellMMin, q.CellMMax, q.CellNMin, q.CellNMax);
        }
    }

    /// <summary>
    /// The common start of both divisions: nothing for a region of no cells, one growing-tree corridor for a
    /// region one cell wide or tall, null for a region that can be divided.
    /// </summary>
    private IEnumerator? ThinRegion(int mMin, int mMax, int nMin, int nMax)
    {
        int dm = mMax - mMin, dn = nMax - nMin;
        if (dm < -1 || dn < -1) return Nothing();
        if (dm == -1 || dn == -1) return Maze2_SE(mMin - 1, mMax + 1, nMin - 1, nMax + 1);
        return null;
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }

    /// <summary>Fills a cell rectangle with one of six generators drawn at random.</summary>
    public IEnumerator RandomMazeAlgorithm(int mMin, int mMax, int nMin, int nMax)
    {
        IEnumerator filler = Scene.Random.Range(0, 6) switch
        {
            0 => Maze_SE(mMin, mMax, nMin, nMax),
            1 => Maze2_SE(mMin, mMax, nMin, nMax),
            2 => Maze9(mMin, mMax, nMin, nMax),
            3 => Maze11(mMin, mMax, nMin, nMax),
            4 => Maze10(mMin, mMax, nMin, nMax),
            _ => Maze12(mMin, mMax, nMin, nMax),
        };
        if (MazeCreateShow) yield return filler;
        else StartDetached(filler); // never waiting, it has finished when this returns
    }

    /// <summary>One quarter of a division: its line ranges (to divide it again), its cell rectangle (to fill it) and its spans.</summary>
    private readonly record struct Quarter(
        int LineMMin, int LineMMax, int LineNMin, int LineNMax,
        int CellMMin, int CellMMax, int CellNMin, int CellNMax,
        int SpanM, int SpanN);

    /// <summary>The four quarters of the cross at (m, n) in their fixed order: lower left, upper left, upper right, lower right.</summary>
    private static Quarter[] Quarters(int m, int n, int mMin, int mMax, int nMin, int nMax) => new Quarter[]
    {
        new(mMin, m - 1, nMin, n - 1, mMin - 1, m, nMin - 1, n, m - mMin, n - nMin),
        new(mMin, m - 1, n + 1, nMax, mMin - 1, m, n, nMax + 1, m - mMin, nMax - n),
        new(m + 1, mMax, n + 1, nMax, m, mMax + 1, n, nMax + 1, mMax - m, nMax - n),
        new(m + 1, mMax, nMin, n - 1, m, mMax + 1, nMin - 1, n, mMax - m, n - nMin),
    };
}
