using System.Runtime.CompilerServices;

namespace MazeLab.Bench;

/// <summary>Tiles a search opened after its start, and the route's length in steps (−1 without a route).</summary>
public readonly record struct FloorResult(int Steps, int Length);

/// <summary>
/// The floors the lab's searches are measured against: each the same algorithm as its search, in the same
/// direction order, on a <see cref="FlatBoard"/>, with nothing allocated per run. The opened-tile counts equal
/// the searches' step counts where the order is the same; the benchmark prints the two side by side.
/// </summary>
public static class SearchFloors
{
    /// <summary>Breadth-first search, goal test when a tile leaves the queue (the floor of <c>BFS_SE</c>).</summary>
    public static FloorResult BreadthFirst(FlatBoard f)
    {
        var open = f.Open;
        var marks = f.Marks;
        var cameFrom = f.CameFrom;
        var queue = f.Frontier;
        int stamp = f.NextGeneration(), start = f.Start, goal = f.Goal;
        int up = f.Offsets[0], down = f.Offsets[1], right = f.Offsets[2], left = f.Offsets[3];
        int head = 0, tail = 0;
        queue[tail++] = start;
        marks[start] = stamp;
        cameFrom[start] = -1;
        while (head < tail)
        {
            int c = queue[head++];
            if (c == goal) return new FloorResult(tail - 1, Length(cameFrom, c));
            int n = c + up;
            if (open[n] != 0 && marks[n] != stamp) { marks[n] = stamp; cameFrom[n] = c; queue[tail++] = n; }
            n = c + down;
            if (open[n] != 0 && marks[n] != stamp) { marks[n] = stamp; cameFrom[n] = c; queue[tail++] = n; }
            n = c + right;
            if (open[n] != 0 && marks[n] != stamp) { marks[n] = stamp; cameFrom[n] = c; queue[tail++] = n; }
            n = c + left;
            if (open[n] != 0 && marks[n] != stamp) { marks[n] = stamp; cameFrom[n] = c; queue[tail++] = n; }
        }
        return new FloorResult(tail - 1, -1);
    }

    /// <summary>
    /// Two-queue breadth-first search (the floor of <c>DBFS_SE</c>): the start side expands unless the goal
    /// side's queue is strictly shorter; a tile's signed depth tells its side; it ends on reaching the other side.
    /// </summary>
    public static FloorResult TwoQueueBreadthFirst(FlatBoard f)
    {
        var open = f.Open;
        var marks = f.Marks;
        var cameFrom = f.CameFrom;
        var side = f.Depth;
        var q1 = f.Frontier;
        var q2 = f.Frontier2;
        int stamp = f.NextGeneration(), start = f.Start, goal = f.Goal;
        int up = f.Offsets[0], down = f.Offsets[1], right = f.Offsets[2], left = f.Offsets[3];
        int h1 = 0, t1 = 1, h2 = 0, t2 = 1, steps = 0;
        q1[0] = start;
        q2[0] = goal;
        marks[start] = marks[goal] = stamp;
        side[start] = 1;
        side[goal] = -1;
        cameFrom[start] = cameFrom[goal] = -1;
        while (h1 < t1 && h2 < t2)
        {
            bool goalSide = t2 - h2 < t1 - h1;
            int k = goalSide ? -1 : 1;
            int[] q = goalSide ? q2 : q1;
            int t = goalSide ? t2 : t1, before = t;
            int c = q[goalSide ? h2 : h1];
            int depth = side[c] + k, n;
            bool met = Claim(n = c + up, c, k, depth, open, marks, stamp, side, cameFrom, q, ref t)
                || Claim(n = c + down, c, k, depth, open, marks, stamp, side, cameFrom, q, ref t)
                || Claim(n = c + right, c, k, depth, open, marks, stamp, side, cameFrom, q, ref t)
                || Claim(n = c + left, c, k, depth, open, marks, stamp, side, cameFrom, q, ref t);
            steps += t - before;
            if (met) return new FloorResult(steps, Length(cameFrom, n) + Length(cameFrom, c) + 1);
            if (goalSide) { t2 = t; h2++; } else { t1 = t; h1++; }
        }
        return new FloorResult(steps, -1);
    }

    /// <summary>Claims an unseen open tile for side k and queues it; true when the other side owns it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Claim(int n, int c, int k, int depth, byte[] open, int[] marks, int stamp, int[] side,
        int[] cameFrom, int[] queue, ref int tail)
    {
        if (open[n] == 0) return false;
        if (marks[n] == stamp) return side[n] * k < 0;
        marks[n] = stamp;
        side[n] = depth;
        cameFrom[n] = c;
        queue[tail++] = n;
        return false;
    }

    /// <summary>
    /// Depth-first search on a stack (the floor of <c>DFS_SE</c>): the first unseen open neighbour of the top
    /// in the order up, down, right, left is pushed, or the top is popped; each slot remembers the next
    /// direction to try. The stack is the route.
    /// </summary>
    public static FloorResult DepthFirst(FlatBoard f)
    {
        var open = f.Open;
        var marks = f.Marks;
        var stack = f.Frontier;
        var next = f.Depth;
        int up = f.Offsets[0], down = f.Offsets[1], right = f.Offsets[2], left = f.Offsets[3];
        int stamp = f.NextGeneration(), goal = f.Goal, top = 0, steps = 0;
        stack[0] = f.Start;
        next[0] = 0;
        marks[f.Start] = stamp;
        while (top >= 0)
        {
            int c = stack[top];
            if (c == goal) return new FloorResult(steps, top);
            int k = next[top], n;
            // Falls through from the first direction not tried yet.
            switch (k)
            {
                case 0:
                    n = c + up;
                    if (open[n] != 0 && marks[n] != stamp) { k = 0; break; }
                    goto case 1;
                case 1:
                    n = c + down;
                    if (open[n] != 0 && marks[n] != stamp) { k = 1; break; }
                    goto case 2;
                case 2:
                    n = c + right;
                    if (open[n] != 0 && marks[n] != stamp) { k = 2; break; }
                    goto case 3;
                case 3:
                    n = c + left;
                    if (open[n] != 0 && marks[n] != stamp) { k = 3; break; }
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
            next[top] = k + 1;
            stack[++top] = n;
            next[top] = 0;
            marks[n] = stamp;
            steps++;
        }
        return new FloorResult(steps, -1);
    }

    /// <summary>Steps from <paramref name="last"/> back to the tile with no predecessor.</summary>
    internal static int Length(int[] cameFrom, int last)
    {
        int length = 0;
        for (int p = cameFrom[last]; p >= 0; p = cameFrom[p]) length++;
        return length;
    }
}
