/*
 * Drives the board's benchmark with small made-up searches whose cost is set by hand: Timed wraps
 * Search, an iterator that advances the fixture's ManualClock, so averages can be worked out on
 * paper. A test loads a BoardFixture, hands a table to StartBenchmark and steps the lab until the
 * returned routine is no longer alive. Run does that in one call; tests that look at the middle
 * keep the routine, step it themselves and use the wait count to stretch runs over frames.
 * Outcomes are read from the log, partly through Ranking, and from the board's lastBenchmark. A
 * few tests use the built-in table instead.
 */
using System.Collections;
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>
/// The benchmark routine on small boards with the test clock: what it measures, what it logs, what it holds
/// still while it runs and gives back afterwards, and when it refuses to start.
/// </summary>
public class BenchmarkTests
{
    /// <summary>
    /// A configuration whose search takes <paramref name="searchMs"/>(run) ms of the test clock, then draws for
    /// <paramref name="drawMs"/> ms; with <paramref name="found"/> false it never reaches the goal. It waits
    /// <paramref name="waits"/> physics steps first, so a run can span frames.
    /// </summary>
    private static BenchmarkConfiguration Timed(BoardFixture f, string name, Func<int, double> searchMs, double drawMs = 0,
        bool found = true, int waits = 0, List<(bool Steps, bool Costs)>? seen = null)
    {
        // Captured by the lambda below, so it counts the starts of this one configuration:
        // searchMs gets 0 for the first run, 1 for the second, and a second Timed call has its own
        // count.
        int run = 0;
        return new(name, "test", null, (b, s, e) => Search(b.Context, f.Lab.Clock, searchMs(run++), drawMs, found, waits, seen));
    }

    /// <summary>
    /// Being an iterator, it does nothing until stepped, so the switches are noted when a run
    /// really begins. Clock time passes only in the two Advance calls; the physics waits before
    /// them cost frames, not measured milliseconds from here.
    /// </summary>
    private static IEnumerator Search(SearchContext ctx, ManualClock clock, double ms, double drawMs, bool found, int waits,
        List<(bool, bool)>? seen)
    {
        seen?.Add((ctx.ShowSteps, ctx.ShowCosts));
        for (int i = 0; i < waits; i++) yield return Wait.PhysicsStep;
        ctx.CountStep();
        clock.Advance(ms / 1000);
        // Ending before ReportFound is what makes a run count as having no route; the search time
        // has already been spent by then.
        if (!found) yield break;
        ctx.ReportFound("test Found");
        // Time added after ReportFound belongs to drawing: it shows up in the total average
        // (timeCost_L) but not in the search average (timeCost_A).
        clock.Advance(drawMs / 1000);
        ctx.RouteLength = 4;
        ctx.StampTotalTime();
    }

    /// <summary>
    /// Steps the lab until the benchmark ends by itself. The table must be accepted, because a
    /// refused start would give no routine to wait on.
    /// </summary>
    private static StepRoutine Run(BoardFixture f, params BenchmarkConfiguration[] table)
    {
        var routine = f.Board.StartBenchmark(table)!;
        for (int n = 0; routine.IsAlive; n++)
        {
            // Turns a benchmark that hangs into a failed test instead of an endless loop.
            Assert.True(n < 10_000, "the benchmark did not end");
            f.Lab.Step();
        }
        return routine;
    }

    /// <summary>
    /// Drops what was logged before the start banner, so index 0 is the banner, 1 the run count,
    /// and the entries start at 2.
    /// </summary>
    private static List<string> Ranking(BoardFixture f) =>
        f.Lab.LogLines.SkipWhile(l => l != BenchmarkRanking.StartBanner).ToList();

    /// <summary>
    /// Configuration "one" takes 1, 2, … 10 ms: 55 / 10 = 5.5 ms, and 6.5 ms with 1 ms of drawing
    /// per run. "two" takes 0.25 ms and 0.75 ms with drawing, so it ranks first although it stands
    /// second in the table.
    /// </summary>
    [Fact]
    public void TheAverageDividesTheKeptRunsByTheirNumberAndTheRankingIsLoggedAsWritten()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        Run(f, Timed(f, "one", k => k + 1, drawMs: 1), Timed(f, "two", _ => 0.25, drawMs: 0.5));
        Assert.Equal(new[]
        {
            BenchmarkRanking.StartBanner,
            "每个算法执行10次",
            "two\t => 算法平均耗时:0000.250ms\t 算法+画线平均耗时:0000.750ms",
            "one\t => 算法平均耗时:0005.500ms\t 算法+画线平均耗时:0006.500ms",
            "two\t<one\t<",
            BenchmarkRanking.EndBanner,
        }, Ranking(f));
        // Index 1 is "one", the slower. Its times are rounded because adding milliseconds as
        // fractions of a second leaves floating-point residue; its step count is 1, not the sum of
        // ten runs.
        var one = f.Board.lastBenchmark!.Ranking[1];
        Assert.Equal((5.5, 6.5, 1, 4f, true), (Math.Round(one.timeCost_A, 9), Math.Round(one.timeCost_L, 9), one.steps, one.pathDistance, one.found));
    }

    /// <summary>
    /// The lost searches use 0 ms, so sorting by time alone would put them first. The expected
    /// order shows that reaching the goal outranks speed, and that lost1 stays ahead of lost2 as in
    /// the table.
    /// </summary>
    [Fact]
    public void ConfigurationsThatNeverReachTheGoalRankLastInTableOrderAndAreMarked()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        Run(f,
            Timed(f, "lost1", _ => 0, found: false),
            Timed(f, "slow", _ => 3),
            Timed(f, "lost2", _ => 0, found: false),
            Timed(f, "fast", _ => 1));
        var lines = Ranking(f);
        // The summary line stands just before the end banner, hence the second from the end.
        Assert.Equal("fast\t<slow\t<lost1\t<lost2\t<", lines[^2]);
        Assert.EndsWith("ms\t(no route)", lines[4]);
        Assert.EndsWith("ms\t(no route)", lines[5]);
        Assert.All(lines.Skip(2).Take(2), l => Assert.EndsWith("ms", l));
        Assert.Equal(new[] { true, true, false, false }, f.Board.lastBenchmark!.Ranking.Select(r => r.found));
    }

    [Fact]
    public void WhileItRunsTheBallIsHeldAndNothingIsReplannedAndBothComeBackAfterwards()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        var b = f.Board;
        var rb = b.player.GetComponent<RigidBody2D>()!;
        // The fixture leaves the ball kinematic; it is freed here so that being held during the
        // benchmark and being released afterwards are two different states.
        rb.IsKinematic = false;
        b.followPathPerFixedUpdate = true; // would re-plan at every physics step
        // Ten runs with three waits each need at least 30 physics steps, which is what the frame
        // count below relies on.
        var benchmark = b.StartBenchmark(new[] { Timed(f, "waits", _ => 1, waits: 3) })!;
        f.Lab.LogLines.Clear();
        b.player.Position = MapCreater.TileCentre(new Int3(3, 3)); // another tile, too
        int frames = 0;
        while (benchmark.IsAlive)
        {
            f.Lab.Step();
            frames++;
            // The step that ends the benchmark also frees the ball, so the held-ball checks must
            // not run after it.
            if (!benchmark.IsAlive) break;
            Assert.True(rb.IsKinematic);
            Assert.Equal(Float2.Zero, rb.Velocity);
        }
        Assert.True(frames > 30, "the runs span frames, so a re-plan had every chance to happen");
        Assert.DoesNotContain("BFS_SE Found", f.Lab.LogLines);
        Assert.Equal(10, f.Lab.LogLines.Count(l => l == "test Found"));

        Assert.False(rb.IsKinematic);
        // One more step is enough for re-planning to resume, and its log line proves that it was
        // held back before rather than switched off.
        f.Lab.Step();
        Assert.Contains("BFS_SE Found", f.Lab.LogLines);
    }

    [Fact]
    public void ARunningReplanningSearchIsStoppedWhenTheBenchmarkStarts()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3, Demo = true });
        f.Lab.Step(); // a step-by-step breadth-first search starts and waits
        // The handle is taken before the start, so the check below is about this very search.
        var replan = f.Board.jpsCo!;
        Assert.True(replan.IsAlive);
        f.Board.StartBenchmark(new[] { Timed(f, "x", _ => 1, waits: 2) });
        Assert.False(replan.IsAlive);
    }

    [Fact]
    public void EveryRunHasTheStepDisplayAndTheCostLabelsOffAndBothComeBack()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var b = f.Board;
        b.JPS_ShowSlow = true;
        b.ShowF = true;
        var seen = new List<(bool, bool)>();
        Run(f, Timed(f, "a", _ => 1, seen: seen), Timed(f, "b", _ => 1, seen: seen));
        // Two configurations of ten runs each; the count also keeps the check below from passing
        // on an empty list.
        Assert.Equal(20, seen.Count);
        Assert.All(seen, s => Assert.Equal((false, false), s));
        Assert.Equal((true, true), (b.JPS_ShowSlow, b.ShowF));
    }

    /// <summary>
    /// Turning the labels on mid-run must not reach the searches, and the value given back at the
    /// end must be the user's last choice, not the one saved at the start.
    /// </summary>
    [Fact]
    public void TheCostLabelSwitchTurnedOffDuringTheBenchmarkStaysOff()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var costs = f.Lab.Ms.Controls.Select(c => c.Control).OfType<MazeLab.Platform.Controls.Toggle>().Single(t => t.Name == "ShowF");
        costs.IsOn = true;
        var seen = new List<(bool, bool)>();
        var benchmark = f.Board.StartBenchmark(new[] { Timed(f, "a", _ => 1, waits: 1, seen: seen) })!;
        // With one wait per run, ten runs outlast these six frames, so the switch is flipped while
        // the benchmark is still going.
        f.Lab.Step(3);
        costs.IsOn = false;
        f.Lab.Step(3);
        costs.IsOn = true; // and on again: the last choice wins
        costs.IsOn = false;
        while (benchmark.IsAlive) f.Lab.Step();
        Assert.All(seen, s => Assert.Equal((false, false), s));
        Assert.False(f.Board.ShowF);
    }

    [Fact]
    public void WithTheStepDisplayOnTheRealBenchmarkStillTakesOneFramePerRun()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.JPS_ShowSlow = true;
        f.Board.ShowF = true;
        var benchmark = f.Board.StartBenchmark()!;
        int frames = 0;
        while (benchmark.IsAlive && frames < 1000) { f.Lab.Step(); frames++; }
        Assert.False(benchmark.IsAlive);
        // One frame per run plus one to spare per configuration: 15 × 11 = 165 for ten runs. A
        // search that paused to show its steps would go well beyond that.
        Assert.True(frames <= 15 * (MapCreater.BenchmarkRuns + 1), $"{frames} frames");
        Assert.Empty(BoardFixture.TileList(f.Board.tMap));
        Assert.Empty(f.Board.testCanvas.GetComponentsInChildren<WorldText>());
        Assert.Equal((true, true), (f.Board.JPS_ShowSlow, f.Board.ShowF));
        Assert.All(f.Board.lastBenchmark!.Ranking, r => Assert.True(r.found, r.name));
    }

    [Fact]
    public void ARebuildStopsTheBenchmarkAndItsSearchAndGivesEverythingBack()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        var b = f.Board;
        b.JPS_ShowSlow = true;
        b.ShowF = true;
        // Five waits keep the first run unfinished after the two steps below, so the rebuild hits
        // a search in mid-flight.
        var benchmark = b.StartBenchmark(new[] { Timed(f, "a", _ => 1, waits: 5) })!;
        f.Lab.Step(2);
        Assert.Equal("Search benchmark 1/1", f.Lab.Ms.BenchmarkButton.Caption);
        f.Lab.Ms.RebuildButton.Click();
        Assert.False(benchmark.IsAlive);
        Assert.False(b.BenchmarkRunning);
        Assert.Equal((true, true), (b.JPS_ShowSlow, b.ShowF));
        Assert.Equal(MapCreater.BenchmarkCaption, f.Lab.Ms.BenchmarkButton.Caption);
        Assert.Contains(MapCreater.BenchmarkStoppedMessage, f.Lab.LogLines);
        Assert.Null(b.lastBenchmark);
        // Counted after the click: a child search that outlived its benchmark would add a line in
        // the steps that follow.
        int before = f.Lab.LogLines.Count(l => l == "test Found");
        f.Lab.StepUntilBuilt();
        f.Lab.Step(3);
        Assert.Equal(before, f.Lab.LogLines.Count(l => l == "test Found")); // the child search stopped with it
        Assert.Contains("BFS_SE Found", f.Lab.LogLines);                   // re-planning runs again
    }

    [Fact]
    public void TheButtonCaptionCountsTheConfigurations()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var button = f.Lab.Ms.BenchmarkButton;
        var table = new[] { Timed(f, "a", _ => 1, waits: 1), Timed(f, "b", _ => 1, waits: 1), Timed(f, "c", _ => 1, waits: 1) };
        var benchmark = f.Board.StartBenchmark(table)!;
        // StartBenchmark sets the first caption at once, so it is read before any step; the loop
        // then records changes only.
        var captions = new List<string> { button.Caption };
        while (benchmark.IsAlive)
        {
            f.Lab.Step();
            if (captions[^1] != button.Caption) captions.Add(button.Caption);
        }
        Assert.Equal(new[] { "Search benchmark 1/3", "Search benchmark 2/3", "Search benchmark 3/3", "Search benchmark" }, captions);
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "build", MapCreater.BuildRunningMessage },
        { "compare", MapCreater.CompareRunningMessage },
        { "benchmark", MapCreater.BenchmarkRunningMessage },
        { "in-place rebuild", MapCreater.InPlaceRebuildMessage },
    };

    /// <summary>
    /// Each case sets up one blocking state and then presses the button: one log line, no new
    /// routine, no result, and whatever was running still runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void APressDuringABuildCompareModeOrTheBenchmarkIsRefusedWithOneLine(string during, string message)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var b = f.Board;
        StepRoutine? running = null;
        if (during == "build") b.mazeCreating = true;
        if (during == "compare") b.compareRunning = true;
        if (during == "benchmark") running = b.StartBenchmark(new[] { Timed(f, "a", _ => 1, waits: 3) });
        // A routine that never ends stands in for a rebuild in progress, so it cannot finish
        // before the click.
        if (during == "in-place rebuild") running = b.refreshMaze = b.StartRoutine(Forever());
        f.Lab.LogLines.Clear();
        int routines = f.Lab.Scene.Routines.CountOf(b);
        f.Lab.Ms.BenchmarkButton.Click();
        Assert.Equal(message, Assert.Single(f.Lab.LogLines));
        Assert.Equal(routines, f.Lab.Scene.Routines.CountOf(b));
        Assert.Equal(during == "benchmark", b.BenchmarkRunning);
        Assert.Null(b.lastBenchmark);
        // The two cases that only set a flag have no routine to check and pass here.
        Assert.True(running?.IsAlive ?? true);
    }

    private static IEnumerator Forever()
    {
        while (true) yield return Wait.PhysicsStep;
    }

    [Fact]
    public void LiveModeRebuildsNoRowWhileTheBenchmarkRuns()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var b = f.Board;
        // Ten runs of 40 waits take at least 400 physics steps, so the benchmark is still running
        // at frame 320, twenty frames after the loop's first pause is over.
        var benchmark = b.StartBenchmark(new[] { Timed(f, "a", _ => 1, waits: 40) })!;
        b.StartRoutine(b.RefreshMaze_Loop()); // its first pause is six seconds: 300 frames
        f.Lab.Step(320);
        Assert.True(benchmark.IsAlive);
        Assert.Null(b.refreshMaze);
        while (benchmark.IsAlive) f.Lab.Step();
        f.Lab.Step();
        Assert.NotNull(b.refreshMaze); // the rebuild the benchmark held back starts once it has ended
    }

    [Theory]
    [InlineData("maze6Button")]
    [InlineData("refreshMazeButton")]
    public void BoardChangesWaitForTheBenchmark(string buttonName)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.StartBenchmark(new[] { Timed(f, "a", _ => 1, waits: 3) });
        var walls = BoardFixture.Tiles(f.Board.wall);
        f.Lab.LogLines.Clear();
        var button = f.Lab.Ms.Controls.Select(c => c.Control).OfType<MazeLab.Platform.Controls.Button>().Single(x => x.Name == buttonName);
        button.Click();
        Assert.Equal(MapCreater.BenchmarkRunningMessage, Assert.Single(f.Lab.LogLines));
        // Extra steps give a change that was merely delayed time to show up in the walls.
        f.Lab.Step(5);
        Assert.Equal(walls, BoardFixture.Tiles(f.Board.wall));
    }

    [Fact]
    public void BoardEditsWaitForTheBenchmark()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.StartBenchmark(new[] { Timed(f, "a", _ => 1, waits: 3) });
        var walls = BoardFixture.Tiles(f.Board.wall);
        f.Lab.LogLines.Clear();
        f.Lab.Ms.Steering.ClearWalls();
        Assert.Equal(MapCreater.BenchmarkRunningMessage, Assert.Single(f.Lab.LogLines));
        Assert.Equal(walls, BoardFixture.Tiles(f.Board.wall));
    }

    [Fact]
    public void OnABoardWithNoRouteEveryConfigurationFinishesAndRanksInTableOrderMarked()
    {
        var f = BoardFixture.Load(Fixtures.Enclosed);
        f.Lab.Ms.BenchmarkButton.Click();
        for (int n = 0; f.Board.BenchmarkRunning && n < 1000; n++) f.Lab.Step();
        var result = f.Board.lastBenchmark!;
        // With every configuration lost there is nothing to sort by, so the ranking must equal the
        // table; ranked names carry a trailing tab.
        Assert.Equal(BenchmarkConfiguration.Table.Select(c => c.Name + "\t"), result.Ranking.Select(r => r.name));
        Assert.All(result.Ranking, r => Assert.False(r.found));
        var entries = Ranking(f).Skip(2).Take(15).ToList();
        // Checked first, because the check on all entries would also pass on a shorter list.
        Assert.Equal(15, entries.Count);
        Assert.All(entries, l => Assert.EndsWith("ms\t(no route)", l));
    }

    /// <summary>
    /// Ties the two tables together: a configuration naming a routine that the catalogue lacks, or
    /// lists without a search, fails here.
    /// </summary>
    [Fact]
    public void EveryConfigurationRunsASearchOfTheCatalogue() =>
        Assert.All(BenchmarkConfiguration.Table, c =>
            Assert.Contains(SearchCatalogue.Rows, r => r.Name == c.Routine && r.Routine != null));

    [Fact]
    public void TheResultNamesTheBoardAndTheEnds()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        Run(f, Timed(f, "a", _ => 1));
        // Generator 10 and seed 1 come from BoardFixture.Load, and the cell counts from the
        // drawing: (7 - 1) / 2 = 3 by (5 - 1) / 2 = 2.
        Assert.Equal("3×2 cells, generator 10 Open board, seed 1, start (1,1), goal (5,1)", f.Board.lastBenchmark!.Board.Describe());
    }
}
