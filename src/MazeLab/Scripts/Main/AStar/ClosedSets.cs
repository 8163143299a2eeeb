using MazeLab.Platform;

namespace MazeLab;

/// <summary>Closed tiles as one flag per tile; the count is of distinct tiles.</summary>
internal sealed class ClosedTiles(TileSet tiles) : IAStarClosedSet
{
    public void Close(AStarGrid record) => tiles.Add(record.aPos);

    public bool IsClosed(Int3 tile) => tiles.Contains(tile);

    public int Count => tiles.Count;
}

/// <summary>
/// Closed records in a list, scanned for a record on the tile at every test; a record expanded twice stands
/// in it twice and is counted twice.
/// </summary>
internal sealed class ClosedRecordList : IAStarClosedSet
{
    private readonly List<AStarGrid> _closeList = new();

    public void Close(AStarGrid record) => _closeList.Add(record);

    public bool IsClosed(Int3 tile) => MapCreater.FindInAStarList(_closeList, tile);

    public int Count => _closeList.Count;
}
