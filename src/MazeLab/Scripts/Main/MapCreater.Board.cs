using MazeLab.Platform;

namespace MazeLab;

/// <summary>The three board primitives every generator starts from: walled board, open board, fresh grid.</summary>
public sealed partial class MapCreater
{
    /// <summary>Picks this build's wall kind and walls every tile that is not a cell tile.</summary>
    public void CreateGroundAndWall()
    {
        wallTile = wallTiles[Scene.Random.Range(0, wallTiles.Length)];
        ground.ClearAllTiles();
        // Twenty thousand walls: the views reread the layer once instead of following each.
        wall.BeginRewrite();
        try
        {
            wall.ClearAllTiles();
            int w = 2 * currentX, h = 2 * currentY;
            for (int a = 0; a <= w; a++)
                for (int b = 0; b <= h; b++)
                    if ((a * b) % 2 == 0) wall.SetTile(a, b, wallTile);
        }
        finally
        {
            wall.EndRewrite();
        }
    }

    /// <summary>An open board: only the border is wall.</summary>
    private void BlankMaze()
    {
        InitialMaze();
        wall.ClearAllTiles();
        int w = 2 * currentX, h = 2 * currentY;
        for (int a = 0; a <= w; a++)
            for (int b = 0; b <= h; b++)
                if (a == 0 || b == 0 || a == w || b == h) wall.SetTile(a, b, wallTile);
    }

    /// <summary>
    /// New grid, start and goal candidates, start and goal placement by the placement mode, ball on the start.
    /// Random draws in order: x before y, start index before goal index.
    /// </summary>
    public void InitialMaze()
    {
        int X = currentX, Y = currentY, m = currentInitialIndex;
        map = new int[X, Y];
        // Candidates in column order (i outer, j inner): the corners in mode 3, every border cell otherwise.
        // Only the border is walked: generators that fill many small rectangles call this once per rectangle.
        iPosList = new List<Int3>();
        for (int i = 0; i < X; i++)
        {
            bool edgeColumn = i == 0 || i == X - 1;
            if (edgeColumn && m != 3)
            {
                for (int j = 0; j < Y; j++) iPosList.Add(new Int3(i, j, 0));
            }
            else if (edgeColumn || m != 3)
            {
                if (Y > 0) iPosList.Add(new Int3(i, 0, 0));
                if (Y > 1) iPosList.Add(new Int3(i, Y - 1, 0));
            }
        }

        switch (m)
        {
            case 1:
            case 4:
            case 5:
                int rx = Scene.Random.Range(0, X);
                int ry = Scene.Random.Range(0, Y);
                initialPos = new Int3(rx, ry, 0);
                // The goal stays from the previous build until the labelling places it; one left from a
                // larger board is pulled inside this grid so nothing ever reads outside it.
                endPos = ClampToGrid(endPos, X, Y);
                break;
            case 2:
            case 3:
                int k = Scene.Random.Range(0, iPosList.Count);
                initialPos = iPosList[k];
                if (iPosList.Count >= 2) iPosList.RemoveAt(k);
                endPos = iPosList[Scene.Random.Range(0, iPosList.Count)];
                break;
            default:
                initialPos = new Int3(0, Y - 1, 0);
                endPos = new Int3(X - 1, 0, 0);
                break;
        }

        player.Position = CellCentre(initialPos);
        map[initialPos.x, initialPos.y] = 1;
        list.Clear();
        list.Add(initialPos);
    }

    private static Int3 ClampToGrid(Int3 c, int X, int Y) =>
        new(Math.Clamp(c.x, 0, Math.Max(0, X - 1)), Math.Clamp(c.y, 0, Math.Max(0, Y - 1)), 0);

    /// <summary>True when cell c lies on the grid <see cref="map"/> was made for.</summary>
    internal bool OnBoard(Int3 c) => c.x >= 0 && c.y >= 0 && c.x < map.GetLength(0) && c.y < map.GetLength(1);

    /// <summary>The wall tile between cell a and its side neighbour b.</summary>
    internal static Int3 PassageBetween(Int3 a, Int3 b) => new(a.x + b.x + 1, a.y + b.y + 1, 0);

    /// <summary>Opens the wall between two side-by-side cells.</summary>
    internal void Carve(Int3 a, Int3 b) => wall.SetTile(PassageBetween(a, b), null);
}
