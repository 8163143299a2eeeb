/*
 * Checks RankedList against a plain List<int> that receives the same operations, driven by seeded
 * random numbers so that a failing run repeats. The list is created with a fixed capacity and a
 * key range, and is compared on index reads, first-match removal, membership and count. Further
 * tests cover reuse after Clear, the refusals at the limits, and the bit search NthSetBitByHalves
 * on its own.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Generators;

/// <summary>The ranked list answers like a plain list of keys under any mix of appends, reads and removals.</summary>
public class RankedListTests
{
    [Theory]
    [InlineData(1L, 50, 8)]
    [InlineData(2L, 500, 30)]
    [InlineData(3L, 3000, 3000)]
    [InlineData(4L, 1, 1)]
    public void BehavesLikeAPlainList(long seed, int capacity, int keys)
    {
        var random = new GameRandom(seed);
        var ranked = new RankedList(capacity, keys);
        var plain = new List<int>();
        int adds = 0;
        // Runs until every append is spent and the list is drained, so both the full and the empty
        // state are passed through.
        while (adds < capacity || plain.Count > 0)
        {
            int op = random.Range(0, 3);
            if (op == 0 && adds < capacity)
            {
                int key = random.Range(0, keys);
                ranked.Add(key);
                plain.Add(key);
                adds++;
            }
            else if (plain.Count > 0)
            {
                int index = random.Range(0, plain.Count);
                Assert.Equal(plain[index], ranked[index]);
                // Op 1 removes a key known to be present; the other ops pick a random key that may
                // be absent. List.Remove drops the earliest duplicate, so the ranked list must do
                // the same or later reads differ.
                int key = op == 1 ? plain[index] : random.Range(0, keys);
                Assert.Equal(plain.Remove(key), ranked.Remove(key));
                Assert.Equal(plain.Contains(key), ranked.Contains(key));
            }
            Assert.Equal(plain.Count, ranked.Count);
        }
    }

    [Fact]
    public void AClearedListAnswersLikeANewOne()
    {
        var random = new GameRandom(9);
        var ranked = new RankedList(300, 40);
        for (int round = 0; round < 3; round++)
        {
            var plain = new List<int>();
            for (int i = 0; i < 300; i++)
            {
                int key = random.Range(0, 40);
                ranked.Add(key);
                plain.Add(key);
                if (i % 3 == 2)
                {
                    int gone = plain[random.Range(0, plain.Count)];
                    plain.Remove(gone);
                    ranked.Remove(gone);
                }
            }
            Assert.Equal(plain, Enumerable.Range(0, ranked.Count).Select(i => ranked[i]));
            // Each round makes 300 appends, the whole capacity, so the next round also shows that
            // Clear gives the capacity back.
            ranked.Clear(); // keys left present from this round must not leak into the next
            Assert.Equal(0, ranked.Count);
            Assert.All(Enumerable.Range(0, 40), k => Assert.False(ranked.Contains(k)));
        }
    }

    [Fact]
    public void AddingMoreThanTheCapacityIsRefused()
    {
        var ranked = new RankedList(2, 4);
        ranked.Add(1);
        ranked.Add(1);
        Assert.Throws<InvalidOperationException>(() => ranked.Add(2));
        Assert.Equal(2, ranked.Count);
    }

    [Fact]
    public void TheBitPickWithoutTheBitDepositInstructionAgrees()
    {
        var random = new GameRandom(4);
        for (int t = 0; t < 2000; t++)
        {
            // Casting each half to uint first stops a negative draw from sign-extending over the
            // other half.
            ulong bits = ((ulong)(uint)random.Range(int.MinValue, int.MaxValue) << 32) | (uint)random.Range(int.MinValue, int.MaxValue);
            if (t % 5 == 0) bits = ulong.MaxValue;
            if (bits == 0) continue;
            var positions = Enumerable.Range(0, 64).Where(i => (bits >> i & 1) != 0).ToList();
            // n counts set bits from zero, lowest first: for binary 1010, n = 1 gives position 3.
            int n = random.Range(0, positions.Count);
            Assert.Equal(positions[n], RankedList.NthSetBitByHalves(bits, n));
        }
    }

    [Fact]
    public void ReadingOutsideThePresentElementsIsRefused()
    {
        var ranked = new RankedList(4, 4);
        ranked.Add(2);
        // The bound is the one element present, not the capacity of 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => ranked[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ranked[-1]);
        Assert.False(ranked.Remove(3));
        // Key 99 is outside the key range of 4, yet removal answers false instead of throwing.
        Assert.False(ranked.Remove(99));
    }
}
