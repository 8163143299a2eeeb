using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Open set kept as a list sorted by key, smallest at the front. A node's key is fixed when it is enqueued:
/// changing the record's g or h later does not move it. Nodes with equal keys leave in the order they came.
/// Position lookups scan the list front to back, which is the cost this open set is meant to show.
/// </summary>
public sealed class PriorityQueue_AstarGrid
{
    /// <summary>A queued record with the key it was enqueued with.</summary>
    public sealed class Node
    {
        public AStarGrid data;
        public float val;

        public Node(AStarGrid data, float val)
        {
            this.data = data;
            this.val = val;
        }
    }

    private readonly List<Node> nodes = new();

    // Every node this queue has made; after Clear they are handed out again, so a reused queue makes none.
    private readonly List<Node> made = new();
    private int reused;

    /// <summary>The queued nodes, front (smallest key) first. Change them only through the queue's operations.</summary>
    public IReadOnlyList<Node> list => nodes;

    /// <summary>
    /// Inserts behind every node whose key is not greater than <paramref name="key"/>: the new node goes where
    /// appending it and swapping it toward the front while its key is strictly smaller than its predecessor's
    /// would take it. The walk only compares; the node is then placed with a single insert.
    /// </summary>
    public void Enqueue(AStarGrid data, float key)
    {
        // Walking back from the end (rather than a binary search) keeps the exact place even when a NaN key,
        // which never moves, has left the list out of order.
        int i = nodes.Count;
        while (i > 0 && key < nodes[i - 1].val) i--;
        nodes.Insert(i, NewNode(data, key));
    }

    /// <summary>Empties the queue; its nodes are reused by later insertions.</summary>
    public void Clear()
    {
        nodes.Clear();
        foreach (var node in made) node.data = null!;
        reused = 0;
    }

    private Node NewNode(AStarGrid data, float key)
    {
        if (reused == made.Count) made.Add(new Node(data, key));
        var node = made[reused++];
        node.data = data;
        node.val = key;
        return node;
    }

    /// <summary>The front record, left in place; null when empty.</summary>
    public AStarGrid? Out() => nodes.Count > 0 ? nodes[0].data : null;

    /// <summary>Removes and returns the front record; null when empty.</summary>
    public AStarGrid? Dequeue() => DequeueByIndex(0);

    public int GetCount() => nodes.Count;

    /// <summary>The first record, front to back, standing on <paramref name="aPos"/>; null when none does.</summary>
    public AStarGrid? FindByaPos(Float3 aPos) => OutByIndex(FindByaPos_ReturnIndex(aPos));

    /// <summary>The index of the first record, front to back, standing on <paramref name="aPos"/>; −1 when none does.</summary>
    public int FindByaPos_ReturnIndex(Float3 aPos)
    {
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].data.StandsOn(aPos)) return i;
        return -1;
    }

    /// <summary>The record at <paramref name="index"/>, left in place; null when the index is out of range.</summary>
    public AStarGrid? OutByIndex(int index) => InRange(index) ? nodes[index].data : null;

    /// <summary>Removes and returns the record at <paramref name="index"/>; null when the index is out of range.</summary>
    public AStarGrid? DequeueByIndex(int index)
    {
        if (!InRange(index)) return null;
        AStarGrid data = nodes[index].data;
        nodes.RemoveAt(index);
        return data;
    }

    /// <summary>Drops the node at <paramref name="index"/> and enqueues <paramref name="aStarGrid"/> with <paramref name="val"/>; nothing when the index is out of range.</summary>
    public void Replace(int index, AStarGrid aStarGrid, float val)
    {
        if (!InRange(index)) return;
        DequeueByIndex(index);
        Enqueue(aStarGrid, val);
    }

    private bool InRange(int index) => index >= 0 && index < nodes.Count;
}
