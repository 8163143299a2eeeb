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
                int key = op == 1 ? plain[index] : random.Range(0, keys);
                Assert.Equal(plain.Remove(key), ranked.Remove(key));
                Assert.Equal(plain.Contains(key), ranked.Contains(key));
            }
            Assert.Equal(plain.Count, ranked.Count);
        }
    }

    [Fact]
    public void ReadingOutsideThePresentElementsIsRefused()
    {
        var ranked = new RankedList(4, 4);
        ranked.Add(2);
        Assert.Throws<ArgumentOutOfRangeException>(() => ranked[1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ranked[-1]);
        Assert.False(ranked.Remove(3));
        Assert.False(ranked.Remove(99));
    }
}
