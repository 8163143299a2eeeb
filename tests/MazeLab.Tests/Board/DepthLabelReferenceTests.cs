using MazeLab.Platform;
using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Board;

/// <summary>
/// The build's depth labelling against the plain walk it stands for: a list of cells whose last entry is
/// expanded, its neighbours appended in dir4 order, read through the wall layer's own tile lookup. Open boards
/// and thinned mazes have loops, where that order decides every label, the goal and the goal candidates.
/// </summary>
public class DepthLabelReferenceTests
{
    public static IEnumerable<object[]> Boards() =>
        from algorithm in new[] { 0, 6, 10, 12 }
        from placement in new[] { 1, 4, 5 }
        from seed in new long[] { 3, 8 }
        select new object[] { algorithm, placement, seed };

    [Theory]
    [MemberData(nameof(Boards))]
    public void LabelsGoalAndCandidatesAreThoseOfThePlainWalk(int algorithm, int placement, long seed)
    {
        var lab = LabGenerators.Build(algorithm, 13, 9, seed, placement: placement);
        var b = lab.Board;
        if (algorithm == 0) b.Maze6(); // loops in a maze, relabelled as thinning does
        var (map, goal, candidates) = PlainWalk(b, placement);
        Assert.Equal(map, b.map);
        if (placement == 1) Assert.Equal(goal, b.endPos);
        else Assert.Equal(candidates, b.iPosList);
    }

    private static (int[,] Map, Int3 Goal, List<Int3> Candidates) PlainWalk(MapCreater b, int m)
    {
        int X = b.currentX, Y = b.currentY;
        var map = new int[X, Y];
        var start = b.initialPos;
        map[start.x, start.y] = 1;
        var list = new List<Int3> { start };
        var leaves = new List<Int3>();
        Int3 goal = start;
        int best = 1;
        while (list.Count > 0)
        {
            int ci = list.Count - 1;
            var c = list[ci];
            foreach (var d in b.dir4)
            {
                var n = c + d;
                if (n.x < 0 || n.x >= X || n.y < 0 || n.y >= Y) continue;
                if (ReferenceEquals(b.wall.GetTile(MapCreater.PassageBetween(c, n)), b.wallTile)) continue;
                if (map[n.x, n.y] != 0) continue;
                list.Add(n);
                map[n.x, n.y] = map[c.x, c.y] + 1;
                if (map[n.x, n.y] > best)
                {
                    goal = n;
                    best = map[n.x, n.y];
                }
            }
            if (list[^1] == c) leaves.Add(c);
            list.RemoveAt(ci);
        }
        var candidates = m == 4
            ? (from i in Enumerable.Range(0, X) from j in Enumerable.Range(0, Y) where best * 0.5 <= map[i, j] select new Int3(i, j, 0)).ToList()
            : leaves.Where(c => best * 0.5 <= map[c.x, c.y]).ToList();
        return (map, goal, candidates);
    }
}
