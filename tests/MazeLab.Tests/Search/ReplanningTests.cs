/*
 * Exercises the re-planning that runs on the lab's physics steps. The tests put the ball somewhere
 * on a small board, call Step, and read the outcome from lastPos, the log lines, the game's
 * counters and the search handle in jpsCo. A step plans when the ball's tile differs from lastPos,
 * when lastPos has been reset to an impossible value, or when per-step re-planning is on. To show
 * that a search was stopped, several tests put an endless routine in jpsCo before stepping and
 * then check whether it is still alive.
 */
using System.Collections;
using MazeLab.Platform;
using MazeLab.Platform.Controls;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>The physics-step trigger: which tile the ball is on, when a search starts, and what the dispatch does.</summary>
public class ReplanningTests
{
    /// <summary>
    /// The loop has no end, so a routine made from it stops being alive only when something stops
    /// it.
    /// </summary>
    private static IEnumerable<object?> ForeverItems() { while (true) yield return Wait.PhysicsStep; }
    private static IEnumerator Forever() => ForeverItems().GetEnumerator();

    private static int Count(Lab lab, string line) => lab.LogLines.Count(l => l == line);

    [Theory]
    [InlineData(3.5f, 1.5f, 3, 1)]
    [InlineData(3.0f, 1.5f, 2, 1)]   // on a tile's left edge: the tile to the left
    [InlineData(5.999f, 3.0f, 5, 2)] // on its lower edge: the tile below
    [InlineData(1.01f, 3.99f, 1, 3)]
    public void TheBallsTileIsCeilingMinusOne(float x, float y, int tx, int ty)
    {
        // No search is set and the log must stay empty, so only the tile arithmetic is under test:
        // x = 3.0 has ceiling 3 and gives tile 2, while 3.5 rounds up to 4 and gives tile 3.
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.player.Position = new Float3(x, y);
        f.Lab.Step();
        Assert.Equal(new Int3(tx, ty), f.Board.lastPos);
        Assert.Empty(f.Lab.LogLines);
    }

    /// <summary>
    /// The tile under the ball is the wall (2,1) in all three cases. The logged nY is the fraction
    /// of x and nX the fraction of y; here a fraction above 0.5 moves the start one up on that
    /// axis, and 0.5 or less moves it one down. For (2.75, 1.25), x goes from 2 to 3 and y from 1
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 1.5f, "nY:0|||nX:0.5", 1, 0)]
    [InlineData(2.75f, 1.25f, "nY:0.75|||nX:0.25", 3, 0)]
    [InlineData(2.25f, 1.75f, "nY:0.25|||nX:0.75", 1, 2)]
    public void ABallCentreInAWallMovesTheStartOneTileDiagonally(float x, float y, string line, int tx, int ty)
    {
        var f = BoardFixture.Load(Fixtures.Enclosed); // (2,1) is a wall
        f.Board.player.Position = new Float3(x, y);
        f.Lab.Step();
        // One line: the moved tile, a wall again in two of these cases, is not tested a second time.
        Assert.Equal(new[] { line }, f.Lab.LogLines);
        Assert.Equal(new Int3(tx, ty), f.Board.lastPos);
    }

    [Fact]
    public void OneSearchPerEntryIntoATile()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        var lab = f.Lab;
        lab.Step();
        Assert.Equal(1, Count(lab, "BFS_SE Found"));

        // A value no search here would leave, so that a later 99 proves the counters were not
        // reset.
        lab.Game.followCost = 99;
        lab.Step(3);
        f.Board.player.Position = new Float3(1.2f, 1.8f); // moved, still on (1,1)
        lab.Step();
        Assert.Equal(1, Count(lab, "BFS_SE Found"));
        Assert.Equal(99, lab.Game.followCost); // same tile: not even the counters are touched

        f.Board.player.Position = new Float3(2.5f, 1.5f);
        lab.Step();
        Assert.Equal(2, Count(lab, "BFS_SE Found"));
        Assert.Equal(new Int3(2, 1), f.Board.lastPos);
        // The second search starts from (2,1) and counts from zero again: 6 steps, not 6 on top of
        // the 99.
        Assert.Equal(6, lab.Game.followCost);
    }

    [Fact]
    public void PerStepRePlanningSearchesAtEveryPhysicsStep()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        f.Board.followPathPerFixedUpdate = true;
        f.Lab.Step(4);
        Assert.Equal(4, Count(f.Lab, "BFS_SE Found"));
    }

    [Fact]
    public void AnImpossibleLastTileForcesARePlan()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        f.Lab.Step(2);
        // No ball position on the board gives this tile, so the next step sees a change although
        // the ball has not moved.
        f.Board.lastPos = new Int3(-1, -1, -1);
        f.Lab.Step();
        Assert.Equal(2, Count(f.Lab, "BFS_SE Found"));
        Assert.Equal(f.Start, f.Board.lastPos);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void IndicesZeroAndOneResetTheCountersButSearchNothing(int index)
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = index });
        var b = f.Board;
        var g = f.Lab.Game;
        f.Lab.Step();
        // Draws a route directly, because the dispatch starts nothing for these indices and the
        // test needs a route that could be lost.
        b.FollowPath_BFS_SE(f.Start, f.Goal);
        var route = f.Line();
        var running = b.StartRoutine(Forever());
        b.jpsCo = running;
        // All four counters get non-zero values, so that the zeros below must come from the
        // re-plan.
        g.followCost = 42; g.pathDistance = 3; g.timeCost_follow = 5; g.timeCost_total = 6;
        f.Lab.LogLines.Clear();

        b.player.Position = new Float3(2.5f, 1.5f);
        f.Lab.Step();

        Assert.Equal((0, 0f, 0.0, 0.0), (g.followCost, g.pathDistance, g.timeCost_follow, g.timeCost_total));
        Assert.True(running.IsAlive);
        Assert.Same(running, b.jpsCo);
        Assert.Equal(route, f.Line());
        Assert.Empty(f.Lab.LogLines);
        Assert.Equal(new Int3(2, 1), b.lastPos);
    }

    [Fact]
    public void NothingIsPlannedWhileABuildRuns()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        f.Board.mazeCreating = true;
        f.Lab.Step();
        // lastPos is left alone during the build, so the ball's tile still counts as new and the
        // first step afterwards plans.
        Assert.Equal(Int3.Zero, f.Board.lastPos);
        Assert.Empty(f.Lab.LogLines);
        f.Board.mazeCreating = false;
        f.Lab.Step();
        Assert.Equal(1, Count(f.Lab, "BFS_SE Found"));
    }

    /// <summary>
    /// Indices 4 to 13: the search of the entry starts (a new handle), with the neighbourhood the dispatch table
    /// gives; an entry whose routine is not part of this build stops the previous search and starts nothing.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, null)]
    [InlineData(7, null)]
    [InlineData(8, null)]
    [InlineData(9, null)]
    [InlineData(10, false)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    public void EachSearchIndexStopsThePreviousSearchStartsItsOwnAndSetsTheNeighbourhood(int index, bool? fourDir)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var row = SearchCatalogue.ByShowPath(index)!;
        // Entries the panel does not offer yet are chosen through a dropdown that does.
        var options = Enumerable.Range(0, Catalogue.Searches.Count).Select(i => new DropdownOption(i.ToString())).ToArray();
        f.Lab.Game.showPathDropDown = new Dropdown("showPathDropDown", options, index);
        var b = f.Board;
        // Both starting values are needed: where the table gives null the neighbourhood flag must
        // come through unchanged, and with a single value an unchanged flag could not be told from
        // one that was set.
        foreach (bool before in new[] { true, false })
        {
            b.fourDir = before;
            var running = b.StartRoutine(Forever());
            b.jpsCo = running;
            // Forces a plan in the second pass too, where the ball is still on the tile already
            // planned.
            b.lastPos = new Int3(-1, -1, -1);
            f.Lab.LogLines.Clear();
            f.Lab.Step();
            Assert.False(running.IsAlive);
            Assert.Equal(fourDir ?? before, b.fourDir);
            if (!row.Available)
            {
                Assert.Same(running, b.jpsCo); // the stopped handle stays: nothing new was started
                Assert.Empty(f.Lab.LogLines);
                continue;
            }
            Assert.NotSame(running, b.jpsCo);
            // Only the start of the line is compared, since some searches append a count, as in
            // "A*Found4".
            Assert.StartsWith(row.Found!, Assert.Single(f.Lab.LogLines));
            Assert.Equal(4f, f.Lab.Game.pathDistance, 4); // the bottom row of the loop
        }
    }

    /// <summary>
    /// The steps are those of the Loop board from the ball's start tile. Index 14 has no line
    /// because its search logs nothing; the 11 steps and the new handle show that it ran.
    /// </summary>
    [Theory]
    [InlineData(2, "DFS_SE Found", 8)]
    [InlineData(3, "BFS_SE Found", 9)]
    [InlineData(8, "DBFS_SE Found!", 7)]
    [InlineData(14, null, 11)]
    [InlineData(7, "GBFS Found2", 4)]
    [InlineData(9, "JPS Found", 9)]
    [InlineData(13, "A*Found", 5)]
    public void AnIndexStartsItsSearchWithItsLogLineAndSteps(int index, string? line, int steps)
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = index });
        var b = f.Board;
        var running = b.StartRoutine(Forever());
        b.jpsCo = running;
        f.Lab.Step();
        Assert.False(running.IsAlive);
        Assert.NotSame(running, b.jpsCo);
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, f.Lab.LogLines);
        Assert.Equal(steps, f.Lab.Game.followCost);
    }

    [Fact]
    public void AnUnknownBidirectionalIndexStopsThePreviousSearchOnly()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var running = f.Board.StartRoutine(Forever());
        f.Board.jpsCo = running;
        f.Board.FollowPath_DBFS(f.Start, f.Goal, 2);
        Assert.False(running.IsAlive);
        Assert.Same(running, f.Board.jpsCo);
        Assert.Empty(f.Lab.LogLines);
    }

    [Fact]
    public void TheStepDisplayIsTakenFromTheDemoToggleAtEveryRePlan()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 0 });
        f.Lab.Game.FollowDemoToggle.IsOn = true;
        f.Lab.Step();
        Assert.True(f.Board.JPS_ShowSlow);
        f.Lab.Game.FollowDemoToggle.IsOn = false;
        Assert.True(f.Board.JPS_ShowSlow);
        // The field follows on this step and not when the toggle changes, and it does so although
        // the ball has not left its tile.
        f.Lab.Step();
        Assert.False(f.Board.JPS_ShowSlow);
    }

    [Fact]
    public void ARouteControlWipesTheRouteAndTheNextStepPlansAgain()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 2 });
        f.Lab.Step();
        Assert.Equal("5.5,1.5 5.5,3.5 1.5,3.5 1.5,1.5", f.Line());
        f.Lab.Game.SmoothPathToggle.IsOn = true;
        Assert.Null(f.Line());
        f.Lab.Step();
        // The plain route has two ends and two bends; the expected count keeps the ends and allows
        // smoothNum points for each bend.
        Assert.Equal(2 + 2 * f.Board.smoothNum, f.Lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>()[0].Points.Count);
        Assert.Equal(2, f.Lab.LogLines.Count(l => l == "DFS_SE Found"));
    }

    [Fact]
    public void ANewUserSeesARouteAtOnce()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 6 });
        lab.StepUntilBuilt();
        lab.Step();
        Assert.Contains("BFS_SE Found", lab.LogLines);
        var line = lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>().Single();
        Assert.True(line.Points.Count >= 2);
        // The polyline is drawn from the goal, so its last point is the ball's tile.
        Assert.Equal(MapCreater.TileCentre(MapCreater.WorldToTile(lab.Board.player.Position)), line.Points[^1]);
        Assert.Equal(MapCreater.TileCentre(MapCreater.WorldToTile(lab.Board.end.Position)), line.Points[0]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(14)]
    public void TheBuiltSearchesAreOfferedInThePanel(int index) => Assert.True(Catalogue.Searches[index].Available);
}
