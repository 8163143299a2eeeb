using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Binary min-heap of records keyed by <see cref="AStarGrid.F"/>, read at each comparison: a record's g and h
/// must not change while it sits in the heap. Slot i has children 2i + 1 and 2i + 2. Comparisons are strict,
/// so a record never passes an equal parent and, sifting down, the left child wins over an equal right child.
/// Finding a tile scans the array, which is the cost this open set is meant to show.
/// </summary>
public sealed class Heap
{
    private readonly List<AStarGrid> slots = new();

    /// <summary>The heap array, root first. Change it only through the heap's operations.</summary>
    public IReadOnlyList<AStarGrid> list => slots;

    public void Enqueue(AStarGrid aStarGrid)
    {
        slots.Add(aStarGrid);
        FiyUp(slots.Count - 1);
    }

    /// <summary>Removes and returns the root; null when empty.</summary>
    public AStarGrid? Dequeue()
    {
        int n = slots.Count;
        if (n == 0) return null;
        AStarGrid root = slots[0];
        slots[0] = slots[n - 1];
        slots.RemoveAt(n - 1);
        FiyDown(0, n - 2);
        return root;
    }

    /// <summary>The root, left in place; null when empty.</summary>
    public AStarGrid? Peek() => slots.Count > 0 ? slots[0] : null;

    public int Count() => slots.Count;

    /// <summary>Empties the heap, keeping its room.</summary>
    public void Clear() => slots.Clear();

    /// <summary>The record in slot <paramref name="index"/>; null when the index is out of range.</summary>
    public AStarGrid? At(int index) => InRange(index) ? slots[index] : null;

    /// <summary>The first slot, in array order, whose record stands on <paramref name="aPos"/>; −1 when none does.</summary>
    public int FindIndex(Float3 aPos)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].StandsOn(aPos)) return i;
        return -1;
    }

    /// <summary>Puts <paramref name="aStarGrid"/> into slot <paramref name="index"/> and restores heap order from there; nothing when the index is out of range.</summary>
    public void ReplaceG(int index, AStarGrid aStarGrid)
    {
        if (!InRange(index)) return;
        slots[index] = aStarGrid;
        RestoreFrom(index);
    }

    /// <summary>
    /// Removes and returns the record in slot <paramref name="index"/>, filling the slot with the last record;
    /// null when the index is out of range.
    /// </summary>
    public AStarGrid? RemoveAt(int index)
    {
        if (!InRange(index)) return null;
        AStarGrid taken = slots[index];
        int last = slots.Count - 1;
        slots[index] = slots[last];
        slots.RemoveAt(last);
        if (index != last) RestoreFrom(index);
        return taken;
    }

    /// <summary>Moves the record in <paramref name="childIndex"/> up while its F is strictly smaller than its parent's.</summary>
    public void FiyUp(int childIndex)
    {
        if (!InRange(childIndex)) return;
        // Shift parents down into the hole and write the rising record once at its final slot.
        AStarGrid rising = slots[childIndex];
        float f = rising.F;
        while (childIndex > 0)
        {
            int p = (childIndex - 1) / 2;
            if (!(f < slots[p].F)) break;
            slots[childIndex] = slots[p];
            childIndex = p;
        }
        slots[childIndex] = rising;
    }

    /// <summary>
    /// Moves the record in <paramref name="topIndex"/> down within slots 0 … <paramref name="endIndex"/>, each time
    /// to the smaller child when that child's F is strictly smaller (left first on equal children).
    /// </summary>
    public void FiyDown(int topIndex, int endIndex)
    {
        endIndex = Math.Min(endIndex, slots.Count - 1);
        if (topIndex < 0 || topIndex > endIndex) return;
        AStarGrid sinking = slots[topIndex];
        float f = sinking.F;
        while (true)
        {
            int best = topIndex;
            float bestF = f;
            int l = 2 * topIndex + 1, r = l + 1;
            if (l <= endIndex && slots[l].F < bestF) { best = l; bestF = slots[l].F; }
            if (r <= endIndex && slots[r].F < bestF) best = r;
            if (best == topIndex) break;
            slots[topIndex] = slots[best];
            topIndex = best;
        }
        slots[topIndex] = sinking;
    }

    /// <summary>Exchanges the records of two slots; nothing when either index is out of range.</summary>
    public void Swap(int a, int b)
    {
        if (!InRange(a) || !InRange(b)) return;
        (slots[a], slots[b]) = (slots[b], slots[a]);
    }

    private bool InRange(int index) => index >= 0 && index < slots.Count;

    // After a slot has been overwritten it may be too small for its parent or too large for its children.
    private void RestoreFrom(int i)
    {
        if (i > 0 && slots[i].F < slots[(i - 1) / 2].F) FiyUp(i);
        else FiyDown(i, slots.Count - 1);
    }
}
