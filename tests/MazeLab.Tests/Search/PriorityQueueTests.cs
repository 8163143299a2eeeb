/*
 * Pins the order kept by the sorted-list queue of A* records: ascending by the key given at
 * insertion, equal keys in order of arrival. Small cases inspect the backing list from the front
 * and cover lookups by position and by index, where a miss gives null or -1 and changes nothing.
 * The last test runs long random sequences against a simple reference list and compares both after
 * each step, which also fixes where NaN keys end up.
 */
using MazeLab.Platform;
using static MazeLab.Tests.Search.Records;

namespace MazeLab.Tests.Search;

public class PriorityQueueTests
{
    private static AStarGrid[] Order(PriorityQueue_AstarGrid q) => q.list.Select(n => n.data).ToArray();

    [Fact]
    public void Equal_keys_leave_in_the_order_they_came()
    {
        var q = new PriorityQueue_AstarGrid();
        AStarGrid a = new(), b = new(), c = new(), d = new();
        // The list grows as a; b a; b c a; and d, with key 1, passes a and c but stops behind b,
        // whose key is equal.
        q.Enqueue(a, 3); q.Enqueue(b, 1); q.Enqueue(c, 2); q.Enqueue(d, 1);

        Assert.Equal(new[] { b, d, c, a }, Order(q));
        Assert.Same(b, q.Out());
        // Out only looks at the front record, so all four are still queued.
        Assert.Equal(4, q.GetCount());
        Assert.Same(b, q.Dequeue());
        Assert.Same(d, q.Dequeue());
        Assert.Same(c, q.Dequeue());
        Assert.Same(a, q.Dequeue());
        Assert.Null(q.Dequeue());
        Assert.Null(q.Out());
    }

    [Fact]
    public void Key_is_fixed_at_insertion()
    {
        var q = new PriorityQueue_AstarGrid();
        AStarGrid cheap = WithF(1), dear = WithF(5);
        q.Enqueue(cheap, cheap.F);
        q.Enqueue(dear, dear.F);
        // Changing g alters the record's cost but not the key stored with it, so the order stays
        // as it was at insertion.
        cheap.g = 100;

        Assert.Same(cheap, q.Dequeue());
    }

    [Fact]
    public void Replace_drops_the_node_and_enqueues_the_new_record()
    {
        var q = new PriorityQueue_AstarGrid();
        AStarGrid k1 = new(), k2 = new(), k3 = new(), r = new();
        q.Enqueue(k1, 1); q.Enqueue(k2, 2); q.Enqueue(k3, 3);

        // Index 1 is k2's place before the call; r does not inherit it but is sorted in by its own
        // key, here to the front.
        q.Replace(1, r, 0.5f);
        Assert.Equal(new[] { r, k1, k3 }, Order(q));
        Assert.Equal(new[] { 0.5f, 1f, 3f }, q.list.Select(n => n.val));

        // Index 1 now means k1, because r has moved in ahead of it.
        q.Replace(1, k2, 3f); // behind the equal key already there
        Assert.Equal(new[] { r, k3, k2 }, Order(q));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Replace_out_of_range_changes_nothing(int index)
    {
        var q = new PriorityQueue_AstarGrid();
        AStarGrid k1 = new(), k2 = new(), k3 = new();
        q.Enqueue(k1, 1); q.Enqueue(k2, 2); q.Enqueue(k3, 3);

        // With three entries, 3 is the first index past the end, and -1 is what a failed position
        // lookup returns; neither may remove a record or add the new one.
        q.Replace(index, new AStarGrid(), 0.5f);
        Assert.Equal(new[] { k1, k2, k3 }, Order(q));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Index_operations_out_of_range_answer_none(int index)
    {
        var q = new PriorityQueue_AstarGrid();
        q.Enqueue(new AStarGrid(), 1);
        q.Enqueue(new AStarGrid(), 2);

        Assert.Null(q.OutByIndex(index));
        Assert.Null(q.DequeueByIndex(index));
        Assert.Equal(2, q.GetCount());
    }

    [Fact]
    public void Index_operations_in_range()
    {
        var q = new PriorityQueue_AstarGrid();
        AStarGrid a = new(), b = new(), c = new();
        q.Enqueue(a, 1); q.Enqueue(b, 2); q.Enqueue(c, 3);

        // OutByIndex leaves c in place, as the order checked at the end shows; DequeueByIndex
        // takes b out.
        Assert.Same(c, q.OutByIndex(2));
        Assert.Same(b, q.DequeueByIndex(1));
        Assert.Equal(new[] { a, c }, Order(q));
    }

    [Fact]
    public void FindByaPos_gives_the_first_match_from_the_front()
    {
        var q = new PriorityQueue_AstarGrid();
        AStarGrid other = WithF(0, 1, 1), far = WithF(9, 3, 4), near = WithF(2, 3, 4);
        // The keys 0, 2 and 9 put near at index 1 although it was added last, so a search in order
        // of arrival would wrongly give far.
        q.Enqueue(other, 0); q.Enqueue(far, 9); q.Enqueue(near, 2); // near sits before far

        Assert.Same(near, q.FindByaPos(At(3, 4)));
        Assert.Equal(1, q.FindByaPos_ReturnIndex(At(3, 4)));
        Assert.Null(q.FindByaPos(At(4, 3)));
        Assert.Equal(-1, q.FindByaPos_ReturnIndex(At(4, 3)));
        Assert.Equal(-1, q.FindByaPos_ReturnIndex(At(3, 4, 1)));
        Assert.Equal(-1, new PriorityQueue_AstarGrid().FindByaPos_ReturnIndex(At(0, 0)));
    }

    /// <summary>
    /// The rows place the cutoff on the squared distance between about 2.5e-11 and 4e-10. Queue and
    /// heap are asked the same question, since both must agree on what counts as the same tile.
    /// </summary>
    [Theory]
    [InlineData(3.000001f, 4f, 0f, true)]   // squared distance 1e-12: the same position
    [InlineData(3f, 3.999995f, 0f, true)]   // about 2.5e-11
    [InlineData(3f, 3.99998f, 0f, false)]   // about 4e-10
    [InlineData(3.0001f, 4f, 0f, false)]    // 1e-8
    [InlineData(3f, 4f, 0.001f, false)]
    public void Positions_match_within_the_shared_tolerance(float x, float y, float z, bool same)
    {
        var q = new PriorityQueue_AstarGrid();
        q.Enqueue(WithF(1, 3, 4), 1);
        var h = new Heap();
        h.Enqueue(WithF(1, 3, 4));

        Assert.Equal(same ? 0 : -1, q.FindByaPos_ReturnIndex(new Float3(x, y, z)));
        Assert.Equal(same ? 0 : -1, h.FindIndex(new Float3(x, y, z)));
    }

    /// <summary>
    /// The flag mixes NaN keys into the run.
    /// </summary>
    public static TheoryData<int, bool> RandomRuns => new() { { 1, false }, { 2, false }, { 3, true }, { 4, true } };

    /// <summary>
    /// Random enqueues (many equal keys), dequeues, index removals and replaces, checked after every step
    /// against a queue that inserts by appending and swapping toward the front one step at a time.
    /// </summary>
    [Theory]
    [MemberData(nameof(RandomRuns))]
    public void Matches_append_and_swap_insertion_on_random_operations(int seed, bool withNaN)
    {
        var rng = new Random(seed);
        var q = new PriorityQueue_AstarGrid();
        var reference = new List<(AStarGrid data, float val)>();

        float NextKey()
        {
            // Any comparison with NaN is false, so a NaN key stays where it was appended and later
            // keys cannot pass it: after 1 and NaN, a 0.5 stays last. The list is then not sorted
            // as a whole, and an insertion that assumes it is, such as a binary search, could
            // choose another place.
            if (withNaN && rng.Next(20) == 0) return float.NaN;
            // Only twelve values, 0 to 5.5, so ties are frequent.
            return rng.Next(12) * 0.5f;
        }

        void ReferenceEnqueue(AStarGrid data, float key)
        {
            reference.Add((data, key));
            int a = reference.Count - 1;
            // The strict comparison stops behind an equal key, which keeps ties in order of
            // arrival.
            while (a > 0 && reference[a].val < reference[a - 1].val)
            {
                (reference[a], reference[a - 1]) = (reference[a - 1], reference[a]);
                a--;
            }
        }

        for (int step = 0; step < 3000; step++)
        {
            // Half the steps enqueue and about three in ten remove, so the queue tends to grow and
            // later steps work on long lists.
            int op = rng.Next(10);
            if (op < 5)
            {
                var r = new AStarGrid();
                float key = NextKey();
                q.Enqueue(r, key);
                ReferenceEnqueue(r, key);
            }
            else if (op < 7)
            {
                AStarGrid? got = q.Dequeue();
                // The expected record is read before the reference drops it; on an empty queue
                // both sides give null.
                Assert.Same(reference.Count > 0 ? reference[0].data : null, got);
                if (reference.Count > 0) reference.RemoveAt(0);
            }
            else if (op < 8)
            {
                // The upper bound is exclusive, so the index runs from -1 to one past the count
                // and both out-of-range sides are hit.
                int index = rng.Next(-1, reference.Count + 2);
                bool inRange = index >= 0 && index < reference.Count;
                AStarGrid? got = q.DequeueByIndex(index);
                Assert.Same(inRange ? reference[index].data : null, got);
                if (inRange) reference.RemoveAt(index);
            }
            else
            {
                int index = rng.Next(-1, reference.Count + 2);
                var r = new AStarGrid();
                float key = NextKey();
                q.Replace(index, r, key);
                // Out of range, the new record must not be enqueued either, so the reference stays
                // untouched.
                if (index >= 0 && index < reference.Count)
                {
                    reference.RemoveAt(index);
                    ReferenceEnqueue(r, key);
                }
            }

            // Comparing the whole list after each step makes a failure show at the operation that
            // caused it.
            Assert.Equal(reference.Count, q.GetCount());
            for (int i = 0; i < reference.Count; i++)
            {
                Assert.Same(reference[i].data, q.list[i].data);
                // Assert.Equal treats two NaN values as equal, where == would not.
                Assert.Equal(reference[i].val, q.list[i].val);
            }
        }
    }
}
