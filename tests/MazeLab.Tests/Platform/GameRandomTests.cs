/*
 * Checks GameRandom for repeatable sequences, range limits, rough evenness and the number of draws
 * each call uses. The draw count matters because two generators stay in step only while they
 * consume the same number of draws, so even an empty range has to use one. Seeds are fixed
 * throughout, which makes the statistical checks give the same result on each run.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class GameRandomTests
{
    /// <summary>
    /// Cycles through the integer, unit and float draws so that a mismatch in any of them shows up.
    /// Each call uses one draw, hence 300 draws per list; widening to double is exact for these
    /// values.
    /// </summary>
    private static List<double> Mixed(GameRandom r) =>
        [.. Enumerable.Range(0, 300).Select(i => (i % 3) switch
        {
            0 => (double)r.Range(0, 1000),
            1 => r.Value,
            _ => r.Range(-5f, 5f),
        })];

    [Fact]
    public void TheSameSeedGivesTheSameSequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);

        Assert.Equal(Mixed(a), Mixed(b));
        Assert.Equal(300, a.Draws);
        Assert.NotEqual(Mixed(new GameRandom(42)), Mixed(new GameRandom(43)));
        // Reseeding must reset both the stream and the draw counter, or the replay below would
        // differ.
        a.Reseed(42);
        Assert.Equal(0, a.Draws);
        Assert.Equal(Mixed(new GameRandom(42)), Mixed(a));
    }

    [Fact]
    public void SeedZeroStillGivesAVaryingStream()
    {
        var r = new GameRandom(0);
        // A generator stuck on a zero state would yield one distinct value here instead of more
        // than 40.
        Assert.True(Enumerable.Range(0, 50).Select(_ => r.Range(0, 1_000_000)).Distinct().Count() > 40);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(0, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void AnEmptyIntegerRangeReturnsItsStartAndStillUsesOneDraw(int a, int b)
    {
        var r = new GameRandom(7);
        var twin = new GameRandom(7);
        // The twin spends one ordinary draw, so the next values match only if the empty range also
        // advanced the stream by exactly one.
        twin.Range(0, 100);

        Assert.Equal(a, r.Range(a, b));
        Assert.Equal(1, r.Draws);
        Assert.Equal(twin.Range(0, 100), r.Range(0, 100));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(10, 17)]
    public void IntegerDrawsStayInTheHalfOpenRangeAndReachEveryValue(int a, int b)
    {
        var r = new GameRandom(11);
        // One bucket per possible value; for -3 to 3 there are six, and a draw of -3 lands in
        // index 0.
        var counts = new int[b - a];

        for (int i = 0; i < 20_000; i++)
        {
            int v = r.Range(a, b);
            Assert.InRange(v, a, b - 1);
            counts[v - a]++;
        }

        // For 0 to 4 each bucket expects 5000 hits and may hold 4500 to 5500.
        double expected = 20_000.0 / (b - a);
        Assert.All(counts, c => Assert.InRange(c, expected * 0.9, expected * 1.1));
    }

    [Fact]
    public void TheWidestIntegerRangeStaysInside()
    {
        // The width of this range is 4294967295, which does not fit in an int: computing it as int
        // would give -1.
        var r = new GameRandom(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 10_000; i++)
        {
            int v = r.Range(int.MinValue, int.MaxValue);
            Assert.True(v < int.MaxValue);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(10f, 2f)]
    public void FloatDrawsStayInTheClosedRange(float a, float b)
    {
        var r = new GameRandom(5);
        // Bounds may come in reverse, as in 10 to 2, so they are sorted before checking.
        float lo = Math.Min(a, b), hi = Math.Max(a, b);
        float seenLo = float.MaxValue, seenHi = float.MinValue;

        for (int i = 0; i < 50_000; i++)
        {
            float v = r.Range(a, b);
            Assert.InRange(v, lo, hi);
            seenLo = Math.Min(seenLo, v);
            seenHi = Math.Max(seenHi, v);
        }

        // The extremes seen must come within 0.1% of the width, 0.008 for 10 to 2; for 3 to 3 the
        // tolerance is zero.
        Assert.Equal(lo, seenLo, (hi - lo) * 0.001f);
        Assert.Equal(hi, seenHi, (hi - lo) * 0.001f);
        Assert.Equal(50_000, r.Draws);
    }

    [Fact]
    public void ValueIsInTheUnitInterval()
    {
        var r = new GameRandom(9);
        double sum = 0;
        for (int i = 0; i < 50_000; i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        // Compared to two decimals, so the mean must round to 0.50.
        Assert.Equal(0.5, sum / 50_000, 2);
    }
}
