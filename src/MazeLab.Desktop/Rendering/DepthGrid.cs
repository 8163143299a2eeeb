using MazeLab.Platform;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The board's depth labels spread over its tile grid: each reached cell's depth as a share of the greatest
/// (0 at the start, 1 at the farthest), the same for an open passage between two reached cells (their mean),
/// −1 elsewhere; and which tiles the solution runs over (its cells and the open passages between them).
/// </summary>
public sealed class DepthGrid
{
    private DepthGrid(int width, int height)
    {
        Width = width;
        Height = height;
        Depth = new float[width, height];
        OnPath = new bool[width, height];
    }

    public int Width { get; }
    public int Height { get; }
    public float[,] Depth { get; }
    public bool[,] OnPath { get; }
    public int Greatest { get; private set; }

    public bool PathAt(int tx, int ty) => (uint)tx < (uint)Width && (uint)ty < (uint)Height && OnPath[tx, ty];

    public static DepthGrid From(MapCreater board)
    {
        var map = board.map;
        var path = board.pathMap;
        int cx = map.GetLength(0), cy = map.GetLength(1);
        bool pathFits = path.GetLength(0) == cx && path.GetLength(1) == cy;
        var g = new DepthGrid(2 * cx + 1, 2 * cy + 1);
        int greatest = 1;
        foreach (int d in map) greatest = Math.Max(greatest, d);
        g.Greatest = greatest;
        float Share(int d) => greatest > 1 ? (d - 1) / (float)(greatest - 1) : 0f;

        for (int x = 0; x < g.Width; x++)
            for (int y = 0; y < g.Height; y++)
                g.Depth[x, y] = -1f;
        for (int i = 0; i < cx; i++)
            for (int j = 0; j < cy; j++)
            {
                int d = map[i, j];
                if (d <= 0) continue;
                g.Depth[2 * i + 1, 2 * j + 1] = Share(d);
                bool onPath = pathFits && path[i, j] == 1;
                g.OnPath[2 * i + 1, 2 * j + 1] = onPath;
                // The passages to the right and above; the others are some other cell's right and above.
                Join(board, g, i, j, i + 1, j, Share, onPath && pathFits && i + 1 < cx && path[i + 1, j] == 1);
                Join(board, g, i, j, i, j + 1, Share, onPath && pathFits && j + 1 < cy && path[i, j + 1] == 1);
            }
        return g;
    }

    private static void Join(MapCreater board, DepthGrid g, int i, int j, int ni, int nj, Func<int, float> share, bool bothOnPath)
    {
        var map = board.map;
        if (ni >= map.GetLength(0) || nj >= map.GetLength(1)) return;
        int d = map[i, j], e = map[ni, nj];
        if (e <= 0) return;
        var passage = new Int3(2 * i + 1 + (ni - i), 2 * j + 1 + (nj - j), 0);
        if (board.wall.HasTile(passage)) return;
        g.Depth[passage.x, passage.y] = (share(d) + share(e)) * 0.5f;
        // Neighbours on the solution are consecutive on it when their depths differ by one.
        if (bothOnPath && Math.Abs(d - e) == 1) g.OnPath[passage.x, passage.y] = true;
    }
}
