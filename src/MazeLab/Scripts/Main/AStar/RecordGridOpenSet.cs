using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A record grid beside a list of open tiles: one slot per tile says whether it was discovered, whether it is
/// closed and which record it has. Choosing scans the list of open tiles (the first among equal F); a better
/// cost updates the stored record in place, so nothing is opened again. It is the open and the closed set at
/// once. The grid is flat, by tile index; the list keeps, in its own order, each open tile's record, its F
/// and its index, so the choosing scan reads dense keys and an improvement finds its entry by index. The
/// grid is kept between searches on one board; only the slots used are cleared.
/// </summary>
internal sealed class RecordGridOpenSet : IAStarOpenSet, IAStarClosedSet
{
    // Slot i: the tile's record (null until discovered) and whether it is closed.
    private AStarGrid?[] _records = Array.Empty<AStarGrid?>();
    private bool[] _closed = Array.Empty<bool>();
    private readonly List<int> _filled = new();
    private int _width, _height;

    // The list of open tiles: entry i is the tile of index _openIndex[i], its record and that record's F.
    private AStarGrid[] _openRecords = new AStarGrid[64];
    private float[] _openF = new float[64];
    private int[] _openIndex = new int[64];
    private int _openCount;

    /// <summary>Makes the set empty for a board of the given tile size.</summary>
    public void Reset(int width, int height)
    {
        if (_width != width || _height != height)
        {
            _records = new AStarGrid?[width * height];
            _closed = new bool[width * height];
            (_width, _height) = (width, height);
        }
        else foreach (int i in _filled) (_records[i], _closed[i]) = (null, false);
        _filled.Clear();
        Array.Clear(_openRecords, 0, _openCount);
        _openCount = 0;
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
        int at = SlotOf(tile);
        stored = _closed[at] ? null : _records[at];
        return stored != null ? 0 : -1;
    }

    public void Add(AStarGrid record)
    {
        int at = SlotOf(record.aPos);
        _records[at] = record;
        _closed[at] = false;
        _filled.Add(at);
        if (_openCount == _openRecords.Length)
        {
            int n = _openCount * 2;
            Array.Resize(ref _openRecords, n);
            Array.Resize(ref _openF, n);
            Array.Resize(ref _openIndex, n);
        }
        _openRecords[_openCount] = record;
        _openF[_openCount] = record.F;
        _openIndex[_openCount] = at;
        _openCount++;
    }

    public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better)
    {
        stored.g = better.g;
        stored.parent = current;
        // An open tile has exactly one entry.
        int at = _openIndex.AsSpan(0, _openCount).IndexOf(SlotOf(stored.aPos));
        if (at >= 0) _openF[at] = stored.F;
    }

    public void Close(AStarGrid record, int index) => _closed[SlotOf(record.aPos)] = true;

    public bool IsClosed(Int3 tile, int index) => _closed[SlotOf(tile)];

    /// <summary>Not counted in any found line.</summary>
    public int Count => 0;

    private int SlotOf(Int3 tile)
    {
        if ((uint)tile.x >= (uint)_width || (uint)tile.y >= (uint)_height) throw new IndexOutOfRangeException();
        return tile.x * _height + tile.y;
    }
}
