using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Binary-tree maze on a cell rectangle [mMin, mMax) × [nMin, nMax): one random pair of directions for the
/// whole maze, and every cell opens towards one of the two that stays inside the rectangle. The corner both
/// directions lead out of opens nothing of its own; the row and the column along its two edges become
/// straight corridors.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>The direction pairs, by number: right+down, right+up, left+down, left+up.</summary>
    private static readonly Int3[][] BinaryTreePairs =
    {
        new Int3[] { new(1, 0, 0), new(0, -1, 0) },
        new Int3[] { new(1, 0, 0), new(0, 1, 0) },
        new Int3[] { new(-1, 0, 0), new(0, -1, 0) },
        new Int3[] { new(-1, 0, 0), new(0, 1, 0) },
    };

    public IEnumerator Maze12(int mMin, int mMax, int nMin, int nMax)
    {
        if (mMax - mMin <= 0 || nMax - nMin <= 0) yield break;
        InitialMaze();
        var dir2 = BinaryTreePairs[Scene.Random.Range(0, 4)];
        var candidates = new Int3[2];
        for (int n = nMin; n < nMax; n++)
            for (int m = mMax - 1; m >= mMin; m--)
            {
                int count = 0;
                foreach (var d in dir2)
                {
                    var c = new Int3(m + d.x, n + d.y, 0);
                    if (c.x >= mMin && c.x < mMax && c.y >= nMin && c.y < nMax) candidates[count++] = c;
                }
                if (count > 0) Carve(new Int3(m, n, 0), candidates[Scene.Random.Range(0, count)]);
                if (MazeCreateShow) yield return MazeCreateWait();
            }
    }
}
