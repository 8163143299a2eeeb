namespace MazeLab;

/// <summary>
/// Depth-first search on the flat indices of a <see cref="SearchGrid"/> with an explicit stack, four
/// directions in the order up, down, right, left. Each step looks at the top of the stack: the goal ends the
/// search; otherwise the first unseen open neighbour is pushed (and marked), or the top is popped when there
/// is none. Every record's parent is the one below it, so the stack itself is the route.
///
/// Each stack slot remembers the next direction to try. Directions before it led to tiles that stay seen or
/// blocked, so starting there gives the same push as trying all four again; a stepped search, whose walls may
/// change while it waits, tries all four each time (<see cref="Step"/>).
/// </summary>
internal struct DepthFirstPass
{
    private readonly byte[] _open;
    private readonly int[] _seen;
    private readonly int[] _nextDirection;
    private readonly int _stamp, _goal, _up, _down, _right, _left;

    public readonly int[] Stack;
    /// <summary>Slot of the top record; −1 once the stack is empty.</summary>
    public int Top;
    /// <summary>Records pushed after the start.</summary>
    public int Pushes;

    /// <param name="goal">The goal's index, or −1 for a goal the search can never reach.</param>
    public DepthFirstPass(SearchGrid grid, SearchScratch scratch, int start, int goal)
    {
        _open = grid.Open;
        _seen = scratch.Seen.Marks;
        _stamp = scratch.Seen.Generation;
        _nextDirection = scratch.Depth;
        var offsets = grid.Offsets4;
        (_up, _down, _right, _left) = (offsets[0], offsets[1], offsets[2], offsets[3]);
        _goal = goal;
        Stack = scratch.Frontier;
        Stack[0] = start;
        _nextDirection[0] = 0;
        _seen[start] = _stamp;
        Top = 0;
        Pushes = 0;
    }

    public bool Exhausted => Top < 0;

    /// <summary>Runs to the end; true when the goal is on top (the search is over).</summary>
    public bool RunToEnd() => Run<ToEnd>(0);

    /// <summary>Runs one step, trying every direction of the top afresh; true when the goal is on top.</summary>
    public bool Step() => Run<OneStep>(1);

    private interface IMode
    {
        static abstract bool Stepping { get; }
    }

    private struct ToEnd : IMode { public static bool Stepping => false; }

    private struct OneStep : IMode { public static bool Stepping => true; }

    // Specialised per mode, so the run to the end carries neither a step count nor the rescan test.
    private bool Run<TMode>(int steps) where TMode : struct, IMode
    {
        var open = _open;
        var seen = _seen;
        var stack = Stack;
        var next = _nextDirection;
        int stamp = _stamp, goal = _goal, top = Top, pushes = Pushes;
        int up = _up, down = _down, right = _right, left = _left;
        bool found = false;
        for (; (!TMode.Stepping || steps-- > 0) && top >= 0;)
        {
            int c = stack[top];
            if (c == goal)
            {
                found = true;
                break;
            }
            int k = TMode.Stepping ? 0 : next[top], n = -1;
            // The switch falls through from the first direction not yet tried: up, down, right, left.
            switch (k)
            {
                case 0:
                    n = c + up;
                    if (open[n] != 0 && seen[n] != stamp) { k = 1; break; }
                    goto case 1;
                case 1:
                    n = c + down;
                    if (open[n] != 0 && seen[n] != stamp) { k = 2; break; }
                    goto case 2;
                case 2:
                    n = c + right;
                    if (open[n] != 0 && seen[n] != stamp) { k = 3; break; }
                    goto case 3;
                case 3:
                    n = c + left;
                    if (open[n] != 0 && seen[n] != stamp) { k = 4; break; }
                    goto default;
                default:
                    n = -1;
                    break;
            }
            if (n < 0)
            {
                top--;
                continue;
            }
            next[top] = k;
            stack[++top] = n;
            next[top] = 0;
            seen[n] = stamp;
            pushes++;
        }
        Top = top;
        Pushes = pushes;
        return found;
    }
}
