using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Recursive division: an open board is split by one vertical and one horizontal wall that cross, three of the
/// four arms get one gap each, and the four quarters are divided again until every region is one cell wide
/// or tall. A region is given by the inclusive ranges of lines it may use: vertical line m is tile column 2m
/// (between cell columns m − 1 and m), horizontal line n is tile row 2n; its cells are columns mMin − 1 … mMax
/// and rows nMin − 1 … nMax. The line choice and the gap rule are shared with the hybrid generators.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Open board inside its frame, then divided from the whole board down.</summary>
    public IEnumerator Maze4()
    {
        BlankMaze(); // fresh grid and placement, walls cleared, frame only
        yield return DevideSpace(1, currentX - 1, 1, currentY - 1);
    }

    /// <summary>Divides one region and its quarters; animated it waits after each wall and each gap.</summary>
    public IEnumerator DevideSpace(int mMin, int mMax, int nMin, int nMax)
    {
        if (mMax < mMin || nMax < nMin) yield break; // one cell wide or tall: stays an open corridor
        var (m, n) = ChooseLines(mMin, mMax, nMin, nMax);

        for (int y = 2 * nMin - 1; y <= 2 * nMax + 1; y++) wall.SetTile(2 * m, y, wallTile);
        if (MazeCreateShow) yield return MazeCreateWait();
        for (int x = 2 * mMin - 1; x <= 2 * mMax + 1; x++) wall.SetTile(x, 2 * n, wallTile);
        if (MazeCreateShow) yield return MazeCreateWait();

        yield return OpenGaps(m, n, mMin, mMax, nMin, nMax, animated: true);

        // Tested once: animated, the quarters run one after the other; instant, each is started on its own
        // and, never waiting, has finished before the next starts, so both orders are the same depth-first one.
        if (MazeCreateShow)
        {
            yield return DevideSpace(mMin, m - 1, nMin, n - 1);
            yield return DevideSpace(mMin, m - 1, n + 1, nMax);
            yield return DevideSpace(m + 1, mMax, n + 1, nMax);
            yield return DevideSpace(m + 1, mMax, nMin, n - 1);
        }
        else
        {
            StartDetached(DevideSpace(mMin, m - 1, nMin, n - 1));
            StartDetached(DevideSpace(mMin, m - 1, n + 1, nMax));
            StartDetached(DevideSpace(m + 1, mMax, n + 1, nMax));
            StartDetached(DevideSpace(m + 1, mMax, nMin, n - 1));
        }
    }

    /// <summary>
    /// The crossing lines of a region: both drawn at random first; with <see cref="middleDivide"/> each is then
    /// replaced by the middle line, a coin deciding between the two middles of an even count of lines.
    /// </summary>
    private (int m, int n) ChooseLines(int mMin, int mMax, int nMin, int nMax)
    {
        int m = Scene.Random.Range(mMin, mMax + 1);
        int n = Scene.Random.Range(nMin, nMax + 1);
        if (middleDivide)
        {
            m = MiddleLine(mMin + mMax);
            n = MiddleLine(nMin + nMax);
        }
        return (m, n);
    }

    private int MiddleLine(int sum)
    {
        if (sum % 2 != 0) sum += Scene.Random.Value <= 0.5f ? -1 : 1;
        return sum / 2;
    }

    /// <summary>
    /// Opens one gap in three of the four arms of the cross at (m, n): the arm drawn from [1, 5) stays closed,
    /// the others get one gap each in the order up, down, left, right, always on a passage tile. When
    /// <paramref name="animated"/> and the maze creation is shown it waits one physics step after each gap.
    /// </summary>
    private IEnumerator OpenGaps(int m, int n, int mMin, int mMax, int nMin, int nMax, bool animated)
    {
        int closed = Scene.Random.Range(1, 5);
        for (int arm = 1; arm <= 4; arm++)
        {
            if (arm == closed) continue;
            int k;
            Int3 gap;
            switch (arm)
            {
                case 1: k = Scene.Random.Range(n, nMax + 1); gap = new Int3(2 * m, 2 * k + 1, 0); break;
                case 2: k = Scene.Random.Range(nMin, n + 1); gap = new Int3(2 * m, 2 * k - 1, 0); break;
                case 3: k = Scene.Random.Range(mMin, m + 1); gap = new Int3(2 * k - 1, 2 * n, 0); break;
                default: k = Scene.Random.Range(m, mMax + 1); gap = new Int3(2 * k + 1, 2 * n, 0); break;
            }
            wall.SetTile(gap, null);
            if (animated && MazeCreateShow) yield return MazeCreateWait();
        }
    }
}
