using System.Numerics;
using System.Runtime.Intrinsics.X86;

namespace MazeLab;

/// <summary>
/// A list of integer keys that behaves exactly like a <see cref="List{T}"/> used with <c>Add</c>, the indexer,
/// <c>Count</c> and <c>Remove</c> (first occurrence), but answers each of them in O(log n) instead of O(n).
/// Generators that pick a random element by index and later remove elements by value (the wall frontier of
/// randomized Prim, the cell list of wall thinning) keep the same order, hence the same picks, at a fraction of
/// the cost on large boards.
///
/// Every <see cref="Add"/> takes the next slot; a removed slot stays empty. Each slot has a presence bit, 64
/// to a word, and each block of 1024 slots keeps its count of present ones. Adding and removing set a bit and
/// move one count; finding the r-th present element walks the block counts (a few dozen on the largest board,
/// and the walk starts at the first block that still holds anything), then the word counts inside the block,
/// then picks the bit inside the word. Each key keeps its present slots oldest first, so the first occurrence
/// is always at the head. Keys lie in [0, keyCount).
/// </summary>
public sealed class RankedList
{
    private readonly ulong[] _present;   // one bit per slot
    private readonly int[] _blockCount;  // present slots per block of BlockSlots
    private readonly SlotEntry[] _slotEntries;
    private readonly KeyEntry[] _keys;
    private const int WordsPerBlock = 16, BlockSlots = 64 * WordsPerBlock;
    private int _slots;
    private int _firstBlock; // every block before it is empty

    // Fields read together share a cache line: the lists are walked at random on boards larger than the cache.
    private struct SlotEntry
    {
        public int Key;
        public int NextSameKey; // next present-or-later slot holding the same key, or -1
    }

    private struct KeyEntry
    {
        public int Head; // oldest present slot of the key, or -1
        public int Tail; // newest slot of the key, or -1
    }

    /// <param name="capacity">Most <see cref="Add"/> calls between two clears.</param>
    /// <param name="keyCount">Keys are integers in [0, keyCount).</param>
    public RankedList(int capacity, int keyCount)
    {
        if (capacity < 0) throw new ArgumentOutOfRangeException(nameof(capacity));
        if (keyCount < 0) throw new ArgumentOutOfRangeException(nameof(keyCount));
        int words = (capacity + 63) / 64;
        _present = new ulong[words];
        _blockCount = new int[(capacity + BlockSlots - 1) / BlockSlots];
        _slotEntries = new SlotEntry[capacity];
        _keys = new KeyEntry[keyCount];
        Array.Fill(_keys, new KeyEntry { Head = -1, Tail = -1 });
    }

    public int Count { get; private set; }

    /// <summary>Most <see cref="Add"/> calls between two clears.</summary>
    public int Capacity => _slotEntries.Length;

    /// <summary>Keys lie in [0, KeyCount).</summary>
    public int KeyCount => _keys.Length;

    /// <summary>Empties the list for reuse: the keys of the slots used since the last clear, and the tree.</summary>
    public void Clear()
    {
        for (int slot = 0; slot < _slots; slot++) _keys[_slotEntries[slot].Key] = new KeyEntry { Head = -1, Tail = -1 };
        Array.Clear(_present, 0, (_slots + 63) / 64);
        Array.Clear(_blockCount);
        _slots = 0;
        _firstBlock = 0;
        Count = 0;
    }

    /// <summary>Appends a key at the end.</summary>
    public void Add(int key)
    {
        if (_slots == _slotEntries.Length) throw new InvalidOperationException($"The list holds at most {_slotEntries.Length} additions.");
        int slot = _slots++;
        _slotEntries[slot] = new SlotEntry { Key = key, NextSameKey = -1 };
        ref var k = ref _keys[key];
        if (k.Tail >= 0) _slotEntries[k.Tail].NextSameKey = slot;
        else k.Head = slot;
        k.Tail = slot;
        _present[slot >> 6] |= 1UL << slot;
        _blockCount[slot / BlockSlots]++;
        Count++;
    }

    /// <summary>The key at position <paramref name="index"/> among the present ones, as a list's indexer.</summary>
    public int this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _slotEntries[SlotOfRank(index)].Key;
        }
    }

    /// <summary>Removes the first occurrence of a key; false when it is not present.</summary>
    public bool Remove(int key)
    {
        if ((uint)key >= (uint)_keys.Length) return false;
        ref var k = ref _keys[key];
        int slot = k.Head;
        if (slot < 0) return false;
        k.Head = _slotEntries[slot].NextSameKey;
        if (k.Head < 0) k.Tail = -1;
        _present[slot >> 6] &= ~(1UL << slot);
        _blockCount[slot / BlockSlots]--;
        Count--;
        return true;
    }

    public bool Contains(int key) => (uint)key < (uint)_keys.Length && _keys[key].Head >= 0;

    /// <summary>Slot holding the present element of the given 0-based rank.</summary>
    private int SlotOfRank(int rank)
    {
        while (_blockCount[_firstBlock] == 0) _firstBlock++; // removals only empty blocks; adds go after them
        int block = _firstBlock;
        while (rank >= _blockCount[block]) rank -= _blockCount[block++];
        int word = block * WordsPerBlock;
        for (int c; rank >= (c = BitOperations.PopCount(_present[word])); word++) rank -= c;
        return word * 64 + NthSetBit(_present[word], rank);
    }

    /// <summary>Position of the n-th (0-based) set bit of a word that has more than n set bits.</summary>
    private static int NthSetBit(ulong bits, int n) =>
        Bmi2.X64.IsSupported
            ? BitOperations.TrailingZeroCount(Bmi2.X64.ParallelBitDeposit(1UL << n, bits))
            : NthSetBitByHalves(bits, n);

    /// <summary>The same without the bit-deposit instruction: halve the word, keeping the half with the bit.</summary>
    internal static int NthSetBitByHalves(ulong bits, int n)
    {
        int offset = 0;
        for (int width = 32; width > 0; width >>= 1)
        {
            ulong low = bits & ((1UL << width) - 1);
            int c = BitOperations.PopCount(low);
            if (n >= c)
            {
                n -= c;
                bits >>= width;
                offset += width;
            }
            else
            {
                bits = low;
            }
        }
        return offset;
    }
}
