using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>
/// With the display off the breadth-first search runs on flat tile indices; with it on, on records one step at
/// a time. Both must leave the same trace: steps, log line, route and measured length.
/// </summary>
public class InstantBreadthFirstTests
{
    public static TheoryData<long, int> Boards()
    {
        var data = new TheoryData<long, int>();
        foreach (int algorithm in new[] { 0, 1, 10, 14 })
            for (long seed = 1; seed <= 3; seed++) data.Add(seed, algorithm);
        return data;
    }

    private static (int Steps, string? Line, float Length, string? Log) Run(MapCreater b, Lab lab, Int3 s, Int3 e, bool shown)
    {
        b.RefreshFollowPath();
        lab.LogLines.Clear();
        b.JPS_ShowSlow = shown;
        var routine = b.StartRoutine(b.BFS_SE(s, e));
        while (routine.IsAlive) lab.Step();
        var line = lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>().SingleOrDefault();
        return (lab.Game.followCost, line == null ? null : BoardFixture.Points(line.Points), lab.Game.pathDistance,
            lab.LogLines.LastOrDefault(l => l.Contains("Found")));
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void BothFormsLeaveTheSameTrace(long seed, int algorithm)
    {
        var lab = new Lab(new SceneSettings { Width = 9, Height = 7, Algorithm = algorithm, Placement = 2, Search = 0 }, seed);
        lab.StepUntilBuilt();
        lab.Step();
        var b = lab.Board;
        b.player.GetComponent<RigidBody2D>()!.IsKinematic = true;
        var s = MapCreater.WorldToTile(b.player.Position);
        var e = MapCreater.WorldToTile(b.end.Position);

        var instant = Run(b, lab, s, e, shown: false);
        var stepped = Run(b, lab, s, e, shown: true);

        Assert.Equal(stepped, instant);
        Assert.NotNull(instant.Line);
        Assert.Equal("BFS_SE Found", instant.Log);
    }

    [Fact]
    public void AnEnclosedGoalOpensTheSameTilesAndDrawsNothing()
    {
        var f = BoardFixture.Load("""
            #######
            #S..#G#
            #.#.###
            #.....#
            #######
            """);
        var b = f.Board;
        b.JPS_ShowSlow = false;
        b.StartRoutine(b.BFS_SE(f.Start, f.Goal));
        Assert.Equal(9, f.Lab.Game.followCost); // every open tile but the start, none more
        Assert.Null(f.Line());
    }
}
