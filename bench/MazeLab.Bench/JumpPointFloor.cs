/*
 * Searches a flat board by scanning straight and diagonal runs from each tile taken off a heap,
 * and heaps only the tiles where a run has to stop. Search pops a tile, Directions picks its runs
 * from the side it was reached from, and the two jump tests decide where a run ends. Marks,
 * CameFrom, Cost and the heap come from the shared board and its FloorWork, so two searches on one
 * board must not overlap. A parent link spans a whole run, so Length sums run lengths instead of
 * counting links.
 */
namespace MazeLab.Bench;

/// <summary>
/// The floor of <c>JPS</c>: jump point search with the lab's rules (scan order, forced neighbours, side scans
/// of a diagonal, one entry per tile, scanning all eight directions where pruning would cut a neighbour off,
/// steps of 0.9 and 0.9·√2, octile estimates) on the flat board, its open list a heap by (g + h, newest first
/// among equals). It counts the steps the lab's search counts.
/// </summary>
public static class JumpPointFloor
{
    /// <summary>
    /// Caps the tiles popped: the 10,001st pop gives up with length −1, the same result as an
    /// exhausted heap.
    /// </summary>
    private const int ExpansionLimit = 10000;

    // Right, up, left, down, then up-right, up-left, down-left, down-right.
    private static readonly int[] Dx = { 1, 0, -1, 0, 1, -1, -1, 1 };
    /// <summary>
    /// Pairs with Dx by index. The order differs from FlatBoard.Offsets, so the two can't share an
    /// index.
    /// </summary>
    private static readonly int[] Dy = { 0, 1, 0, -1, 1, 1, -1, -1 };

    public static FloorResult Search(FlatBoard f)
    {
        var w = FloorWork.For(f);
        var open = f.Open;
        var seen = f.Marks;
        var parent = f.CameFrom;
        var g = f.Cost;
        var heap = w.Heap;
        int stride = f.Stride, start = f.Start, goal = f.Goal, gx = w.X[goal], gy = w.Y[goal];
        int stamp = f.NextGeneration(), steps = 0, order = 0, test = 0;
        int[] dirX = w.DirX, dirY = w.DirY;
        // An earlier search may have returned with entries still queued, so the heap must be
        // emptied.
        heap.Clear();
        seen[start] = stamp;
        parent[start] = -1;
        g[start] = 0;
        heap.Push(start, FloorWork.Octile(w.X[start] - gx, w.Y[start] - gy), 0);

        while (heap.Count > 0)
        {
            if (++test > ExpansionLimit) return new FloorResult(steps, -1);
            int c = heap.Pop();
            int count = Directions(f, w, c, dirX, dirY);
            for (int i = 0; i < count; i++)
            {
                int dx = dirX[i], dy = dirY[i], step = dy * stride + dx;
                bool diagonal = dx != 0 && dy != 0;
                float stepCost = MathF.Sqrt(dx * dx + dy * dy) * 0.9f;
                float cost = g[c] + stepCost;
                // Counted once per diagonal direction, even when its first tile is blocked.
                if (diagonal) steps++;
                // The blocked margin ends every run. The cost grows with n, so Add records the
                // price of the tile it is given.
                for (int n = c + step; open[n] != 0; n += step, cost += stepCost)
                {
                    steps++;
                    // The goal ends the search when a main run meets it, not when it is popped.
                    if (n == goal) return new FloorResult(steps, Length(w, parent, c) + Chebyshev(w, n, c));
                    if (!diagonal)
                    {
                        if (!JumpStraight(open, n, dx, dy, stride)) continue;
                        // A jump tile already queued does not stop a straight run, whereas a
                        // diagonal run stops at its jump tile either way.
                        if (seen[n] == stamp) continue;
                        Add(n);
                        break;
                    }
                    if (JumpDiagonal(open, n, dx, dy, stride))
                    {
                        if (seen[n] != stamp) Add(n);
                        break;
                    }
                    // From each diagonal tile, look along the row, then the column. A find there
                    // queues n, the turning point, not the tile found; the goal counts as a find
                    // too. If n is already queued, the side scan runs on to the wall, still
                    // counting steps.
                    bool added = false;
                    for (int part = 0; part < 2 && !added; part++)
                    {
                        int sx = part == 0 ? dx : 0, sy = part == 0 ? 0 : dy, side = sy * stride + sx;
                        for (int k = n + side; open[k] != 0; k += side)
                        {
                            steps++;
                            if (k != goal && !JumpStraight(open, k, sx, sy, stride)) continue;
                            if (seen[n] == stamp) continue;
                            Add(n);
                            added = true;
                            break;
                        }
                    }
                    if (added) break;

                    void Add(int tile)
                    {
                        // Marked when queued and never re-queued, so the first cost and parent
                        // found for a tile stand.
                        seen[tile] = stamp;
                        parent[tile] = c;
                        g[tile] = cost;
                        heap.Push(tile, cost + FloorWork.Octile(w.X[tile] - gx, w.Y[tile] - gy), --order);
                    }
                }
            }
        }
        return new FloorResult(steps, -1);
    }

    /// <summary>Blocked beside a straight move and open ahead of that tile, on either side.</summary>
    private static bool JumpStraight(byte[] open, int n, int dx, int dy, int stride)
    {
        // Swapping the components gives the perpendicular: moving right (1, 0), side is +stride
        // and ahead is +1.
        int side = dx * stride + dy, ahead = dy * stride + dx;
        return (open[n + side] == 0 && open[n + side + ahead] != 0) || (open[n - side] == 0 && open[n - side + ahead] != 0);
    }

    /// <summary>
    /// For a move up-right: up-left is open while left is blocked, or down-right is open while
    /// below is blocked.
    /// </summary>
    private static bool JumpDiagonal(byte[] open, int n, int dx, int dy, int stride) =>
        (open[n + dy * stride - dx] != 0 && open[n - dx] == 0) || (open[n - dy * stride + dx] != 0 && open[n - dy * stride] == 0);

    /// <summary>The directions to scan from c, as the lab lists them; returns their count.</summary>
    private static int Directions(FlatBoard f, FloorWork w, int c, int[] dirX, int[] dirY)
    {
        int p = f.CameFrom[c], stride = f.Stride;
        var open = f.Open;
        int count = 0;
        if (p < 0)
        {
            for (int i = 0; i < 8; i++) { dirX[i] = Dx[i]; dirY[i] = Dy[i]; }
            return 8;
        }
        // Runs span many tiles, so only the sign matters: a parent five left and five below gives
        // (1, 1).
        int ax = Math.Sign(w.X[c] - w.X[p]), ay = Math.Sign(w.Y[c] - w.Y[p]);
        Span<int> fx = stackalloc int[2];
        Span<int> fy = stackalloc int[2];
        int forced = 0;
        if (ax != 0 && ay != 0)
        {
            Put(ax, 0); Put(0, ay); Put(ax, ay);
            if (open[c + ay * stride - ax] != 0 && open[c - ax] == 0) { fx[forced] = -ax; fy[forced++] = ay; }
            if (open[c - ay * stride + ax] != 0 && open[c - ay * stride] == 0) { fx[forced] = ax; fy[forced++] = -ay; }
        }
        else
        {
            Put(ax, ay);
            int ahead = ay * stride + ax, side = ax * stride + ay;
            if (open[c + ahead] != 0)
            {
                // The tiles beside the move are (ay, ax) and −(ay, ax).
                if (open[c + side] == 0 && open[c + side + ahead] != 0) { fx[forced] = ay + ax; fy[forced++] = ax + ay; }
                if (open[c - side] == 0 && open[c - side + ahead] != 0) { fx[forced] = -ay + ax; fy[forced++] = -ax + ay; }
            }
        }
        // A forced diagonal is preceded by its straight parts unless listed. Arriving rightward
        // with a forced up-right gives (1, 0), (0, 1), (1, 1).
        for (int i = 0; i < forced; i++)
        {
            if (!Has(fx[i], 0)) Put(fx[i], 0);
            if (!Has(0, fy[i])) Put(0, fy[i]);
            Put(fx[i], fy[i]);
        }
        // Arriving rightward with the tiles ahead and above blocked but up-right open, nothing is
        // forced above, yet up-right is reachable only through c, so all eight directions are
        // scanned.
        if (MissesANeighbour(open, c, ax, ay, stride, dirX, dirY, count))
        {
            for (int i = 0; i < 8; i++) { dirX[i] = Dx[i]; dirY[i] = Dy[i]; }
            return 8;
        }
        return count;

        void Put(int x, int y) { dirX[count] = x; dirY[count++] = y; }
        bool Has(int x, int y)
        {
            for (int i = 0; i < count; i++) if (dirX[i] == x && dirY[i] == y) return true;
            return false;
        }
    }

    /// <summary>An open neighbour left out that no route from the tile before c reaches as cheaply around c.</summary>
    private static bool MissesANeighbour(byte[] open, int c, int ax, int ay, int stride, int[] dirX, int[] dirY, int count)
    {
        // Coordinates here are relative to c, so the tile before it is (−ax, −ay). That tile is
        // open, which keeps reads around it inside the margin.
        float viaC0 = Step(ax, ay);
        for (int d = 0; d < 8; d++)
        {
            int nx = Dx[d], ny = Dy[d];
            if ((nx == -ax && ny == -ay) || open[c + ny * stride + nx] == 0) continue;
            bool listed = false;
            for (int i = 0; i < count && !listed; i++) listed = dirX[i] == nx && dirY[i] == ny;
            if (listed || Neighbours(-ax, -ay, nx, ny)) continue;
            float viaC = viaC0 + Step(nx, ny);
            bool around = false;
            for (int e = 0; e < 8 && !around; e++)
            {
                int mx = -ax + Dx[e], my = -ay + Dy[e];
                if ((mx == 0 && my == 0) || open[c + my * stride + mx] == 0 || !Neighbours(mx, my, nx, ny)) continue;
                // A tie counts as a way around. Arriving rightward in open space, up-right costs 1
                // + √2 through c and √2 + 1 through the tile above; the tolerance absorbs rounding
                // between such sums.
                around = Step(Dx[e], Dy[e]) + Step(nx - mx, ny - my) <= viaC + 1e-4f;
            }
            if (!around) return true;
        }
        return false;
    }

    private static bool Neighbours(int px, int py, int qx, int qy) =>
        (px != qx || py != qy) && Math.Abs(px - qx) <= 1 && Math.Abs(py - qy) <= 1;

    private static float Step(int dx, int dy) => dx != 0 && dy != 0 ? MathF.Sqrt(2) : 1f;

    private static int Chebyshev(FloorWork w, int a, int b) => Math.Max(Math.Abs(w.X[a] - w.X[b]), Math.Abs(w.Y[a] - w.Y[b]));

    /// <summary>
    /// Counts moves from the start, whose parent of −1 ends the walk; runs of 3 and 5 tiles give 8.
    /// </summary>
    private static int Length(FloorWork w, int[] parent, int last)
    {
        int length = 0;
        for (int p = last; parent[p] >= 0; p = parent[p]) length += Chebyshev(w, p, parent[p]);
        return length;
    }
}
