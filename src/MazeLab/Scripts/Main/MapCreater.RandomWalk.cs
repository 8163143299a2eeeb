using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The random walk on a cell rectangle [mMin, mMax) × [nMin, nMax), logged as Aldous-Broder: the walker steps
/// into a random unvisited neighbour and carves the wall on the way; boxed in, it wanders to a random visited
/// neighbour without carving. It gives up after <see cref="RandomWalkStepCap"/> steps and says how many cells
/// it left walled off.
///
/// Whether a neighbour is still unvisited is a lookup in a grid of flags; the list of unvisited cells is only
/// needed for picking the first cell, so after that just its length is kept. This gives the same walk as
/// searching the list at every step, at constant instead of linear cost per step.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>The fewest steps any walk may take: up to 60×60 cells the cap is this, as it always was.</summary>
    public const int RandomWalkMinimumCap = 133334;

    /// <summary>
    /// Steps per cell a larger walk may take. The walk's cost per step is a grid lookup, so the cap only guards
    /// against a walk that never ends; 37 keeps every board up to 60×60 under the old fixed cap (draw for draw
    /// the same walks) and lets the 100×100 walks finish (see the walkcap benchmark).
    /// </summary>
    public const int RandomWalkStepsPerCell = 37;

    /// <summary>Most steps a walk over a w × h rectangle takes before it gives up.</summary>
    public static long RandomWalkStepCap(int w, int h) => Math.Max(RandomWalkMinimumCap, (long)RandomWalkStepsPerCell * w * h);

    /// <summary>Set by tests to stop walks early; null uses <see cref="RandomWalkStepCap"/>.</summary>
    internal long? randomWalkCapOverride;

    public IEnumerator Maze9(int mMin, int mMax, int nMin, int nMax)
    {
        InitialMaze();
        int w = mMax - mMin, h = nMax - nMin;
        if (w <= 0 || h <= 0) yield break;
        int test = 0;
        long cap = randomWalkCapOverride ?? RandomWalkStepCap(w, h);
        Scene.Random.Range(0, w); // two draws the walk has always made and never used
        Scene.Random.Range(0, h);

        // The unvisited cells, listed column by column as the first pick expects.
        var unvisited = new bool[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                unvisited[x, y] = true;
        int left = w * h;
        int r = Scene.Random.Range(0, left);
        var cPos = new Int3(mMin + r / h, nMin + r % h, 0);

        var fresh = new Int3[4];
        var seen = new Int3[4];
        while (true)
        {
            if (left == 0)
            {
                Scene.Log.Log("Aldous-Broder生成成功" + test);
                yield break;
            }
            if (test >= cap)
            {
                // The cell the walker has just carved into is reached, though not yet marked visited.
                int unreached = left - (unvisited[cPos.x - mMin, cPos.y - nMin] ? 1 : 0);
                Scene.Log.Log("Random walk stopped at its step cap: " + unreached + " cells unreached");
                yield break;
            }
            test++;
            if (MazeCreateShow) yield return MazeCreaterMove(CellCentre(cPos));

            if (unvisited[cPos.x - mMin, cPos.y - nMin])
            {
                unvisited[cPos.x - mMin, cPos.y - nMin] = false;
                left--;
            }

            int freshCount = 0, seenCount = 0;
            foreach (var d in dir4)
            {
                var n = cPos + d;
                if (n.x < mMin || n.x >= mMax || n.y < nMin || n.y >= nMax) continue;
                if (unvisited[n.x - mMin, n.y - nMin]) fresh[freshCount++] = n;
                else seen[seenCount++] = n;
            }

            if (freshCount > 0)
            {
                var next = fresh[Scene.Random.Range(0, freshCount)];
                Carve(cPos, next);
                cPos = next;
            }
            else if (seenCount > 0)
            {
                cPos = seen[Scene.Random.Range(0, seenCount)];
            }
        }
    }
}
