using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Randomized Prim on walls. The frontier is a list of wall tiles (tile coordinates), the same wall possibly
/// several times; a random wall with exactly one joined cell beside it is opened and the new cell's four
/// walls join the frontier, each also written to the log. Outer-frame walls never enter the frontier.
///
/// The frontier holds each wall as one integer key in a <see cref="RankedList"/>: the pick by index and the
/// removal of the first occurrence are logarithmic instead of a scan and a shift of the whole list, while the
/// order, hence every random pick, stays that of a plain list of tiles. The list is kept by the board and
/// cleared for the next build, so a build allocates nothing that grows with the board.
/// </summary>
public sealed partial class MapCreater
{
    private RankedList? _primFrontier;
    private byte[] _primWalled = Array.Empty<byte>();

    public void Maze3()
    {
        InitialMaze();
        list.Clear(); // the frontier is kept as keys below; the working list of tiles stays empty
        int X = map.GetLength(0), Y = map.GetLength(1);
        var frontier = PrimFrontier(X, Y);
        int sx = 2 * initialPos.x + 1, sy = 2 * initialPos.y + 1;
        foreach (var d in dir4)
            if (IsInnerTile(sx + d.x, sy + d.y, X, Y)) frontier.Add((sx + d.x) * (2 * Y + 1) + sy + d.y);
        GrowPrim(frontier, WallFlagsByKey(X, Y), X, Y);
    }

    /// <summary>Walls off the outer frame, which never enter the frontier.</summary>
    private static bool IsInnerTile(int x, int y, int X, int Y) => x > 0 && x < 2 * X && y > 0 && y < 2 * Y;

    /// <summary>
    /// The loop of <see cref="Maze3"/>, on plain integers (tile x · tiles high + y as the key) so that even its
    /// first optimized compilation, without a profile to guide inlining, is tight.
    /// </summary>
    private void GrowPrim(RankedList frontier, byte[] walled, int X, int Y)
    {
        int tilesHigh = 2 * Y + 1;
        var joined = MemoryMarshal.CreateSpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(map)), X * Y); // [cx * Y + cy]
        var random = Scene.Random;
        var log = Scene.Log;
        var dirs = dir4;
        while (frontier.Count > 0)
        {
            int key = frontier[random.Range(0, frontier.Count)];
            frontier.Remove(key);
            int wx = key / tilesHigh, wy = key - wx * tilesHigh;
            int k = 0, v = 0, ox = wx, oy = wy;
            for (int i = 0; i < dirs.Length; i++)
            {
                // A frontier wall is inner, so its four neighbours lie on the board.
                int dx = dirs[i].x, dy = dirs[i].y;
                if (walled[key + dx * tilesHigh + dy] != 0) continue; // a pillar (or an unopened wall)
                int cx = (wx + dx - 1) / 2, cy = (wy + dy - 1) / 2;
                if ((uint)cx >= (uint)X || (uint)cy >= (uint)Y) continue;
                int value = joined[cx * Y + cy];
                if (value == 0) continue;
                k++;
                ox = wx - dx;
                oy = wy - dy;
                v = value;
            }
            if (k != 1) continue; // both sides joined already

            wall.SetTile(wx, wy, null);
            walled[key] = 0;
            joined[(ox - 1) / 2 * Y + (oy - 1) / 2] = v + 1;
            for (int i = 0; i < dirs.Length; i++)
            {
                int tx = ox + dirs[i].x, ty = oy + dirs[i].y;
                log.LogTile(new Int3(tx, ty, 0));
                if (IsInnerTile(tx, ty, X, Y)) frontier.Add(tx * tilesHigh + ty);
            }
        }
    }

    /// <summary>
    /// One byte per tile of the board, indexed by frontier key: 1 where the tile holds the wall kind. Prim reads
    /// it instead of the layer (a small dense array stays in the cache) and clears a byte with every wall it
    /// opens, so it always agrees with the layer.
    /// </summary>
    private byte[] WallFlagsByKey(int X, int Y)
    {
        int tilesWide = 2 * X + 1, tilesHigh = 2 * Y + 1;
        if (_primWalled.Length != tilesWide * tilesHigh) _primWalled = new byte[tilesWide * tilesHigh];
        for (int x = 0; x < tilesWide; x++)
            for (int y = 0; y < tilesHigh; y++)
                _primWalled[x * tilesHigh + y] = ReferenceEquals(wall.GetTile(x, y), wallTile) ? (byte)1 : (byte)0;
        return _primWalled;
    }

    /// <summary>
    /// The frontier of an X × Y board, empty: the seed adds at most four walls and each join at most four more,
    /// and there are at most X·Y − 1 joins. Kept between builds of the same size.
    /// </summary>
    private RankedList PrimFrontier(int X, int Y)
    {
        int capacity = 4 * X * Y, keys = (2 * X + 1) * (2 * Y + 1);
        if (_primFrontier is { } f && f.Capacity == capacity && f.KeyCount == keys) f.Clear();
        else _primFrontier = new RankedList(capacity, keys);
        return _primFrontier;
    }
}
