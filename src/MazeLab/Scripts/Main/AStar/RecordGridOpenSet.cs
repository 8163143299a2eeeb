using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A record grid beside a list of open tiles: one slot per tile says whether it was discovered, whether it is
/// closed and which record it has. Choosing scans the list of open tiles (the first among equal F); a better
/// cost updates the stored record in place, so nothing is opened again. It is the open and the closed set at
/// once. The grid and its slots are kept between searches on one board; only the slots used are cleared.
/// </summary>
internal sealed class RecordGridOpenSet : IAStarOpenSet, IAStarClosedSet
{
    private MapCreater.AStarMap?[,] _aMap = new MapCreater.AStarMap?[0, 0];
    private readonly List<Int3> _openList = new();
    private readonly List<Int3> _filled = new();
    private readonly List<MapCreater.AStarMap> _slots = new();

    /// <summary>Makes the set empty for a board of the given tile size.</summary>
    public void Reset(int width, int height)
    {
        if (_aMap.GetLength(0) != width || _aMap.GetLength(1) != height) _aMap = new MapCreater.AStarMap?[width, height];
        else foreach (var t in _filled) _aMap[t.x, t.y] = null;
        _filled.Clear();
        _openList.Clear();
        foreach (var slot in _slots) slot.aStarGrid = null!;
        _usedSlots = 0;
    }

    private int _usedSlots;

    public AStarGrid? Seed(AStarGrid start)
    {
        Fill(start);
        _openList.Add(start.aPos);
        return null;
    }

    public bool IsEmpty => _openList.Count == 0;

    public AStarGrid? Choose() => MapCreater.GetSmallestFINAList(_openList, _aMap, true);

    public int Find(Int3 tile, out AStarGrid? stored)
    {
        var slot = _aMap[tile.x, tile.y];
        stored = slot != null && !slot.isScanned ? slot.aStarGrid : null;
        return stored != null ? 0 : -1;
    }

    public void Add(AStarGrid record)
    {
        Fill(record);
        _openList.Add(record.aPos);
    }

    public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better)
    {
        stored.g = better.g;
        stored.parent = current;
    }

    public void Close(AStarGrid record, int index) => _aMap[record.aPos.x, record.aPos.y]!.isScanned = true;

    public bool IsClosed(Int3 tile, int index) => _aMap[tile.x, tile.y] is { isScanned: true };

    /// <summary>Not counted in any found line.</summary>
    public int Count => 0;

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
