using MazeLab.Platform;

namespace MazeLab;

/// <summary>Closed tiles as stamps on the search grid's indices; the count is of distinct tiles. A tile off the grid never closes.</summary>
internal sealed class ClosedTiles : IAStarClosedSet
{
    private StampSet _tiles = null!;

    /// <summary>Empties the set over the given stamps (emptied here).</summary>
    public void Reset(StampSet tiles)
    {
        _tiles = tiles;
        _tiles.Clear();
        Count = 0;
    }

    public void Close(AStarGrid record, int index)
    {
        if (index < 0 || _tiles.Contains(index)) return;
        _tiles.Add(index);
        Count++;
    }

    public bool IsClosed(Int3 tile, int index) => _tiles.Contains(index);

    public int Count { get; private set; }
}

/// <summary>
/// Closed records in a list, scanned for a record on the tile at every test; a record expanded twice stands
/// in it twice and is counted twice.
/// </summary>
internal sealed class ClosedRecordList : IAStarClosedSet
{
    private readonly List<AStarGrid> _closeList = new();

    public void Reset() => _closeList.Clear();

    public void Close(AStarGrid record, int index) => _closeList.Add(record);

    public bool IsClosed(Int3 tile, int index) => MapCreater.FindInAStarList(_closeList, tile);

    public int Count => _closeList.Count;
}
