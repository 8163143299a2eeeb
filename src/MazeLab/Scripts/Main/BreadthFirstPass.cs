namespace MazeLab;

/// <summary>
/// Breadth-first search on the flat indices of a <see cref="SearchGrid"/>, four directions in the order up,
/// down, right, left. It only moves the frontier: the search routine around it decides when to wait, what to
/// paint and what to count, and <see cref="Run"/> advances by one record (step display) or to the end.
/// The frontier keeps every tile it ever held, so the tiles opened by a run are the slots it added.
/// </summary>
internal struct BreadthFirstPass
{
    private readonly byte[] _open;
    private readonly int[] _seen;
    private readonly int _stamp, _goal, _up, _down, _right, _left;

    public readonly int[] Frontier;
    public readonly int[] CameFrom;
    public int Head, Tail;

    /// <param name="goal">The goal's index, or −1 for a goal the search can never take.</param>
    public BreadthFirstPass(SearchGrid grid, SearchScratch scratch, int start, int goal)
    {
        _open = grid.Open;
        _seen = scratch.Seen.Marks;
        _stamp = scratch.Seen.Generation;
        _goal = goal;
        var offsets = grid.Offsets4;
        (_up, _down, _right, _left) = (offsets[0], offsets[1], offsets[2], offsets[3]);
        Frontier = scratch.Frontier;
        CameFrom = scratch.CameFrom;
        Frontier[0] = start;
        CameFrom[start] = -1;
        _seen[start] = _stamp;
        Head = 0;
        Tail = 1;
    }

    public bool Exhausted => Head == Tail;

    /// <summary>The record the next step takes.</summary>
    public int Front => Frontier[Head];

    /// <summary>
    /// Takes up to <paramref name="records"/> records from the front. The goal ends the run and is returned,
    /// left at the front; any other record opens its unseen open neighbours. −1 when no goal was taken.
    /// </summary>
    public int Run(int records)
    {
        var open = _open;
        var seen = _seen;
        var frontier = Frontier;
        var cameFrom = CameFrom;
        int stamp = _stamp, goal = _goal, up = _up, down = _down, right = _right, left = _left;
        int head = Head, tail = Tail, found = -1;
        for (; records > 0 && head < tail; records--)
        {
            int c = frontier[head];
            if (c == goal)
            {
                found = c;
                break;
            }
            int n = c + up;
            if (open[n] != 0 && seen[n] != stamp) { seen[n] = stamp; cameFrom[n] = c; frontier[tail++] = n; }
            n = c + down;
            if (open[n] != 0 && seen[n] != stamp) { seen[n] = stamp; cameFrom[n] = c; frontier[tail++] = n; }
            n = c + right;
            if (open[n] != 0 && seen[n] != stamp) { seen[n] = stamp; cameFrom[n] = c; frontier[tail++] = n; }
            n = c + left;
            if (open[n] != 0 && seen[n] != stamp) { seen[n] = stamp; cameFrom[n] = c; frontier[tail++] = n; }
            head++;
        }
        Head = head;
        Tail = tail;
        return found;
    }
}
