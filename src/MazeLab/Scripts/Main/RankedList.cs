using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MazeLab;

/// <summary>
/// A list of integer keys that behaves exactly like a <see cref="List{T}"/> used with <c>Add</c>, the indexer,
/// <c>Count</c> and <c>Remove</c> (first occurrence), but answers each of them in O(log n) instead of O(n).
/// Generators that pick a random element by index and later remove elements by value (the wall frontier of
/// randomized Prim, the cell list of wall thinning) keep the same order, hence the same picks, at a fraction of
/// the cost on large boards.
///
/// Every <see cref="Add"/> takes the next slot; a removed slot stays empty. A Fenwick tree over the slots
/// finds the slot of the r-th present element, and each key keeps its present slots oldest first, so the first
/// occurrence is always at the head. Keys lie in [0, keyCount).
/// </summary>
public sealed class RankedList
{
    private readonly int[] _tree;       // Fenwick tree over slots, 1-based, a power of two long: present counts
    private readonly int[] _keyOfSlot;
    private readonly int[] _nextSameKey; // next present-or-later slot holding the same key, or -1
    private readonly int[] _head;        // oldest present slot of each key, or -1
    private readonly int[] _tail;        // newest slot of each key, or -1
    private readonly int _topBit;
    private int _slots;

    /// <param name="capacity">Most <see cref="Add"/> calls over the list's life.</param>
    /// <param name="keyCount">Keys are integers in [0, keyCount).</param>
    public RankedList(int capacity, int keyCount)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        if (keyCount < 0) throw new ArgumentOutOfRangeException(nameof(keyCount));
        _topBit = 1;
        while (_topBit <= capacity) _topBit *= 2;
        _tree = new int[_topBit]; // indices 1 … capacity used; the padding keeps every probe of a search inside
        _topBit /= 2;
        _keyOfSlot = new int[capacity];
        _nextSameKey = new int[capacity];
        _head = new int[keyCount];
        _tail = new int[keyCount];
        Array.Fill(_head, -1);
        Array.Fill(_tail, -1);
    }

    public int Count { get; private set; }

    /// <summary>Appends a key at the end.</summary>
    public void Add(int key)
    {
        int slot = _slots++;
        _keyOfSlot[slot] = key;
        _nextSameKey[slot] = -1;
        if (_tail[key] >= 0) _nextSameKey[_tail[key]] = slot;
        _tail[key] = slot;
        if (_head[key] < 0) _head[key] = slot;
        for (int i = slot + 1; i < _tree.Length; i += i & -i) _tree[i]++;
        Count++;
    }

    /// <summary>The key at position <paramref name="index"/> among the present ones, as a list's indexer.</summary>
    public int this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _keyOfSlot[SlotOfRank(index)];
        }
    }

    /// <summary>Removes the first occurrence of a key; false when it is not present.</summary>
    public bool Remove(int key)
    {
        if ((uint)key >= (uint)_head.Length) return false;
        int slot = _head[key];
        if (slot < 0) return false;
        _head[key] = _nextSameKey[slot];
        if (_head[key] < 0) _tail[key] = -1;
        for (int i = slot + 1; i < _tree.Length; i += i & -i) _tree[i]--;
        Count--;
        return true;
    }

    public bool Contains(int key) => (uint)key < (uint)_head.Length && _head[key] >= 0;

    /// <summary>Slot holding the present element of the given 0-based rank (binary lifting on the tree).</summary>
    private int SlotOfRank(int rank)
    {
        // Branch-free descent: the path depends on the data, so branches here would mostly be mispredicted.
        ref int tree = ref MemoryMarshal.GetArrayDataReference(_tree);
        int pos = 0, remaining = rank;
        for (int step = _topBit; step > 0; step >>= 1)
        {
            int value = Unsafe.Add(ref tree, pos + step);
            int take = (value - remaining - 1) >> 31; // all ones when value <= remaining
            pos += step & take;
            remaining -= value & take;
        }
        return pos; // the tree index of the slot is pos + 1, so the slot itself is pos
    }
}
