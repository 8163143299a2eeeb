using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The shortest route between two tiles over the board's open tiles, written from the tile rule alone so it
/// can judge every search: breadth-first over the four directions, and uniform cost over the eight
/// directions with a straight step 1 and a diagonal step √2, where a diagonal step needs only its target
/// tile to be open (it may cut a wall corner), as the eight-direction searches step.
/// </summary>
public static class ShortestReference
{
    private static readonly Int3[] Four = { new(0, 1), new(0, -1), new(1, 0), new(-1, 0) };
    private static readonly Int3[] Diagonals = { new(-1, -1), new(-1, 1), new(1, -1), new(1, 1) };

    /// <summary>Steps of a shortest four-direction route, or null when the goal cannot be reached.</summary>
    public static int? FourDirections(MapCreater board, Int3 start, Int3 goal)
    {
        if (!Open(board, start) || !Open(board, goal)) return start == goal ? 0 : null;
        int w = 2 * board.currentX + 1;
        var dist = new int[w * (2 * board.currentY + 1)];
        Array.Fill(dist, -1);
        var frontier = new Queue<Int3>();
        dist[start.y * w + start.x] = 0;
        frontier.Enqueue(start);
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            int dc = dist[c.y * w + c.x];
            if (c == goal) return dc;
            foreach (var d in Four)
            {
                var n = c + d;
                if (!Open(board, n) || dist[n.y * w + n.x] >= 0) continue;
                dist[n.y * w + n.x] = dc + 1;
                frontier.Enqueue(n);
            }
        }
        return null;
    }

    /// <summary>Cost of a shortest eight-direction route (straight 1, diagonal √2), or null when the goal cannot be reached.</summary>
    public static double? EightDirections(MapCreater board, Int3 start, Int3 goal)
    {
        if (!Open(board, start) || !Open(board, goal)) return start == goal ? 0 : null;
        int w = 2 * board.currentX + 1;
        var costSoFar = new double[w * (2 * board.currentY + 1)];
        Array.Fill(costSoFar, double.PositiveInfinity);
        var frontier = new PriorityQueue<Int3, double>();
        costSoFar[start.y * w + start.x] = 0;
        frontier.Enqueue(start, 0);
        double diagonal = Math.Sqrt(2);
        while (frontier.TryDequeue(out var c, out double cost))
        {
            if (cost > costSoFar[c.y * w + c.x]) continue; // a stale entry
            if (c == goal) return cost;
            foreach (var d in Four) Relax(c, d, cost + 1);
            foreach (var d in Diagonals) Relax(c, d, cost + diagonal);
        }
        return null;

        void Relax(Int3 c, Int3 d, double cost)
        {
            var n = c + d;
            if (!Open(board, n) || cost >= costSoFar[n.y * w + n.x]) return;
            costSoFar[n.y * w + n.x] = cost;
            frontier.Enqueue(n, cost);
        }
    }

    private static bool Open(MapCreater board, Int3 t) => !board.IsBoundaryOrWall(t);
}
