using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>
/// The heap and record-grid open sets scan dense keys kept beside their records. Here each runs in lockstep
/// with a plain version that scans the records themselves (the swap-by-swap heap with the tolerance test; a
/// list of tiles picked by <see cref="MapCreater.GetSmallestFINAList"/>), through an eight-direction A* on
/// random boards: every choice, every open test and its handle must agree.
/// </summary>
public class OpenSetScanTests
{
    /// <summary>The heap open set as it was: the swap-by-swap heap, found by the tolerance test on each record.</summary>
    private sealed class PlainHeapSet : IAStarOpenSet
    {
        private readonly SwapHeap _heap = new();

        public AStarGrid? Seed(AStarGrid start)
        {
            _heap.Slots.Clear();
            _heap.Enqueue(start);
            return start;
        }

        public bool IsEmpty => _heap.Slots.Count == 0;
        public AStarGrid? Choose() => _heap.Dequeue();

        public int Find(Int3 tile, out AStarGrid? stored)
        {
            int i = _heap.FindIndex(new Float3(tile.x, tile.y, tile.z));
            stored = i >= 0 ? _heap.Slots[i] : null;
            return i;
        }

        public void Add(AStarGrid record) => _heap.Enqueue(record);
        public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better) => _heap.ReplaceG(handle, current);
    }

    /// <summary>The record grid as it was: a list of tiles, each choice read through the grid's slots.</summary>
    private sealed class PlainRecordGrid(int width, int height) : IAStarOpenSet
    {
        private readonly MapCreater.AStarMap?[,] _map = new MapCreater.AStarMap?[width, height];
        private readonly List<Int3> _tiles = new();

        public AStarGrid? Seed(AStarGrid start) { Add(start); return null; }
        public bool IsEmpty => _tiles.Count == 0;
        public AStarGrid? Choose() => MapCreater.GetSmallestFINAList(_tiles, _map, true);

        public int Find(Int3 tile, out AStarGrid? stored)
        {
            var slot = _map[tile.x, tile.y];
            stored = slot is { isScanned: false } ? slot.aStarGrid : null;
            return stored != null ? 0 : -1;
        }

        public void Add(AStarGrid record)
        {
            _map[record.aPos.x, record.aPos.y] = new MapCreater.AStarMap(record, false);
            _tiles.Add(record.aPos);
        }

        // The optimised set updates the shared record; the plain one reads it live.
        public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better) { }

        public void Close(AStarGrid record) => _map[record.aPos.x, record.aPos.y]!.isScanned = true;
    }

    private static bool[,] RandomBoard(int seed, int size, double walls)
    {
        var rng = new Random(seed);
        var open = new bool[size, size];
        for (int x = 1; x < size - 1; x++)
        for (int y = 1; y < size - 1; y++)
            open[x, y] = rng.NextDouble() >= walls;
        return open;
    }

    private static readonly Int3[] Dir8 = { new(0, 1), new(0, -1), new(1, 0), new(-1, 0), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1) };

    /// <summary>
    /// Runs A* from one corner to the other on both sets at once, with steps 0.9 and 0.9 × 1.4 and
    /// half the straight-line distance as estimate (many equal F, many improvements). A tile (i, j) stands at (i × spread, j), so
    /// with a spread of 128 the heap's packed tile keys collide all the time. Returns the improvements made.
    /// </summary>
    private static int Lockstep(bool[,] board, IAStarOpenSet fast, IAStarOpenSet plain, int spread,
        Action<AStarGrid> close, Func<Int3, bool> isClosed)
    {
        int size = board.GetLength(0), improvements = 0, choices = 0;
        Int3 Tile(int i, int j) => new(i * spread, j);
        Int3 goal = Tile(size - 2, size - 2);
        // Half the distance: a wide search with many improvements.
        float Estimate(Int3 t) => 0.5f * MapCreater.H_Euclidean(new Int3(t.x / spread, t.y), new Int3(goal.x / spread, goal.y));
        var start = new AStarGrid { aPos = Tile(1, 1), h = Estimate(Tile(1, 1)) };
        board[1, 1] = board[size - 2, size - 2] = true;
        fast.Seed(start);
        plain.Seed(start);
        while (!plain.IsEmpty)
        {
            Assert.False(fast.IsEmpty);
            var c = plain.Choose()!;
            Assert.Same(c, fast.Choose());
            choices++;
            close(c);
            if (c.aPos == goal) break;
            for (int k = 0; k < 8; k++)
            {
                int i = c.aPos.x / spread + Dir8[k].x, j = c.aPos.y + Dir8[k].y;
                var n = Tile(i, j);
                if (!board[i, j] || isClosed(n)) continue;
                var r = new AStarGrid { aPos = n, g = 0.9f * (k < 4 ? 1f : 1.4f) + c.g, h = Estimate(n) };
                int handle = plain.Find(n, out var stored);
                Assert.Equal(handle, fast.Find(n, out var fastStored));
                Assert.Same(stored, fastStored);
                if (handle < 0)
                {
                    r.parent = c;
                    fast.Add(r);
                    plain.Add(r);
                }
                else if (r.g < stored!.g)
                {
                    improvements++;
                    fast.Improve(handle, stored, c, r);
                    plain.Improve(handle, stored, c, r);
                }
            }
        }
        Assert.True(fast.IsEmpty == plain.IsEmpty && choices > 20, $"{choices} choices");
        return improvements;
    }

    public static TheoryData<int, double> Boards => new() { { 1, 0.0 }, { 2, 0.15 }, { 3, 0.3 }, { 4, 0.3 }, { 5, 0.4 } };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_heap_finds_and_chooses_as_the_plain_heap(int seed, double walls)
    {
        foreach (int spread in new[] { 1, 128 })
        {
            var closed = new HashSet<Int3>();
            int improved = Lockstep(RandomBoard(seed, 40, walls), new HeapOpenSet(), new PlainHeapSet(), spread,
                c => closed.Add(c.aPos), closed.Contains);
            Assert.True(improved > 10, $"{improved} improvements");
        }
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_record_grid_chooses_as_the_plain_list_of_tiles(int seed, double walls)
    {
        const int size = 40;
        var fast = new RecordGridOpenSet();
        var plain = new PlainRecordGrid(size, size);
        // Twice on one set: the second search runs on the slots the first one left.
        for (int run = 0; run < 2; run++)
        {
            fast.Reset(size, size);
            plain = new PlainRecordGrid(size, size);
            var p = plain;
            int improved = Lockstep(RandomBoard(seed + run, size, walls), fast, p, 1,
                c => { fast.Close(c, -1); p.Close(c); }, t => fast.IsClosed(t, -1));
            Assert.True(improved > 10, $"{improved} improvements");
        }
    }

    [Fact]
    public void The_vector_scan_takes_the_first_of_equal_smallest_keys()
    {
        var rng = new Random(5);
        for (int n = 0; n < 80; n++)
        for (int trial = 0; trial < 20; trial++)
        {
            float[] keys = Enumerable.Range(0, n).Select(_ => rng.Next(6) * 0.9f).ToArray();
            int expected = -1;
            for (int i = 0; i < n; i++)
                if (expected < 0 || keys[i] < keys[expected]) expected = i;
            Assert.Equal(expected, SmallestScan.FirstSmallest(keys));
        }
    }
}
