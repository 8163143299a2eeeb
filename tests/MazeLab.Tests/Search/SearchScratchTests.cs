/*
 * Runs searches as routines on a seeded board and compares what each leaves behind, namely its
 * step count, route length and drawn line, with the same search run undisturbed. View gives every
 * run its own overlay and its own parents for labels and lines, so Trace reads the output of that
 * run alone. Both tests record their undisturbed traces first, on the same board, and only then
 * interleave or interrupt the searches, so start, goal and walls are equal on both sides of a
 * comparison.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>
/// Searches rent their working arrays and hand them back when they end or are stopped. Two searches alive at
/// once (one shown step by step, one run at once in between) must not share them, and a stopped search must not
/// leave anything behind for the next.
/// </summary>
public class SearchScratchTests
{
    private static SearchContext View(Lab lab, string name, bool shown)
    {
        var s = lab.Scene;
        var overlay = s.CreateObject(name + "Overlay").AddComponent<TileLayer>();
        overlay.Allocate(MapCreater.MaxTiles, MapCreater.MaxTiles);
        return new SearchContext(lab.Board, overlay, s.CreateObject(name + "Labels"), s.CreateObject(name + "Lines")) { ShowSteps = shown };
    }

    private static (int Steps, float Length, string Line) Trace(SearchContext view)
    {
        // SingleOrDefault throws when there is more than one polyline, so a view can serve only
        // one search; a search that drew nothing gives an empty string.
        var line = view.LineParent.GetComponentsInChildren<Polyline>().SingleOrDefault();
        return (view.Steps, view.RouteLength, line == null ? "" : BoardFixture.Points(line.Points));
    }

    private static readonly Dictionary<string, Func<MapCreater, Int3, Int3, SearchContext, System.Collections.IEnumerator>> Searches = new()
    {
        ["BFS_SE"] = (b, s, e, v) => b.BFS_SE(s, e, v),
        ["DFS_SE"] = (b, s, e, v) => b.DFS_SE(s, e, v),
        ["DBFS_SE"] = (b, s, e, v) => b.DBFS_SE(s, e, v),
    };

    [Theory]
    [InlineData("BFS_SE", "DFS_SE")]
    [InlineData("DFS_SE", "DBFS_SE")]
    [InlineData("DBFS_SE", "BFS_SE")]
    public void ASearchRunBetweenTheStepsOfAnotherLeavesBothTheirOwnTraces(string shownSearch, string instantSearch)
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 8, Algorithm = 0, Placement = 0, Search = 0 }, 3);
        lab.StepUntilBuilt();
        lab.Ms.ThinWallsButton.Click();
        var b = lab.Board;
        // Eight cells a side put cell centres on the odd tiles 1 to 15, so these three tiles are
        // corner cells.
        var s = new Int3(1, 15);
        var e = new Int3(15, 1);
        var far = new Int3(1, 1);

        // Each alone first.
        var aloneShown = View(lab, "aloneShown", shown: true);
        var routine = b.StartRoutine(Searches[shownSearch](b, s, e, aloneShown));
        while (routine.IsAlive) lab.Step();
        var aloneInstant = View(lab, "aloneInstant", shown: false);
        b.StartRoutine(Searches[instantSearch](b, e, far, aloneInstant));

        // Then the instant one, from elsewhere, at every step of the shown one.
        var shown = View(lab, "shown", shown: true);
        routine = b.StartRoutine(Searches[shownSearch](b, s, e, shown));
        SearchContext? instant = null;
        for (int i = 0; routine.IsAlive; i++)
        {
            instant = View(lab, "instant" + i, shown: false);
            // The trace is read straight after this call with no lab step between, so a search
            // with ShowSteps off has to finish inside StartRoutine.
            b.StartRoutine(Searches[instantSearch](b, e, far, instant));
            Assert.Equal(Trace(aloneInstant), Trace(instant));
            lab.Step();
        }
        Assert.Equal(Trace(aloneShown), Trace(shown));
        // Fails if the shown search ended before the loop began, since nothing would then have
        // been interleaved.
        Assert.NotNull(instant);
    }

    [Fact]
    public void ASearchStoppedHalfWayLeavesTheNextOneAsIfAlone()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 8, Algorithm = 10, Placement = 0, Search = 0 }, 3);
        lab.StepUntilBuilt();
        var b = lab.Board;
        var s = new Int3(1, 15);
        var e = new Int3(15, 1);
        var alone = View(lab, "alone", shown: false);
        b.StartRoutine(b.BFS_SE(s, e, alone));

        // Runs a different search from e to s, so values it left behind would not match those of
        // the breadth-first run that follows.
        var stopped = b.StartRoutine(b.DBFS_SE(e, s, View(lab, "stopped", shown: true)));
        lab.Step(5);
        stopped.Stop();
        var after = View(lab, "after", shown: false);
        b.StartRoutine(b.BFS_SE(s, e, after));

        Assert.Equal(Trace(alone), Trace(after));
    }
}
