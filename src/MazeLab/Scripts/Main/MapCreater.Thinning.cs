using System.Globalization;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Wall thinning: every cell counts its inner walls (walls to neighbours inside the rectangle), and walls are
/// opened at random between two cells that both keep at least two, so no cell loses its last inner wall.
/// The result can hold loops and cut-off cells. No roster entry runs it; a button of the panel does, on
/// whatever walls the board holds.
///
/// The working list of cells keeps the order of a plain list (cells are only ever removed), so the random
/// picks are the same; a <see cref="RankedList"/> makes each pick and removal logarithmic instead of linear.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Fresh placement, thinning over the whole board of the current build, then the labelling.</summary>
    public void Maze6()
    {
        InitialMaze();
        // The board of the current build, not the live sliders: those may have moved since, and a rectangle
        // of another size would thin walls outside the board or through its frame.
        Maze6_SE(0, currentX, 0, currentY);
        FindPath_DFS();
    }

    public void Maze6_SE(int mMin, int mMax, int nMin, int nMax)
    {
        int w = mMax - mMin, h = nMax - nMin;
        if (w < 1 || h < 1) return;
        var count = new int[w, h];
        var cells = new RankedList(w * h, w * h);
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                int c = 0;
                foreach (var d in dir4)
                {
                    int nx = x + d.x, ny = y + d.y;
                    if (nx < 0 || nx >= w || ny < 0 || ny >= h) continue;
                    if (ReferenceEquals(wall.GetTile(2 * (mMin + x) + 1 + d.x, 2 * (nMin + y) + 1 + d.y), wallTile)) c++;
                }
                count[x, y] = c;
                cells.Add(x * h + y);
                Scene.Log.Log(c.ToString(CultureInfo.InvariantCulture));
            }

        var walls = new Int3[4];
        var neighbours = new Int3[4];
        while (cells.Count > 0)
        {
            int key = cells[Scene.Random.Range(0, cells.Count)];
            var a = new Int3(key / h, key % h, 0);
            int found = 0;
            foreach (var d in dir4)
            {
                var n = a + d;
                if (n.x < 0 || n.x >= w || n.y < 0 || n.y >= h) continue;
                var t = new Int3(2 * (mMin + a.x) + 1 + d.x, 2 * (nMin + a.y) + 1 + d.y, 0);
                if (!ReferenceEquals(wall.GetTile(t), wallTile) || count[n.x, n.y] < 2) continue;
                walls[found] = t;
                neighbours[found] = n;
                found++;
            }

            if (found >= 2)
            {
                int k = Scene.Random.Range(0, found);
                var n = neighbours[k];
                wall.SetTile(walls[k], null);
                count[a.x, a.y]--;
                count[n.x, n.y]--;
                if (count[a.x, a.y] == 1) cells.Remove(key);
                if (count[n.x, n.y] == 1) cells.Remove(n.x * h + n.y);
            }
            else
            {
                cells.Remove(key);
            }
        }
    }
}
