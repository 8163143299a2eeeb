/*
 * Pins down the binary min-heap of search records, ordered by F, including the exact slot each
 * record lands in. Small cases with hand-traced arrays come first; then a random run drives Heap
 * and SwapHeap with the same operations and compares their slots after each one. AssertHeapOrder
 * checks the parent rule, and Drain empties a heap through Dequeue while checking that rule at
 * each step. Slot positions matter here because equal F values leave several valid layouts, and
 * the tests accept only one.
 */
using static MazeLab.Tests.Search.Records;

namespace MazeLab.Tests.Search;

public class HeapTests
{
    /// <summary>
    /// The parent of slot i is (i - 1) / 2 in whole numbers, so slots 3 and 4 both answer to slot
    /// 1. Equal keys pass, and a heap of one record or none has nothing to compare.
    /// </summary>
    private static void AssertHeapOrder(Heap heap)
    {
        for (int i = 1; i < heap.Count(); i++)
            Assert.True(heap.list[(i - 1) / 2].F <= heap.list[i].F, $"slot {i} is smaller than its parent");
    }

    /// <summary>
    /// Leaves the heap empty, since it dequeues until null comes back; anything needed from the
    /// heap must be read before the call.
    /// </summary>
    private static List<AStarGrid> Drain(Heap heap)
    {
        var outList = new List<AStarGrid>();
        while (heap.Dequeue() is { } r)
        {
            outList.Add(r);
            AssertHeapOrder(heap);
        }
        return outList;
    }

    [Fact]
    public void Dequeues_in_F_order()
    {
        var heap = new Heap();
        foreach (float f in new[] { 5f, 3f, 4f, 1f }) heap.Enqueue(WithF(f));

        Assert.Equal(new[] { 1f, 3f, 4f, 5f }, Drain(heap).Select(r => r.F));
        Assert.Null(heap.Dequeue());
        Assert.Null(heap.Peek());
    }

    /// <summary>
    /// An equal record must not climb past its parent, so moving up needs a strictly smaller F.
    /// Only a pair is promised this order, not a longer run of ties.
    /// </summary>
    [Fact]
    public void Equal_F_pair_comes_out_in_the_order_it_went_in()
    {
        var heap = new Heap();
        AStarGrid first = WithF(2), second = WithF(2);
        heap.Enqueue(first);
        heap.Enqueue(second);

        Assert.Same(first, heap.Peek());
        Assert.Same(first, heap.Dequeue());
        Assert.Same(second, heap.Dequeue());
    }

    [Fact]
    public void Sift_down_prefers_the_left_child_on_ties()
    {
        var heap = new Heap();
        AStarGrid root = WithF(1), left = WithF(3), right = WithF(3), last = WithF(9);
        foreach (var r in new[] { root, left, right, last }) heap.Enqueue(r);

        heap.Dequeue(); // last moves to the root and sinks to the left
        // After the dequeue the slots are last, left, right with F 9, 3, 3. Choosing the right
        // child on the tie would give right, left, last instead.
        Assert.Equal(new[] { left, last, right }, heap.list);
    }

    [Fact]
    public void ReplaceG_on_the_last_slot_moves_a_smaller_record_up()
    {
        var heap = new Heap();
        // Ascending keys never climb, so each record's slot is its place in this array and slot 4
        // holds F 7.
        foreach (float f in new[] { 1f, 4f, 5f, 6f, 7f }) heap.Enqueue(WithF(f));
        AStarGrid small = WithF(2);

        heap.ReplaceG(4, small); // parent of slot 4 is slot 1 (F 4)
        Assert.Same(small, heap.At(1));
        AssertHeapOrder(heap);
    }

    [Fact]
    public void ReplaceG_on_a_child_of_the_root_with_the_smallest_F_makes_it_the_root()
    {
        var heap = new Heap();
        foreach (float f in new[] { 2f, 4f, 5f, 6f }) heap.Enqueue(WithF(f));
        AStarGrid smallest = WithF(0.5f);

        // The new record takes the place of F 5 in slot 2, whose parent is the root with F 2, so
        // one move up makes it the root.
        heap.ReplaceG(2, smallest);
        Assert.Same(smallest, heap.Peek());
        AssertHeapOrder(heap);
    }

    [Fact]
    public void ReplaceG_with_a_larger_record_sinks_it()
    {
        var heap = new Heap();
        foreach (float f in new[] { 1f, 2f, 3f, 4f, 5f }) heap.Enqueue(WithF(f));
        AStarGrid big = WithF(10);

        // The record with F 1 is dropped, not kept: 10 sinks past 2 and then past 4 to slot 3, and
        // the drain below no longer has a 1.
        heap.ReplaceG(0, big);
        AssertHeapOrder(heap);
        Assert.Equal(new[] { 2f, 3f, 4f, 5f, 10f }, Drain(heap).Select(r => r.F));
    }

    [Fact]
    public void RemoveAt_returns_the_slot_and_keeps_order()
    {
        var heap = new Heap();
        AStarGrid[] records = new[] { 1f, 5f, 2f, 6f, 7f, 3f }.Select(f => WithF(f)).ToArray();
        foreach (var r in records) heap.Enqueue(r);

        // slot 3 (F 6) is filled by the last record (F 3), which must climb past its parent (F 5)
        Assert.Same(records[3], heap.RemoveAt(3));
        // Filling a gap can need a climb as well as a sink, because the last record may come from
        // another branch: F 3 sat under F 2 but lands under F 5. The F values go from 1, 5, 2, 6,
        // 7, 3 to 1, 3, 2, 5, 7.
        Assert.Equal(new[] { records[0], records[5], records[2], records[1], records[4] }, heap.list);
        Assert.Same(records[4], heap.RemoveAt(4)); // the last slot: nothing moves
        Assert.Equal(new[] { records[0], records[5], records[2], records[1] }, heap.list);
        Assert.Equal(new[] { 1f, 2f, 3f, 5f }, Drain(heap).Select(r => r.F));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(10)]
    public void Out_of_range_indexes_answer_none_and_change_nothing(int index)
    {
        var heap = new Heap();
        foreach (float f in new[] { 1f, 2f, 3f }) heap.Enqueue(WithF(f));
        // A copy, so that the final check does not compare the live list with itself. Index 3 is
        // the first slot past the end, and the F 0 record below would rise to the root if it were
        // accepted.
        AStarGrid[] before = heap.list.ToArray();

        Assert.Null(heap.At(index));
        Assert.Null(heap.RemoveAt(index));
        heap.ReplaceG(index, WithF(0));
        heap.Swap(index, 0);
        Assert.Equal(before, heap.list);
    }

    [Fact]
    public void Empty_heap_answers_none()
    {
        var heap = new Heap();
        Assert.Null(heap.Peek());
        Assert.Null(heap.Dequeue());
        Assert.Null(heap.At(0));
        Assert.Null(heap.RemoveAt(0));
        Assert.Equal(-1, heap.FindIndex(At(0, 0)));
        Assert.Equal(0, heap.Count());
    }

    [Fact]
    public void FindIndex_gives_the_first_slot_in_array_order()
    {
        var heap = new Heap();
        heap.Enqueue(WithF(1, 0, 0));
        heap.Enqueue(WithF(3, 2, 2));
        heap.Enqueue(WithF(2, 2, 2));

        // Both later records stand on (2,2). Slot 1 wins although slot 2 has the smaller F, so the
        // lookup follows slots and not keys.
        Assert.Equal(1, heap.FindIndex(At(2, 2)));
        Assert.Equal(-1, heap.FindIndex(At(2, 3)));
    }

    /// <summary>
    /// Random enqueues, dequeues, ReplaceG and RemoveAt (keys with many ties, out-of-range indexes included),
    /// compared slot by slot with a heap that follows the swap-by-swap rules literally; heap order is checked
    /// after every step and the final drain must equal a plain sort of what is left.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Matches_the_swap_by_swap_heap_on_random_operations(int seed)
    {
        var rng = new Random(seed);
        var heap = new Heap();
        var reference = new SwapHeap();

        for (int step = 0; step < 4000; step++)
        {
            // Half of the draws enqueue, two in ten dequeue, one in ten replaces and two in ten
            // remove, so the heap tends to grow while still shrinking often.
            int op = rng.Next(10);
            // The upper bound is exclusive, so the index runs from -1 to Count + 1: one value
            // below the slots and two past them.
            int index = rng.Next(-1, reference.Slots.Count + 2);
            // Fifteen possible keys over 4000 steps force many ties. Both heaps receive the same
            // object, which lets Assert.Same compare what they return.
            AStarGrid fresh = WithF(rng.Next(15));
            switch (op)
            {
                case < 5:
                    heap.Enqueue(fresh);
                    reference.Enqueue(fresh);
                    break;
                case < 7:
                    Assert.Same(reference.Dequeue(), heap.Dequeue());
                    break;
                case < 8:
                    heap.ReplaceG(index, fresh);
                    reference.ReplaceG(index, fresh);
                    break;
                default:
                    Assert.Same(reference.RemoveAt(index), heap.RemoveAt(index));
                    break;
            }
            Assert.Equal(reference.Slots, heap.list);
            AssertHeapOrder(heap);
        }

        // Sorted before the drain, which empties the list it reads from.
        float[] expected = heap.list.Select(r => r.F).Order().ToArray();
        Assert.Equal(expected, Drain(heap).Select(r => r.F));
    }
}
