/*
 * Runs races between searches on built boards by stepping the lab frame by frame. BeginCompare
 * starts a race, or leaves it waiting if the board is still being built; each view keeps its own
 * counters in a Context, and Result stays null until the race is over. While a race is on, the
 * ball is kinematic and the board's own re-planning and benchmark are held back, and leaving
 * releases them. Tests that compare two boards rely on equal settings and seed giving equal
 * boards.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Compare;

/// <summary>Compare mode on real boards: what each view counts, the lockstep of the views, and what leaving gives back.</summary>
public class CompareModeTests
{
    /// <summary>A board with loops (walls thinned by the hybrid division) and one without, with the ball left on its start.</summary>
    private static Lab Built(int algorithm, long seed, int search = 0)
    {
        var lab = new Lab(new SceneSettings { Width = 14, Height = 9, Algorithm = algorithm, Placement = 0, Search = search }, seed);
        lab.StepUntilBuilt();
        lab.Step();
        return lab;
    }

    private static IReadOnlyList<SearchRow> Rows(params string[] names) => names.Select(CompareList.Find).ToList();

    private static void RaceToTheEnd(Lab lab, IReadOnlyList<SearchRow> rows)
    {
        Assert.True(lab.Ms.BeginCompare(rows));
        // Result turns non-null when the race is over; the limit turns a race that hangs into a
        // failure.
        for (int n = 0; lab.Ms.Compare.Result == null; n++)
        {
            Assert.True(n < 200_000, "the race did not end");
            lab.Step();
        }
    }

    /// <summary>
    /// Each case gives the generator, the seed and the searches to race. An entry may be an index
    /// or a routine name, since CompareList.Find takes both.
    /// </summary>
    public static IEnumerable<object[]> Races() => new[]
    {
        new object[] { 0, 3L, new[] { "3", "2", "7", "8" } },
        new object[] { 6, 4L, new[] { "4", "5", "6", "9" } },
        new object[] { 10, 5L, new[] { "10", "11", "12", "13" } },
        new object[] { 6, 8L, new[] { "Dijkstra", "D_Dijkstra", "JPS" } },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void EachViewCountsWhatItsSearchCountsRunAloneOnTheSameBoard(int algorithm, long seed, string[] names)
    {
        var rows = Rows(names);
        var race = Built(algorithm, seed);
        RaceToTheEnd(race, rows);

        foreach (var (row, i) in rows.Select((r, i) => (r, i)))
        {
            // The same board again, where nothing re-plans, and the search alone on the board's own view.
            var alone = Built(algorithm, seed);
            var b = alone.Board;
            var ctx = b.Context;
            // Counters are cleared before the start, so that whatever the context measured earlier
            // does not add to this search's counts.
            ctx.ResetMeasurement();
            ctx.ShowSteps = true;
            // Start and goal come from the race, so both runs plan between the same two tiles.
            row.Start(b, race.Ms.Compare.StartTile, race.Ms.Compare.GoalTile);
            // The pattern is also false for null, so the loop ends when there is no search
            // coroutine as well as when it has finished.
            for (int n = 0; b.jpsCo is { IsAlive: true }; n++)
            {
                Assert.True(n < 200_000, "the search did not end");
                alone.Step();
            }

            var view = race.Ms.Compare.Views[i].Context;
            Assert.Equal(row, race.Ms.Compare.Views[i].Row);
            Assert.Equal((ctx.Expanded, ctx.Steps, ctx.ReachedGoal, ctx.RouteSteps), (view.Expanded, view.Steps, view.ReachedGoal, view.RouteSteps));
            // The cost is a floating-point sum, so it is compared to 9 decimals while the counters
            // above must match exactly.
            Assert.Equal(ctx.RouteCost, view.RouteCost, 9);
            // Without this check, two searches that did nothing would agree at zero and pass.
            Assert.True(view.Expanded > 0 && view.HasRoute, $"{row.Id} expanded nothing or drew no route");
        }
    }

    [Fact]
    public void TheSummaryRanksByRouteCostAndJudgesRoutesAgainstTheShortestOfTheirNeighbourhood()
    {
        var lab = Built(6, 4);
        RaceToTheEnd(lab, Rows("3", "2", "9", "6"));
        var result = lab.Ms.Compare.Result!;
        var s = lab.Ms.Compare.StartTile;
        var e = lab.Ms.Compare.GoalTile;
        // Costs that differ only in their last bits rank as ties, so an unrounded list could look
        // out of order. Rounding to 6 decimals makes such ties equal before the sort is compared.
        var costs = result.Ranking.Select(r => Math.Round(r.RouteCost!.Value, 6)).ToList();
        Assert.Equal(costs.OrderBy(c => c), costs);

        var bfs = result.Ranking.Single(r => r.Title == "3 BFS");
        // BFS is judged against the shortest four-direction route, and Dijkstra below against the
        // shortest eight-direction one, so both can count as shortest with different costs.
        Assert.Equal(ShortestReference.FourDirections(lab.Board, s, e), bfs.RouteSteps);
        Assert.True(bfs.IsShortest);
        var dijkstra = result.Ranking.Single(r => r.Title == "6 Dijkstra");
        Assert.Equal(ShortestReference.EightDirections(lab.Board, s, e)!.Value, dijkstra.RouteCost!.Value, 6);
        Assert.True(dijkstra.IsShortest);
        // Depth-first search on a board with loops: its route is a route, just not the shortest.
        var dfs = result.Ranking.Single(r => r.Title == "2 DFS");
        // Excess is the route's cost above the reference: a cost of 12 against 10 gives 2. The
        // next check holds whether or not this board gives the depth-first search a detour.
        Assert.Equal(dfs.RouteCost - dfs.ShortestCost, dfs.Excess);
        Assert.Equal(dfs.Excess > 0, dfs.IsShortest == false);
        Assert.Contains(CompareMode.EndedMessage, lab.LogLines);
    }

    [Fact]
    public void TheViewsAdvanceInLockstepAtTheSearchSpeedAndStandStillWhilePaused()
    {
        var lab = Built(10, 2);
        // Each of these takes one record up for expansion per display step.
        Assert.True(lab.Ms.BeginCompare(Rows("3", "6", "11", "8")));
        var views = lab.Ms.Compare.Views;
        int[] Expanded() => views.Select(v => v.Context.Expanded).ToArray();

        lab.Step(3);
        var before = Expanded();
        Assert.All(before, n => Assert.Equal(before[0], n));

        lab.Ms.Steering.TogglePause();
        lab.Step(5);
        Assert.Equal(before, Expanded());
        lab.Ms.Steering.StepOnce();
        lab.Step(3);
        // Three frames pass but one step was asked for, so the counts rise by 1 and the views
        // stand still again.
        Assert.Equal(before.Select(n => n + 1), Expanded());

        lab.Game.SearchPace = 2;
        lab.Ms.Steering.StepOnce();
        lab.Step();
        // At pace 2 a single step expands two records: 1 + 2 = 3 above the first reading.
        Assert.Equal(before.Select(n => n + 3), Expanded());

        lab.Ms.Steering.TogglePause();
        lab.Step();
        // Unpaused, one frame adds the pace again: 3 + 2 = 5.
        Assert.Equal(before.Select(n => n + 5), Expanded());
    }

    [Fact]
    public void WhileOnTheBallIsHeldReplanningWaitsAndTheBenchmarkIsRefused_LeavingGivesThemBack()
    {
        var lab = Built(0, 6, search: 3);
        var ball = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        Assert.False(ball.IsKinematic);
        Assert.True(lab.Ms.BeginCompare(Rows("3", "11")));
        Assert.True(ball.IsKinematic);
        Assert.True(lab.Ms.CompareToggle.IsOn);

        // No ball can stand on this tile, so the stored position differs from the real one and a
        // re-plan is due at the next chance.
        lab.Board.lastPos = new Int3(-1, -1, -1);
        int found = lab.LogLines.Count(l => l == "BFS_SE Found");
        // No route has a negative cost, so -7 works as a marker: it survives exactly as long as no
        // re-plan writes a new cost.
        lab.Game.followCost = -7;
        lab.Step(3);
        Assert.Equal(-7, lab.Game.followCost); // the board's own view did not re-plan
        Assert.Null(lab.Board.StartBenchmark());
        Assert.Equal(MapCreater.CompareRunningMessage, lab.LogLines[^1]);
        lab.Ms.DebugActions[0].Click();
        Assert.Equal(MazeScene.ComparingMessage, lab.LogLines[^1]);
        Assert.Equal(-7, lab.Game.followCost);

        lab.Ms.ToggleCompare();
        Assert.False(lab.Ms.Compare.IsOn);
        Assert.False(lab.Ms.CompareToggle.IsOn);
        Assert.False(ball.IsKinematic);
        Assert.False(lab.Board.compareRunning);
        Assert.All(lab.Ms.Compare.Views, v => Assert.Equal(0, v.Overlay.Count));
        // The stale position set above is still there, so the first frame after leaving is enough
        // to re-plan.
        lab.Step();
        Assert.True(lab.Game.followCost > 0, "leaving re-plans from the ball's tile");
        Assert.True(lab.LogLines.Count(l => l == "BFS_SE Found") > found);
    }

    [Fact]
    public void ARebuildStopsTheRaceAndItStartsAgainOnTheNewBoardWithTheBallHeld()
    {
        var lab = Built(0, 7);
        var ball = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        Assert.True(lab.Ms.BeginCompare(Rows("3", "9")));
        lab.Step(5);
        lab.Ms.Steering.Rebuild();
        lab.StepUntilBuilt();
        lab.Step(2);
        Assert.Equal(CompareMode.Phase.Racing, lab.Ms.Compare.State);
        Assert.True(ball.IsKinematic);
        // The new race is at most a few steps old. Counts kept from the five steps of the first
        // race would push past the upper bound of 3.
        Assert.All(lab.Ms.Compare.Views, v => Assert.InRange(v.Context.Expanded, 1, 3));
        Assert.Equal(MapCreater.WorldToTile(lab.Ms.Ball.Position), lab.Ms.Compare.StartTile);
    }

    [Fact]
    public void TurnedOnDuringABuildTheRaceWaitsForTheBoardAndLeavingSetsTheBallFree()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 6, Animate = true }, 9);
        lab.Step(3);
        Assert.True(lab.Board.mazeCreating);
        // Beginning succeeds although the board is unfinished; the race waits in WaitingForBoard
        // and starts by itself once the build is done.
        Assert.True(lab.Ms.BeginCompare(Rows("3", "9")));
        Assert.Equal(CompareMode.Phase.WaitingForBoard, lab.Ms.Compare.State);
        lab.StepUntilBuilt();
        lab.Step(2);
        Assert.Equal(CompareMode.Phase.Racing, lab.Ms.Compare.State);
        var ball = lab.Ms.Ball.GetComponent<RigidBody2D>()!;
        Assert.True(ball.IsKinematic);
        lab.Ms.Compare.Leave();
        Assert.False(ball.IsKinematic);
    }

    [Fact]
    public void TooFewOrRepeatedChoicesAreRefusedWithALineAndChangeNothing()
    {
        var lab = Built(0, 1);
        var choices = lab.Ms.CompareChoices;
        choices[0].Value = 0;
        choices[1].Value = 0;
        lab.Ms.ToggleCompare();
        Assert.False(lab.Ms.Compare.IsOn);
        Assert.False(lab.Ms.CompareToggle.IsOn);
        Assert.Equal(MazeScene.TooFewMessage, lab.LogLines[^1]);

        choices[0].Value = choices[2].Value;
        // Two choices now hold the same value. Here the toggle itself is switched on, so the
        // refusal also has to switch it back off.
        lab.Ms.CompareToggle.IsOn = true;
        Assert.False(lab.Ms.Compare.IsOn);
        Assert.False(lab.Ms.CompareToggle.IsOn);
        Assert.False(lab.Board.compareRunning);
    }
}
