using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The binary heap: the root is chosen; the open test scans the heap array. A better cost stores the current
/// record in the tile's slot and restores the heap order from there.
/// </summary>
internal sealed class HeapOpenSet : IAStarOpenSet
{
    private readonly Heap _openList = new();

    public AStarGrid? Seed(AStarGrid start)
    {
        _openList.Clear();
        _openList.Enqueue(start);
        return _openList.Peek();
    }

    public bool IsEmpty => _openList.Count() == 0;

    public AStarGrid? Choose() => _openList.Dequeue();

    public int Find(Int3 tile, out AStarGrid? stored)
    {
        int i = _openList.FindIndex(tile);
        stored = _openList.At(i);
        return i;
    }

    public void Add(AStarGrid record) => _openList.Enqueue(record);

    public void Improve(int handle, AStarGrid stored, AStarGrid current, AStarGrid better) =>
        _openList.ReplaceG(handle, current);
}
