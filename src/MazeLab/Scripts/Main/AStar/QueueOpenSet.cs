using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The sorted-list queue: the front is the smallest key, the one queued first among equals. The open test
/// scans the queue; a better cost replaces the tile's node by the current record, queued again with its F.
/// </summary>
internal sealed class QueueOpenSet : IAStarOpenSet
{
    private readonly PriorityQueue_AstarGrid _openList = new();

    public AStarGrid? Seed(AStarGrid start)
    {
        _openList.Clear();
        _openList.Enqueue(start, 0);
        return _openList.Out();
    }

    public bool IsEmpty => _openList.GetCount() == 0;

    public AStarGrid? Choose() => _openList.Dequeue();

    public int Find(Int3 tile, out AStarGrid? stored)
    {
        int i = _openList.FindByaPos_ReturnIndex(new Float3(tile.x, tile.y, tile.z));
        stored = _openList.OutByIndex(i);
        return i;
    }

    public void Add(AStarGrid record) => _openList.Enqueue(record, record.F);

    public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better) =>
        _openList.Replace(handle, current, current.F);
}
