using System.Runtime.CompilerServices;

namespace MazeLab;

/// <summary>
/// Bidirectional breadth-first search on the flat indices of a <see cref="SearchGrid"/>, four directions in
/// the order up, down, right, left. Each tile's <see cref="Side"/> holds its distance from its side's start
/// plus 1, positive for the start side and negative for the goal side, so one read tells seen, owner and
/// distance. The start side is expanded unless the goal side's frontier is strictly smaller; the search ends
/// when an expansion reaches a tile the other side owns.
/// </summary>
internal struct BidirectionalPass
{
    public enum Outcome { Running, Met, Exhausted, OverLimit }

    private readonly byte[] _open;
    private readonly int[] _seen;
    private readonly int _stamp, _limit, _up, _down, _right, _left;

    public readonly int[] StartFrontier, GoalFrontier, Side, CameFrom;
    public int StartHead, StartTail, GoalHead, GoalTail;
    /// <summary>Expansions begun, the one that exceeded the limit included.</summary>
    public int Expansions;
    /// <summary>After a meeting: the tile reached, owned by the other side, and the tile it was reached from.</summary>
    public int Met, MetFrom;

    public BidirectionalPass(SearchGrid grid, SearchScratch scratch, int start, int goal, int expansionLimit)
    {
        _open = grid.Open;
        _seen = scratch.Seen.Marks;
        _stamp = scratch.Seen.Generation;
        _limit = expansionLimit;
        var offsets = grid.Offsets4;
        (_up, _down, _right, _left) = (offsets[0], offsets[1], offsets[2], offsets[3]);
        StartFrontier = scratch.Frontier;
        GoalFrontier = scratch.Frontier2;
        Side = scratch.Depth;
        CameFrom = scratch.CameFrom;
        StartFrontier[0] = start;
        GoalFrontier[0] = goal;
        Side[start] = 1;
        Side[goal] = -1;
        CameFrom[start] = CameFrom[goal] = -1;
        _seen[start] = _seen[goal] = _stamp;
        StartHead = GoalHead = 0;
        StartTail = GoalTail = 1;
        Expansions = 0;
        Met = MetFrom = -1;
    }

    /// <summary>True when the next step ends the search without expanding (a frontier is empty or the limit is reached).</summary>
    public bool EndsBeforeExpanding => StartHead == StartTail || GoalHead == GoalTail || Expansions >= _limit;

    /// <summary>True when the next expansion is the goal side's.</summary>
    public bool GoalSideNext => GoalTail - GoalHead < StartTail - StartHead;

    /// <summary>The tile the next expansion takes.</summary>
    public int Front => GoalSideNext ? GoalFrontier[GoalHead] : StartFrontier[StartHead];

    /// <summary>Runs up to <paramref name="expansions"/> expansions; Running when none of them ended the search.</summary>
    public Outcome Run(int expansions)
    {
        var open = _open;
        var seen = _seen;
        var side = Side;
        var cameFrom = CameFrom;
        var startFrontier = StartFrontier;
        var goalFrontier = GoalFrontier;
        int stamp = _stamp, up = _up, down = _down, right = _right, left = _left;
        int startHead = StartHead, startTail = StartTail, goalHead = GoalHead, goalTail = GoalTail;
        int test = Expansions;
        var outcome = Outcome.Running;
        for (; expansions > 0; expansions--)
        {
            if (startHead == startTail || goalHead == goalTail) { outcome = Outcome.Exhausted; break; }
            if (++test > _limit) { outcome = Outcome.OverLimit; break; }
            bool goalSide = goalTail - goalHead < startTail - startHead;
            int k = goalSide ? -1 : 1;
            int[] frontier = goalSide ? goalFrontier : startFrontier;
            int tail = goalSide ? goalTail : startTail;
            int c = frontier[goalSide ? goalHead : startHead];
            int reached = side[c] + k, n;
            // Up, down, right, left; the first tile of the other side ends the expansion.
            bool met = Visit(n = c + up, c, k, reached, open, seen, stamp, side, cameFrom, frontier, ref tail)
                || Visit(n = c + down, c, k, reached, open, seen, stamp, side, cameFrom, frontier, ref tail)
                || Visit(n = c + right, c, k, reached, open, seen, stamp, side, cameFrom, frontier, ref tail)
                || Visit(n = c + left, c, k, reached, open, seen, stamp, side, cameFrom, frontier, ref tail);
            if (goalSide) goalTail = tail; else startTail = tail;
            if (met)
            {
                Met = n;
                MetFrom = c;
                outcome = Outcome.Met;
                break;
            }
            if (goalSide) goalHead++; else startHead++;
        }
        StartHead = startHead; StartTail = startTail; GoalHead = goalHead; GoalTail = goalTail;
        Expansions = test;
        return outcome;
    }

    /// <summary>
    /// One neighbour of an expansion by side <paramref name="k"/>: an unseen open tile is claimed for that side
    /// and queued. True when the other side owns the tile.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Visit(int n, int c, int k, int reached, byte[] open, int[] seen, int stamp, int[] side,
        int[] cameFrom, int[] frontier, ref int tail)
    {
        if (open[n] == 0) return false;
        if (seen[n] == stamp) return side[n] * k < 0;
        seen[n] = stamp;
        side[n] = reached;
        cameFrom[n] = c;
        frontier[tail++] = n;
        return false;
    }
}
