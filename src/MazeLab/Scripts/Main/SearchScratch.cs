namespace MazeLab;

/// <summary>
/// The working arrays of one running search, indexed like <see cref="SearchGrid"/> and reused from search to
/// search, so a search allocates nothing once warm. Nothing needs clearing between runs: a tile's slots in
/// <see cref="CameFrom"/>, <see cref="CostSoFar"/> and <see cref="Depth"/> mean something only while the tile
/// is a member of <see cref="Seen"/> (or <see cref="Closed"/>), and those sets are emptied by moving their
/// generation on.
/// A search rents one at its start and returns it in a finally block, which also runs when it is stopped, so
/// two searches alive at once (a re-plan and the benchmark) never share one.
/// </summary>
internal sealed class SearchScratch
{
    /// <summary>The index each tile was reached from.</summary>
    public int[] CameFrom = Array.Empty<int>();
    /// <summary>A queue or stack of indices: every tile enters at most once, so one slot per tile suffices.</summary>
    public int[] Frontier = Array.Empty<int>();
    /// <summary>The second frontier of a bidirectional search.</summary>
    public int[] Frontier2 = Array.Empty<int>();
    /// <summary>Cost of the best route found so far to each tile.</summary>
    public float[] CostSoFar = Array.Empty<float>();
    /// <summary>A whole number per tile: a step count, a side sign, a slot index.</summary>
    public int[] Depth = Array.Empty<int>();
    /// <summary>The record of each tile, for the searches that keep records.</summary>
    public AStarGrid?[] Records = Array.Empty<AStarGrid?>();
    /// <summary>Open lists of records (the second for a bidirectional search), empty when rented.</summary>
    public readonly List<AStarGrid> OpenRecords = new(), OpenRecords2 = new();
    /// <summary>Tiles discovered.</summary>
    public readonly StampSet Seen = new();
    /// <summary>Tiles expanded.</summary>
    public readonly StampSet Closed = new();

    /// <summary>Grows every array to hold <paramref name="size"/> tiles (a larger board); keeps them otherwise.</summary>
    public void Fit(int size)
    {
        if (CameFrom.Length < size)
        {
            CameFrom = new int[size];
            Frontier = new int[size];
            Frontier2 = new int[size];
            CostSoFar = new float[size];
            Depth = new int[size];
            Records = new AStarGrid?[size];
        }
        Seen.Fit(size);
        Closed.Fit(size);
    }
}

/// <summary>
/// A set of tile indices emptied in constant time: a member's slot holds the current generation, and
/// <see cref="Clear"/> moves the generation on. Hot loops read <see cref="Marks"/> against
/// <see cref="Generation"/> directly.
/// </summary>
internal sealed class StampSet
{
    public int[] Marks = Array.Empty<int>();
    public int Generation { get; private set; } = 1;

    public void Fit(int size)
    {
        if (Marks.Length >= size) return;
        Marks = new int[size];
        Generation = 1;
    }

    /// <summary>Empties the set; returns the generation members are marked with from now on.</summary>
    public int Clear()
    {
        if (Generation == int.MaxValue)
        {
            // Once in two billion runs the stamps wrap: start over from a zeroed array.
            Array.Clear(Marks);
            Generation = 0;
        }
        return ++Generation;
    }

    public bool Contains(int index) => Marks[index] == Generation;

    public void Add(int index) => Marks[index] = Generation;
}

/// <summary>A small pool of scratch storage: one is rented per running search.</summary>
internal sealed class SearchScratchPool
{
    private readonly Stack<SearchScratch> _free = new();

    /// <summary>Scratch for a board of <paramref name="size"/> indices, both sets empty.</summary>
    public SearchScratch Rent(int size)
    {
        var scratch = _free.Count > 0 ? _free.Pop() : new SearchScratch();
        scratch.Fit(size);
        scratch.Seen.Clear();
        scratch.Closed.Clear();
        scratch.OpenRecords.Clear();
        scratch.OpenRecords2.Clear();
        return scratch;
    }

    public void Return(SearchScratch scratch)
    {
        if (_free.Count < 4) _free.Push(scratch);
    }
}
