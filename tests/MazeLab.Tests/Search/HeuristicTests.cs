/*
 * Compares the three distance estimates of MapCreater with known values: H for eight-way steps,
 * H_Euclidean for the straight line and H_Manhattan for four-way steps. Tables of tile pairs feed
 * the theories, with cases for swapped ends, negative offsets and differing z, which must not
 * count.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

public class HeuristicTests
{
    /// <summary>
    /// The first row has offsets 3 and 2: two diagonal steps and one straight one, 2 × 1.414214 + 1
    /// = 3.828427.
    /// </summary>
    public static TheoryData<Int3, Int3, float> OctileCases => new()
    {
        { new(1, 1, 0), new(4, 3, 0), 3.828427f },
        { new(0, 0, 0), new(1, 1, 0), 1.4142135f },
        { new(2, 2, 0), new(2, 2, 0), 0f },
        { new(0, 0, 0), new(5, 0, 0), 5f },
        { new(0, 0, 0), new(0, -7, 0), 7f },
        { new(4, 3, 0), new(1, 1, 0), 3.828427f },     // symmetric
        { new(1, 1, 5), new(4, 3, -2), 3.828427f },    // z ignored
        { new(0, 0, 0), new(10, 10, 0), 14.142136f },
    };

    [Theory]
    [MemberData(nameof(OctileCases))]
    public void H_is_the_octile_distance(Int3 node, Int3 goal, float expected)
    {
        Assert.Equal(expected, MapCreater.H(node, goal), 5);
    }

    /// <summary>
    /// No tolerance is given, so the result must equal the float root exactly; the offsets -1 and 1
    /// also mix signs.
    /// </summary>
    [Fact]
    public void H_one_diagonal_step_is_root_two_in_single_precision()
    {
        Assert.Equal(MathF.Sqrt(2f), MapCreater.H(new Int3(3, 3, 0), new Int3(2, 4, 0)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    [InlineData(2, 9)]
    [InlineData(40, 17)]
    public void H_equals_straight_plus_diagonal_steps(int dx, int dy)
    {
        // The longer offset counts in full and each diagonal step adds √2 - 1: for (3, 1) that is
        // 3 + 0.4142 = 3.4142.
        float expected = Math.Max(dx, dy) + (MathF.Sqrt(2f) - 1f) * Math.Min(dx, dy);
        Assert.Equal(expected, MapCreater.H(new Int3(0, 0, 0), new Int3(dx, dy, 0)), 4);
    }

    /// <summary>
    /// The offsets form whole-number triangles where possible, 3-4-5 and 5-12-13, because the
    /// theory below compares without a tolerance.
    /// </summary>
    public static TheoryData<Int3, Int3, float, float> DistanceCases => new()
    {
        // node, goal, Euclidean, Manhattan
        { new(1, 1, 0), new(4, 5, 0), 5f, 7f },
        { new(4, 5, 0), new(1, 1, 0), 5f, 7f },
        { new(0, 0, 0), new(0, 0, 0), 0f, 0f },
        { new(0, 0, 0), new(1, 1, 0), 1.4142135f, 2f },
        { new(3, 0, 9), new(0, 0, 0), 3f, 3f },
        { new(-2, 7, 0), new(3, -5, 0), 13f, 17f },
    };

    [Theory]
    [MemberData(nameof(DistanceCases))]
    public void Euclidean_and_Manhattan(Int3 node, Int3 goal, float euclidean, float manhattan)
    {
        Assert.Equal(euclidean, MapCreater.H_Euclidean(node, goal));
        Assert.Equal(manhattan, MapCreater.H_Manhattan(node, goal));
    }
}
