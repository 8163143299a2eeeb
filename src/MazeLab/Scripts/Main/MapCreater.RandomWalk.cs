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
        long cap = randomWalkCapOverride ?? RandomWalkStepCap(w, h);
        Scene.Random.Range(0, w); // two draws the walk has always made and never used
        Scene.Random.Range(0, h);

        // The unvisited cells, listed column by column as the first pick expects.
        var walk = new RandomWalk(mMin, nMin, w, h, cap);
        int r = Scene.Random.Range(0, walk.Left);
        walk.X = mMin + r / h;
        walk.Y = nMin + r % h;

        while (!WalkEnded(walk))
        {
            walk.Steps++;
            if (MazeCreateShow)
            {
                yield return MazeCreaterMove(CellCentre(new Int3(walk.X, walk.Y, 0)));
                StepWalk(walk);
            }
            else
            {
                // Shown no longer (or never): no frame passes until the walk ends, so nothing can turn the
                // showing on again, and the rest runs as one tight loop.
                StepWalk(walk);
                while (walk.Left != 0 && walk.Steps < walk.Cap)
                {
                    walk.Steps++;
                    StepWalk(walk);
                }
            }
        }
    }

    /// <summary>The walker and what it has visited.</summary>
    private sealed class RandomWalk(int mMin, int nMin, int w, int h, long cap)
    {
        public readonly int MMin = mMin, NMin = nMin, W = w, H = h;
        public readonly long Cap = cap;
        public readonly bool[] Unvisited = Filled(w * h); // [(x − mMin) · h + (y − nMin)]
        public int Left = w * h;
        public int X, Y;
        public long Steps;

        private static bool[] Filled(int n)
        {
            var a = new bool[n];
            Array.Fill(a, true);
            return a;
        }
    }

    /// <summary>Ends the walk when every cell is visited or the cap is reached, with its log line.</summary>
    private bool WalkEnded(RandomWalk walk)
    {
        if (walk.Left == 0)
        {
            Scene.Log.Log("Aldous-Broder生成成功" + walk.Steps);
            return true;
        }
        if (walk.Steps >= walk.Cap)
        {
            // The cell the walker has just carved into is reached, though not yet marked visited.
            int unreached = walk.Left - (walk.Unvisited[(walk.X - walk.MMin) * walk.H + walk.Y - walk.NMin] ? 1 : 0);
            Scene.Log.Log("Random walk stopped at its step cap: " + unreached + " cells unreached");
            return true;
        }
        return false;
    }

    /// <summary>One step: the walker's cell is visited; it moves to a random unvisited neighbour, carving, or else to a random visited one.</summary>
    private void StepWalk(RandomWalk walk)
    {
        var unvisited = walk.Unvisited;
        int h = walk.H;
        int here = (walk.X - walk.MMin) * h + walk.Y - walk.NMin;
        if (unvisited[here])
        {
            unvisited[here] = false;
            walk.Left--;
        }

        // Neighbours in dir4 order, as cell indices: fresh ones from the front of the buffer, seen ones from the back.
        Span<int> found = stackalloc int[4];
        int freshCount = 0, seenCount = 0;
        var dirs = dir4;
        for (int i = 0; i < dirs.Length; i++)
        {
            int nx = walk.X + dirs[i].x - walk.MMin, ny = walk.Y + dirs[i].y - walk.NMin;
            if ((uint)nx >= (uint)walk.W || (uint)ny >= (uint)h) continue;
            int n = nx * h + ny;
            if (unvisited[n]) found[freshCount++] = n;
            else found[3 - seenCount++] = n;
        }

        int next;
        if (freshCount > 0)
        {
            next = found[Scene.Random.Range(0, freshCount)];
            Carve(new Int3(walk.X, walk.Y, 0), new Int3(walk.MMin + next / h, walk.NMin + next % h, 0));
        }
        else if (seenCount > 0)
        {
            next = found[3 - Scene.Random.Range(0, seenCount)];
        }
        else
        {
            return; // a 1 × 1 rectangle: nowhere to go
        }
        walk.X = walk.MMin + next / h;
        walk.Y = walk.NMin + next % h;
    }
}
