using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Growing-tree generators. Each grows a spanning tree of cells from one start cell: a working list of active
/// cells, a working cell taken from it, neighbours joined by carving the wall between, a cell dropped when it
/// has nothing left to join. They differ in which active cell they work on and how many neighbours a step
/// joins. Neighbours are scanned in <see cref="dir4"/> order, which decides what a random index picks.
/// Bounds are tested against the grid itself, so a size change during an animated build cannot reach outside it.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Recursive backtracker: the newest active cell works; animated, one physics step per pass.</summary>
    public IEnumerator Maze()
    {
        InitialMaze();
        var candidates = new List<Int3>(4);
        while (list.Count > 0)
        {
            var c = list[^1];
            if (MazeCreateShow) yield return MazeCreaterMove(CellCentre(c));
            candidates.Clear();
            foreach (var d in dir4)
            {
                var n = c + d;
                if (OnBoard(n) && map[n.x, n.y] == 0) candidates.Add(n);
            }
            if (candidates.Count > 0)
            {
                var n = candidates[Scene.Random.Range(0, candidates.Count)];
                Carve(c, n);
                list.Add(n);
                map[n.x, n.y] = map[c.x, c.y] + 1;
            }
            else
            {
                list.RemoveAt(list.Count - 1);
            }
        }
    }

    /// <summary>Recursive backtracker on the cell rectangle [mMin, mMax) × [nMin, nMax), from a random cell.</summary>
    public IEnumerator Maze_SE(int mMin, int mMax, int nMin, int nMax)
    {
        int w = mMax - mMin, h = nMax - nMin;
        var _list = new List<Int3>();
        int a = Scene.Random.Range(0, w);
        int b = Scene.Random.Range(0, h);
        if (w <= 0 || h <= 0) yield break;
        var _map = new int[w, h];
        _map[a, b] = 1;
        _list.Add(new Int3(a, b, 0));
        var candidates = new List<Int3>(4);
        while (_list.Count > 0)
        {
            var cPos = _list[^1];
            if (MazeCreateShow) yield return MazeCreateWait();
            candidates.Clear();
            foreach (var d in dir4)
            {
                var n = cPos + d;
                if (n.x >= 0 && n.x < w && n.y >= 0 && n.y < h && _map[n.x, n.y] == 0) candidates.Add(n);
            }
            if (candidates.Count > 0)
            {
                var n = candidates[Scene.Random.Range(0, candidates.Count)];
                wall.SetTile(2 * mMin + cPos.x + n.x + 1, 2 * nMin + cPos.y + n.y + 1, null);
                _list.Add(n);
                _map[n.x, n.y] = _map[cPos.x, cPos.y] + 1;
            }
            else
            {
                _list.RemoveAt(_list.Count - 1);
            }
        }
    }

    /// <summary>Instant random-frontier growth: a random active cell joins all its free neighbours at once.</summary>
    public void Maze2()
    {
        InitialMaze();
        while (list.Count > 0)
        {
            int r = Scene.Random.Range(0, list.Count);
            var c = list[r];
            foreach (var d in dir4)
            {
                var n = c + d;
                if (!OnBoard(n) || map[n.x, n.y] != 0) continue;
                list.Add(n);
                map[n.x, n.y] = map[c.x, c.y] + 1;
                Carve(c, n);
            }
            list.RemoveAt(r); // c occurs once, at index r
        }
    }

    /// <summary>Growing tree with a random working cell on a cell rectangle; animated, it highlights the candidates.</summary>
    public IEnumerator Maze2_SE(int mMin, int mMax, int nMin, int nMax)
    {
        int w = mMax - mMin, h = nMax - nMin;
        if (w <= 0 || h <= 0) yield break;
        int a = Scene.Random.Range(0, w);
        int b = Scene.Random.Range(0, h);
        var _map = new int[w, h];
        _map[a, b] = 1;
        var _list = new List<Int3> { new(a, b, 0) };
        var candidates = new List<Int3>(4);
        while (_list.Count > 0)
        {
            int r = Scene.Random.Range(0, _list.Count);
            var cPos = _list[r];
            if (MazeCreateShow)
                yield return MazeCreateShowTile(new Int3(2 * (mMin + cPos.x) + 1, 2 * (nMin + cPos.y) + 1, 0), null);
            candidates.Clear();
            foreach (var d in dir4)
            {
                var n = cPos + d;
                if (n.x < 0 || n.x >= w || n.y < 0 || n.y >= h || _map[n.x, n.y] != 0) continue;
                candidates.Add(n);
                if (MazeCreateShow) tMap.SetTile(2 * (mMin + n.x) + 1, 2 * (nMin + n.y) + 1, tTb);
            }
            if (candidates.Count > 0)
            {
                var e = candidates[Scene.Random.Range(0, candidates.Count)];
                _map[e.x, e.y] = _map[cPos.x, cPos.y] + 1;
                _list.Add(e);
                wall.SetTile(2 * mMin + cPos.x + e.x + 1, 2 * nMin + cPos.y + e.y + 1, null);
            }
            else
            {
                _list.RemoveAt(r);
            }
        }
    }

    /// <summary>Growing tree with a random working cell over the whole board.</summary>
    public IEnumerator Maze7()
    {
        InitialMaze();
        yield return Maze2_SE(0, currentX, 0, currentY);
    }

    /// <summary>
    /// Growing tree that follows the newest cell and falls back to the oldest active cell after a dead end.
    /// Calls <see cref="InitialMaze"/> first, also when it fills a sub-rectangle.
    /// </summary>
    public IEnumerator Maze11(int mMin, int mMax, int nMin, int nMax)
    {
        InitialMaze();
        if (mMax - mMin <= 0 || nMax - nMin <= 0) yield break;
        int sx = Scene.Random.Range(mMin, mMax);
        int sy = Scene.Random.Range(nMin, nMax);
        var hashSet = new HashSet<Int3>();
        var _list = new List<Int3> { new(sx, sy, 0) };
        var cPos = _list[0];
        var cList = new List<Int3>(4);
        while (_list.Count > 0)
        {
            hashSet.Add(cPos);
            cList.Clear();
            foreach (var d in dir4)
            {
                var n = cPos + d;
                if (n.x >= mMin && n.x < mMax && n.y >= nMin && n.y < nMax && !hashSet.Contains(n)) cList.Add(n);
            }
            if (cList.Count > 0)
            {
                if (MazeCreateShow) yield return MazeCreaterMove(CellCentre(cPos));
                int r = Scene.Random.Range(0, cList.Count);
                var n = cList[r];
                cList.RemoveAt(r);
                if (cList.Count == 0) RemoveOnce(_list, cPos);
                Carve(cPos, n);
                cPos = n;
                _list.Add(n);
            }
            else
            {
                RemoveOnce(_list, cPos);
                if (_list.Count > 0) cPos = _list[0];
            }
        }
    }

    /// <summary>Removes the only occurrence of an item, looking at the ends first (where it usually is).</summary>
    private static void RemoveOnce(List<Int3> items, Int3 item)
    {
        if (items.Count == 0) return;
        if (items[^1] == item) items.RemoveAt(items.Count - 1);
        else if (items[0] == item) items.RemoveAt(0);
        else items.Remove(item);
    }
}
