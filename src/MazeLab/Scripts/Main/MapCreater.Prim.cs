using System.Runtime.InteropServices;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Randomized Prim on walls. The frontier is a list of wall tiles (tile coordinates), the same wall possibly
/// several times; a random wall with exactly one joined cell beside it is opened and the new cell's four
/// walls join the frontier, each also written to the log. Outer-frame walls never enter the frontier.
///
/// The frontier holds each wall as one integer key, so finding the first occurrence of the drawn wall is a
/// vectorised scan of the keys up to the drawn index (the first occurrence can lie no later), instead of a
/// comparison of tile records over the whole list. The order, hence every random pick, is that of a plain
/// list of tiles with first-occurrence removal.
/// </summary>
public sealed partial class MapCreater
{
    public void Maze3()
    {
        InitialMaze();
        list.Clear(); // the frontier is kept as keys below; the working list of tiles stays empty
        int X = map.GetLength(0), Y = map.GetLength(1);
        int tilesHigh = 2 * Y + 1;
        var frontier = new List<int>();
        int Key(Int3 t) => t.x * tilesHigh + t.y;
        bool Inner(Int3 t) => t.x > 0 && t.x < 2 * X && t.y > 0 && t.y < 2 * Y;

        var s = new Int3(2 * initialPos.x + 1, 2 * initialPos.y + 1, 0);
        foreach (var d in dir4)
            if (Inner(s + d)) frontier.Add(Key(s + d));

        while (frontier.Count > 0)
        {
            int r = Scene.Random.Range(0, frontier.Count);
            int key = frontier[r];
            var w = new Int3(key / tilesHigh, key % tilesHigh, 0);
            int k = 0, v = 0;
            var o = w;
            foreach (var d in dir4)
            {
                var t = w + d;
                if (ReferenceEquals(wall.GetTile(t), wallTile)) continue;
                int cx = (t.x - 1) / 2, cy = (t.y - 1) / 2;
                if (cx < 0 || cy < 0 || cx >= X || cy >= Y || map[cx, cy] == 0) continue;
                k++;
                o = w - d;
                v = map[cx, cy];
            }

            frontier.RemoveAt(CollectionsMarshal.AsSpan(frontier)[..(r + 1)].IndexOf(key));
            if (k != 1) continue; // both sides joined already

            wall.SetTile(w, null);
            map[(o.x - 1) / 2, (o.y - 1) / 2] = v + 1;
            foreach (var d in dir4)
            {
                var t = o + d;
                Scene.Log.Log(TileText(t));
                if (Inner(t)) frontier.Add(Key(t));
            }
        }
    }

    private static readonly string?[] TileTexts = new string?[MaxTiles * MaxTiles];

    /// <summary>A tile as the log writes it, "(x, y, 0)"; the texts of board tiles are made once and kept.</summary>
    private static string TileText(Int3 t)
    {
        if (t.z != 0 || (uint)t.x >= MaxTiles || (uint)t.y >= MaxTiles) return t.ToString();
        ref var text = ref TileTexts[t.x * MaxTiles + t.y];
        return text ??= t.ToString();
    }
}
