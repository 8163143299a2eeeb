using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A record grid beside a list of open tiles: one slot per tile says whether it was discovered, whether it is
/// closed and which record it has. Choosing scans the list of open tiles (the first among equal F); a better
/// cost updates the stored record in place, so nothing is opened again. It is the open and the closed set at
/// once. The list keeps, in its own order, each open tile's record, its F and its index, so the choosing
/// scan reads dense keys; an improvement finds its entry by index and writes the new F. The grid and its
/// slots are kept between searches on one board; only the slots used are cleared.
/// </summary>
internal sealed class RecordGridOpenSet : IAStarOpenSet, IAStarClosedSet
{
    private MapCreater.AStarMap?[,] _aMap = new MapCreater.AStarMap?[0, 0];
    private readonly List<Int3> _filled = new();
    private readonly List<MapCreater.AStarMap> _slots = new();
    private int _usedSlots;

    // The list of open tiles: entry i is the tile of index _openIndex[i], its record and that record's F.
    private AStarGrid[] _openRecords = new AStarGrid[64];
    private float[] _openF = new float[64];
    private int[] _openIndex = new int[64];
    private int _openCount;
    private int _height;

    /// <summary>Makes the set empty for a board of the given tile size.</summary>
    public void Reset(int width, int height)
    {
        if (_aMap.GetLength(0) != width || _aMap.GetLength(1) != height) _aMap = new MapCreater.AStarMap?[width, height];
        else foreach (var t in _filled) _aMap[t.x, t.y] = null;
        _filled.Clear();
        Array.Clear(_openRecords, 0, _openCount);
        _openCount = 0;
        _height = height;
        // Slots past the last search's were cleared by an earlier reset.
        for (int i = 0; i < _usedSlots; i++) _slots[i].aStarGrid = null!;
        _usedSlots = 0;
    }

    public AStarGrid? Seed(AStarGrid start)
    {
        Add(start);
        return null;
    }

    public bool IsEmpty => _openCount == 0;

    public AStarGrid? Choose()
    {
        int i = SmallestScan.FirstSmallest(_openF.AsSpan(0, _openCount));
        if (i < 0) return null;
        AStarGrid chosen = _openRecords[i];
        // The entry leaves the list; the others keep their order.
        int after = _openCount - i - 1;
        Array.Copy(_openRecords, i + 1, _openRecords, i, after);
        Array.Copy(_openF, i + 1, _openF, i, after);
        Array.Copy(_openIndex, i + 1, _openIndex, i, after);
        _openRecords[--_openCount] = null!;
        return chosen;
    }

    public int Find(Int3 tile, out AStarGrid? stored)
    {
        var slot = _aMap[tile.x, tile.y];
        stored = slot != null && !slot.isScanned ? slot.aStarGrid : null;
        return stored != null ? 0 : -1;
    }

    public void Add(AStarGrid record)
    {
        Fill(record);
        if (_openCount == _openRecords.Length)
        {
            int n = _openCount * 2;
            Array.Resize(ref _openRecords, n);
            Array.Resize(ref _openF, n);
            Array.Resize(ref _openIndex, n);
        }
        _openRecords[_openCount] = record;
        _openF[_openCount] = record.F;
        _openIndex[_openCount] = IndexOf(record.aPos);
        _openCount++;
    }

    public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better)
    {
        stored.g = better.g;
        stored.parent = current;
        // An open tile has exactly one entry.
        int at = _openIndex.AsSpan(0, _openCount).IndexOf(IndexOf(stored.aPos));
        if (at >= 0) _openF[at] = stored.F;
    }

    public void Close(AStarGrid record, int index) => _aMap[record.aPos.x, record.aPos.y]!.isScanned = true;

    public bool IsClosed(Int3 tile, int index) => _aMap[tile.x, tile.y] is { isScanned: true };

    /// <summary>Not counted in any found line.</summary>
    public int Count => 0;

    private int IndexOf(Int3 tile) => tile.x * _height + tile.y;

    private void Fill(AStarGrid record)
    {
        MapCreater.AStarMap slot;
        if (_usedSlots < _slots.Count)
        {
            slot = _slots[_usedSlots];
            slot.aStarGrid = record;
            slot.isScanned = false;
            slot.A = 1;
        }
        else
        {
            slot = new MapCreater.AStarMap(record, false);
            _slots.Add(slot);
        }
        _usedSlots++;
        _aMap[record.aPos.x, record.aPos.y] = slot;
        _filled.Add(record.aPos);
    }
}
