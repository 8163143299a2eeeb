using System.Runtime.InteropServices;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// A plain list of records: choosing scans it for the smallest F (the last among equals), the open test
/// scans it for the tile's first record. A better cost puts the current record in the tile's place, so the
/// current record is open again and the tile is opened anew when it is expanded again.
/// </summary>
internal sealed class ListOpenSet : IAStarOpenSet
{
    private readonly List<AStarGrid> _openList = new();

    public AStarGrid? Seed(AStarGrid start)
    {
        _openList.Clear();
        _openList.Add(start);
        return start;
    }

    public bool IsEmpty => _openList.Count == 0;

    public AStarGrid? Choose()
    {
        var chosen = MapCreater.FindSmallestF(_openList);
        // The first occurrence goes: a record put back in several places is chosen from its last one.
        if (chosen != null) _openList.RemoveAt(MapCreater.IndexOfRecord(CollectionsMarshal.AsSpan(_openList), chosen));
        return chosen;
    }

    public int Find(Int3 tile, out AStarGrid? stored)
    {
        int i = MapCreater.FindInAStarList_ReturnIndex(_openList, tile);
        stored = i >= 0 ? _openList[i] : null;
        return i;
    }

    public void Add(AStarGrid record) => _openList.Add(record);

    public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better) => _openList[handle] = current;
}
