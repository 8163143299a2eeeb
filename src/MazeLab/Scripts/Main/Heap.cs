using System.Collections;
using System.Runtime.CompilerServices;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Binary min-heap of records keyed by <see cref="AStarGrid.F"/>: a record's g and h must not change while it
/// sits in the heap, so its F is read once, as it goes in. Slot i has children 2i + 1 and 2i + 2. Comparisons
/// are strict, so a record never passes an equal parent and, sifting down, the left child wins over an equal
/// right child. Finding a tile scans the array, which is the cost this open set is meant to show; beside the
/// records the heap keeps their F and a packed tile key in the same slots, so a scan reads a dense array.
/// A slot holds its record by number, written once as the record goes in, so moving it stores no reference.
/// </summary>
public sealed class Heap
{
    private Entry[] _entries = new Entry[16];
    private ushort[] _keys = new ushort[16];
    private int _count;
    // Every record put in since the last clear, by number.
    private AStarGrid[] _byId = new AStarGrid[16];
    private int _nextId;
    private readonly SlotView _view;

    public Heap() => _view = new SlotView(this);

    /// <summary>The heap array, root first. Change it only through the heap's operations.</summary>
    public IReadOnlyList<AStarGrid> list => _view;

    public void Enqueue(AStarGrid aStarGrid)
    {
        if (_count == _entries.Length) Grow();
        Put(_count++, aStarGrid);
        FiyUp(_count - 1);
    }

    /// <summary>Removes and returns the root; null when empty.</summary>
    public AStarGrid? Dequeue()
    {
        int n = _count;
        if (n == 0) return null;
        AStarGrid root = _byId[_entries[0].Id];
        Move(n - 1, 0);
        _count--;
        FiyDown(0, n - 2);
        return root;
    }

    /// <summary>The root, left in place; null when empty.</summary>
    public AStarGrid? Peek() => _count > 0 ? _byId[_entries[0].Id] : null;

    public int Count() => _count;

    /// <summary>Empties the heap, keeping its room.</summary>
    public void Clear()
    {
        Array.Clear(_byId, 0, _nextId);
        _nextId = 0;
        _count = 0;
    }

    /// <summary>The record in slot <paramref name="index"/>; null when the index is out of range.</summary>
    public AStarGrid? At(int index) => InRange(index) ? _byId[_entries[index].Id] : null;

    /// <summary>The first slot, in array order, whose record stands on <paramref name="aPos"/>; −1 when none does.</summary>
    public int FindIndex(Float3 aPos)
    {
        for (int i = 0; i < _count; i++)
            if (_byId[_entries[i].Id].StandsOn(aPos)) return i;
        return -1;
    }

    /// <summary>
    /// The first slot, in array order, whose record stands on <paramref name="tile"/>; −1 when none does. For a
    /// whole tile this is <see cref="FindIndex(Float3)"/>'s answer: the tolerance admits only the tile itself.
    /// </summary>
    public int FindIndex(Int3 tile)
    {
        var keys = _keys.AsSpan(0, _count);
        ushort key = Key(tile);
        int from = 0;
        while (true)
        {
            int i = keys[from..].IndexOf(key);
            if (i < 0) return -1;
            from += i;
            // Keys of far-apart tiles may collide; the record decides.
            if (_byId[_entries[from].Id].aPos == tile) return from;
            from++;
        }
    }

    /// <summary>Puts <paramref name="aStarGrid"/> into slot <paramref name="index"/> and restores heap order from there; nothing when the index is out of range.</summary>
    public void ReplaceG(int index, AStarGrid aStarGrid)
    {
        if (!InRange(index)) return;
        Put(index, aStarGrid);
        RestoreFrom(index);
    }

    /// <summary>
    /// Removes and returns the record in slot <paramref name="index"/>, filling the slot with the last record;
    /// null when the index is out of range.
    /// </summary>
    public AStarGrid? RemoveAt(int index)
    {
        if (!InRange(index)) return null;
        AStarGrid taken = _byId[_entries[index].Id];
        int last = _count - 1;
        Move(last, index);
        _count = last;
        if (index != last) RestoreFrom(index);
        return taken;
    }

    /// <summary>Moves the record in <paramref name="childIndex"/> up while its F is strictly smaller than its parent's.</summary>
    public void FiyUp(int childIndex)
    {
        if (!InRange(childIndex)) return;
        // Shift parents down into the hole and write the rising record once at its final slot.
        Entry rising = _entries[childIndex];
        ushort key = _keys[childIndex];
        while (childIndex > 0)
        {
            int p = (childIndex - 1) / 2;
            if (!(rising.F < _entries[p].F)) break;
            Move(p, childIndex);
            childIndex = p;
        }
        _entries[childIndex] = rising;
        _keys[childIndex] = key;
    }

    /// <summary>
    /// Moves the record in <paramref name="topIndex"/> down within slots 0 … <paramref name="endIndex"/>, each time
    /// to the smaller child when that child's F is strictly smaller (left first on equal children).
    /// </summary>
    public void FiyDown(int topIndex, int endIndex)
    {
        endIndex = Math.Min(endIndex, _count - 1);
        if (topIndex < 0 || topIndex > endIndex) return;
        Entry sinking = _entries[topIndex];
        float f = sinking.F;
        ushort key = _keys[topIndex];
        var es = _entries;
        while (true)
        {
            int best = topIndex;
            float bestF = f;
            int l = 2 * topIndex + 1, r = l + 1;
            if (l <= endIndex && es[l].F < bestF) { best = l; bestF = es[l].F; }
            if (r <= endIndex && es[r].F < bestF) best = r;
            if (best == topIndex) break;
            Move(best, topIndex);
            topIndex = best;
        }
        es[topIndex] = sinking;
        _keys[topIndex] = key;
    }

    /// <summary>Exchanges the records of two slots; nothing when either index is out of range.</summary>
    public void Swap(int a, int b)
    {
        if (!InRange(a) || !InRange(b)) return;
        (Entry e, ushort k) = (_entries[a], _keys[a]);
        Move(b, a);
        (_entries[b], _keys[b]) = (e, k);
    }

    private bool InRange(int index) => index >= 0 && index < _count;

    // After a slot has been overwritten it may be too small for its parent or too large for its children.
    private void RestoreFrom(int i)
    {
        if (i > 0 && _entries[i].F < _entries[(i - 1) / 2].F) FiyUp(i);
        else FiyDown(i, _count - 1);
    }

    // x and y fill 8 bits each: unique on any board the sliders allow, and checked against the record anyway.
    // Sixteen bits let one vector compare twice the keys of an int.
    private static ushort Key(Int3 t) => (ushort)((t.x & 0xFF) | (t.y << 8));

    private void Put(int i, AStarGrid r)
    {
        if (_nextId == _byId.Length) Array.Resize(ref _byId, _nextId * 2);
        _byId[_nextId] = r;
        _entries[i] = new Entry(r.F, _nextId++);
        _keys[i] = Key(r.aPos);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Move(int from, int to)
    {
        _entries[to] = _entries[from];
        _keys[to] = _keys[from];
    }

    private void Grow()
    {
        int n = _entries.Length * 2;
        Array.Resize(ref _entries, n);
        Array.Resize(ref _keys, n);
    }

    /// <summary>A slot's sort key and the number of its record, moved together.</summary>
    private readonly record struct Entry(float F, int Id);

    /// <summary>The live slots, read-only.</summary>
    private sealed class SlotView(Heap heap) : IReadOnlyList<AStarGrid>
    {
        public AStarGrid this[int index] =>
            (uint)index < (uint)heap._count ? heap._byId[heap._entries[index].Id] : throw new ArgumentOutOfRangeException(nameof(index));

        public int Count => heap._count;

        public IEnumerator<AStarGrid> GetEnumerator()
        {
            for (int i = 0; i < heap._count; i++) yield return heap._byId[heap._entries[i].Id];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
