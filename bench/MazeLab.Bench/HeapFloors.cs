namespace MazeLab.Bench;

/// <summary>
/// Floors for the searches that pick their next record by scanning an open list: the same order on a binary
/// heap. A heap entry carries its key and an insertion number, so ties fall as the scans break them (the last
/// of equal values for greedy best-first, the first for bidirectional A*). Everything lives on arrays of the
/// flat board's size kept from run to run.
/// </summary>
public static class HeapFloors
{
    /// <summary>
    /// Greedy best-first on four directions (the floor of <c>GreedyBFS</c>): the smallest octile distance to
    /// the goal first, the newest of equal ones; a tile is marked when opened and the goal ends the search when
    /// discovered, uncounted.
    /// </summary>
    public static FloorResult GreedyBestFirst(FlatBoard f)
    {
        var w = FloorWork.For(f);
        var open = f.Open;
        var marks = f.Marks;
        var cameFrom = f.CameFrom;
        var heap = w.Heap;
        int stamp = f.NextGeneration(), start = f.Start, goal = f.Goal, steps = 0, order = 0;
        int gx = w.X[goal], gy = w.Y[goal];
        heap.Clear();
        marks[start] = stamp;
        cameFrom[start] = -1;
        heap.Push(start, 0, 0);
        while (heap.Count > 0)
        {
            int c = heap.Pop();
            for (int k = 0; k < 4; k++)
            {
                int n = c + f.Offsets[k];
                if (open[n] == 0 || marks[n] == stamp) continue;
                if (n == goal) return new FloorResult(steps, SearchFloors.Length(cameFrom, c) + 1);
                marks[n] = stamp;
                cameFrom[n] = c;
                steps++;
                // Later entries win ties: their order counts down.
                heap.Push(n, FloorWork.Octile(w.X[n] - gx, w.Y[n] - gy), --order);
            }
        }
        return new FloorResult(steps, -1);
    }

    /// <summary>
    /// Bidirectional A* on eight directions (the floor of <c>AStar_SE7</c>): steps of 1 and 1.4, straight-line
    /// estimates toward the other side's start, the start side only while its open list is strictly shorter,
    /// the first opened of equal values; an open tile reached more cheaply from its own side is pushed again
    /// with its new cost and first place in line, the old entry skipped when it comes up.
    /// </summary>
    public static FloorResult BidirectionalAStar(FlatBoard f)
    {
        var w = FloorWork.For(f);
        var open = f.Open;
        var marks = f.Marks;
        var cameFrom = f.CameFrom;
        var side = f.Depth;
        var g = f.Cost;
        var h = w.H;
        var closed = w.Closed;
        var order = w.Order;
        int stamp = f.NextGeneration(), start = f.Start, goal = f.Goal, steps = 0, opened = 0;
        w.Heap.Clear();
        w.Heap2.Clear();
        Open(start, 1, 0, 0);
        Open(goal, -1, 0, 0); // with equal ends the goal side owns the shared tile
        w.Heap.Push(start, 0, order[start]);
        w.Heap2.Push(goal, 0, order[goal]);
        int count1 = 1, count2 = 1;

        while (count1 > 0 && count2 > 0)
        {
            bool startSide = count1 < count2;
            int k = startSide ? 1 : -1;
            var heap = startSide ? w.Heap : w.Heap2;
            int c;
            // An entry pushed before its tile was improved carries the old, larger key.
            do c = heap.Pop(); while (g[c] + h[c] != heap.LastKey);
            closed[c] = stamp;
            if (startSide) count1--; else count2--;
            if (side[c] + k == 0) return new FloorResult(steps, SearchFloors.Length(cameFrom, c));
            int tx = startSide ? w.X[goal] : w.X[start], ty = startSide ? w.Y[goal] : w.Y[start];
            for (int d = 0; d < 8; d++)
            {
                int n = c + f.Offsets[d];
                if (open[n] == 0) continue;
                float cost = (d < 4 ? 1f : 1.4f) + g[c];
                if (marks[n] != stamp)
                {
                    int dx = w.X[n] - tx, dy = w.Y[n] - ty;
                    Open(n, k, cost, MathF.Sqrt(dx * dx + dy * dy));
                    cameFrom[n] = c;
                    steps++;
                    if (startSide) count1++; else count2++;
                    heap.Push(n, g[n] + h[n], order[n]);
                    continue;
                }
                if (closed[n] == stamp) continue;
                if (side[n] != k) return new FloorResult(steps, SearchFloors.Length(cameFrom, n) + SearchFloors.Length(cameFrom, c) + 1);
                if (cost < g[n])
                {
                    g[n] = cost;
                    cameFrom[n] = c;
                    heap.Push(n, g[n] + h[n], order[n]);
                }
            }
        }
        return new FloorResult(steps, -1);

        void Open(int n, int k, float cost, float estimate)
        {
            marks[n] = stamp;
            side[n] = k;
            g[n] = cost;
            h[n] = estimate;
            order[n] = opened++;
            cameFrom[n] = -1;
        }
    }

    /// <summary>
    /// A* on eight directions on a binary heap (the floor of <c>AStar_SE5</c> and <c>AStar_SE6</c>): steps of
    /// 0.9 and 0.9 × 1.4, straight-line estimates to the goal, a record closed when it leaves the heap, the
    /// first opened of equal values. A tile reached more cheaply while open is pushed again with its new cost;
    /// the old entry is skipped when it comes up, its tile closed by then.
    /// </summary>
    public static FloorResult AStarOnHeap(FlatBoard f) => CostSearch(f, 0.9f * 1f, 0.9f * 1.4f, euclidean: true, newestFirst: false);

    /// <summary>
    /// Uniform cost on eight directions on a binary heap (the floor of <c>Dijkstra_SE</c>): steps of 1 and √2,
    /// no estimate, the newest of equal costs first, as the list scan takes the last of equals.
    /// </summary>
    public static FloorResult UniformCostOnHeap(FlatBoard f) => CostSearch(f, 1f, MathF.Sqrt(2f), euclidean: false, newestFirst: true);

    private static FloorResult CostSearch(FlatBoard f, float straight, float diagonal, bool euclidean, bool newestFirst)
    {
        var w = FloorWork.For(f);
        var open = f.Open;
        var marks = f.Marks;
        var cameFrom = f.CameFrom;
        var g = f.Cost;
        var h = w.H;
        var closed = w.Closed;
        var heap = w.Heap;
        var offsets = f.Offsets;
        int stamp = f.NextGeneration(), start = f.Start, goal = f.Goal, steps = 0, order = 0, step = newestFirst ? -1 : 1;
        int gx = w.X[goal], gy = w.Y[goal];
        heap.Clear();
        marks[start] = stamp;
        cameFrom[start] = -1;
        g[start] = 0;
        h[start] = euclidean ? Euclidean(w.X[start] - gx, w.Y[start] - gy) : 0f;
        heap.Push(start, g[start] + h[start], order);
        while (heap.Count > 0)
        {
            int c = heap.Pop();
            if (closed[c] == stamp) continue; // an entry left behind by a cheaper push
            closed[c] = stamp;
            if (c == goal) return new FloorResult(steps, SearchFloors.Length(cameFrom, c));
            float gc = g[c];
            for (int d = 0; d < 8; d++)
            {
                int n = c + offsets[d];
                if (open[n] == 0 || closed[n] == stamp) continue;
                float cost = (d < 4 ? straight : diagonal) + gc;
                if (marks[n] != stamp)
                {
                    marks[n] = stamp;
                    h[n] = euclidean ? Euclidean(w.X[n] - gx, w.Y[n] - gy) : 0f;
                    steps++;
                }
                else if (cost >= g[n]) continue;
                g[n] = cost;
                cameFrom[n] = c;
                heap.Push(n, cost + h[n], order += step);
            }
        }
        return new FloorResult(steps, -1);
    }

    /// <summary>Straight-line distance as the board computes it: the squares summed as integers, one square root.</summary>
    private static float Euclidean(int dx, int dy) => MathF.Sqrt(dx * dx + dy * dy);
}

/// <summary>A binary min-heap of tile indices by (key, order), on arrays that only ever grow.</summary>
public sealed class FloorHeap(int capacity)
{
    private int[] _tile = new int[capacity];
    private float[] _key = new float[capacity];
    private int[] _order = new int[capacity];

    public int Count { get; private set; }

    /// <summary>The key of the entry <see cref="Pop"/> returned last.</summary>
    public float LastKey { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int tile, float key, int order)
    {
        if (Count == _tile.Length)
        {
            Array.Resize(ref _tile, 2 * Count);
            Array.Resize(ref _key, 2 * Count);
            Array.Resize(ref _order, 2 * Count);
        }
        int i = Count++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(key, order, _key[p], _order[p])) break;
            _tile[i] = _tile[p];
            _key[i] = _key[p];
            _order[i] = _order[p];
            i = p;
        }
        _tile[i] = tile;
        _key[i] = key;
        _order[i] = order;
    }

    public int Pop()
    {
        int top = _tile[0];
        LastKey = _key[0];
        int last = --Count;
        int tile = _tile[last], order = _order[last];
        float key = _key[last];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= last) break;
            int r = l + 1;
            int m = r < last && Less(_key[r], _order[r], _key[l], _order[l]) ? r : l;
            if (!Less(_key[m], _order[m], key, order)) break;
            _tile[i] = _tile[m];
            _key[i] = _key[m];
            _order[i] = _order[m];
            i = m;
        }
        _tile[i] = tile;
        _key[i] = key;
        _order[i] = order;
        return top;
    }

    private static bool Less(float k1, int o1, float k2, int o2) => k1 < k2 || (k1 == k2 && o1 < o2);
}
