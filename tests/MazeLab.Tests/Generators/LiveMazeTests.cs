/*
 * Drives live mode and manual rebuilds on the simulated clock and checks when rebuilds run, how
 * often they pause and what maze they leave. Run() steps the lab frame by frame and records into a
 * Watch each new routine seen in refreshMaze, plus each time lastPos takes the Replan value. Tests
 * choose their running times so that a known number of rebuilds falls inside, and compare wall
 * snapshots or call MazeShape.AssertPerfect at the end. A Watch can be handed to a later Run() to
 * carry on the same record.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// Live mode (algorithm 16) and the in-place rebuild: timing on the frame clock (one physics step of 0.02 s a
/// frame), the pauses of a rebuild, what stops it, and the board it rebuilds.
/// </summary>
public class LiveMazeTests
{
    /// <summary>
    /// The value of lastPos that Run() counts as a re-plan request.
    /// </summary>
    private static readonly Int3 Replan = new(-1, -1, -1);

    /// <summary>
    /// Rebuilds are kept in the order they were first seen, and End stays NaN until the routine is
    /// found dead. The times are those after a step, so they can trail the real event by about a
    /// frame.
    /// </summary>
    private sealed class Watch
    {
        public readonly List<(StepRoutine Routine, double Start, double End)> Rebuilds = new();
        public int ReplanRequests;
    }

    /// <summary>Runs frames for a while, noting when each rebuild starts and ends and each re-plan request.</summary>
    private static Watch Run(Lab lab, double seconds, Watch? watch = null)
    {
        watch ??= new Watch();
        double until = lab.Scene.Loop.Time + seconds;
        var b = lab.Board;
        void NoteReplanRequest()
        {
            // Without the reset below, one request would be counted again on every later check,
            // and two requests in a row would look like one.
            if (b.lastPos != Replan) return;
            watch.ReplanRequests++;
            b.lastPos = Int3.Zero; // as a re-plan would, so the next request shows
        }
        while (lab.Scene.Loop.Time < until)
        {
            NoteReplanRequest(); // one made between frames (a button) would be taken by the next physics step
            lab.Step();
            NoteReplanRequest();
            var r = b.refreshMaze;
            int last = watch.Rebuilds.Count - 1;
            // Compared by reference because refreshMaze keeps pointing at a finished routine; only
            // a different object is a new rebuild.
            if (r != null && (last < 0 || !ReferenceEquals(watch.Rebuilds[last].Routine, r)))
                watch.Rebuilds.Add((r, lab.Scene.Loop.Time, double.NaN));
            // Read again because an entry may just have been added, and a routine that starts and
            // ends within one frame must still get its End.
            last = watch.Rebuilds.Count - 1;
            if (last >= 0 && double.IsNaN(watch.Rebuilds[last].End) && !watch.Rebuilds[last].Routine.IsAlive)
                watch.Rebuilds[last] = watch.Rebuilds[last] with { End = lab.Scene.Loop.Time };
        }
        return watch;
    }

    private const double Frame = FrameLoop.FixedDeltaTime;

    [Fact]
    public void TheFirstRebuildStartsSixSecondsAfterTheBuildAndEachNextTwelveAfterTheLastEnded()
    {
        var lab = LabGenerators.Build(16, 6, 5);
        double built = lab.Scene.Loop.Time;
        var w = Run(lab, 40);
        Assert.True(w.Rebuilds.Count >= 3, $"{w.Rebuilds.Count} rebuilds in 40 s");
        Assert.InRange(w.Rebuilds[0].Start - built, 6.0 - 1e-5, 6.0 + 2 * Frame);
        // The wait is measured from the end of the previous rebuild, not its start. With 5 rows a
        // rebuild takes roughly half a second, so the third starts near 31 s, well inside the 40
        // s.
        for (int i = 1; i < w.Rebuilds.Count; i++)
            Assert.InRange(w.Rebuilds[i].Start - w.Rebuilds[i - 1].End, 12.0 - 1e-5, 12.0 + 2 * Frame);
    }

    /// <summary>
    /// For 5 rows the formula gives 9 pauses, for 10 rows 19, and for a single row 1. Each pause
    /// may overrun by up to a frame, so 5 rows take between 0.45 s and 0.65 s.
    /// </summary>
    [Theory]
    [InlineData(6, 5)]
    [InlineData(4, 10)]
    [InlineData(7, 1)]
    public void ARebuildOfHRowsPausesTwiceARowLessOneAndEndsAPerfectMaze(int x, int y)
    {
        var lab = LabGenerators.Build(16, x, y);
        string before = MazeShape.Walls(lab.Board);
        // Stops three frames short of the six-second mark, so a rebuild seen here would have
        // started early.
        var w = Run(lab, 6.0 - 3 * Frame);
        Assert.Empty(w.Rebuilds);
        Assert.Equal(0, w.ReplanRequests);
        Assert.Equal(before, MazeShape.Walls(lab.Board)); // nothing moves before the first rebuild

        // Six more seconds cover the first rebuild but not the twelve-second wait after it, hence
        // exactly one entry in the shared watch.
        Run(lab, 6.0, w);
        var rebuild = Assert.Single(w.Rebuilds);
        Assert.Equal(2 * y - 1, w.ReplanRequests);
        double pause = lab.Board.changeTime;
        Assert.Equal(0.05f, pause);
        Assert.InRange(rebuild.End - rebuild.Start, (2 * y - 1) * pause, (2 * y - 1) * (pause + Frame) + Frame);
        MazeShape.AssertPerfect(lab.Board);
    }

    [Fact]
    public void ShownBeingCreatedTheLiveBuildWaitsForTheCarvingAndThenPlacesTheGoal()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 16, Width = 8, Height = 6, Animate = true, Placement = 1 });
        int frames = lab.StepUntilBuilt();
        Assert.True(frames > 10, $"built in {frames} frames");
        Assert.False(lab.Board.BuildRunning);
        MazeShape.AssertPerfect(lab.Board);
        // Placed on the carved maze, the farthest cell is a real goal with the solution leading to it.
        var b = lab.Board;
        Assert.NotEqual(b.initialPos, b.endPos);
        Assert.True(b.map[b.endPos.x, b.endPos.y] > 1);
        double carved = lab.Scene.Loop.Time;
        var w = Run(lab, 7);
        // The six seconds count from the end of the animated carving; counted from the start of
        // the build, the rebuild would come too early for this range.
        Assert.InRange(Assert.Single(w.Rebuilds).Start - carved, 6.0 - 1e-5, 6.0 + 2 * Frame);
    }

    [Fact]
    public void ShownBeingCreatedTheLiveModeShowsARoute()
    {
        // Once the goal was placed on a board of solid walls: no route in 2,500 frames.
        var lab = new Lab(new SceneSettings { Width = 10, Height = 10, Algorithm = 16, Animate = true, Search = 3 }, seed: 12);
        int routes = 0;
        // Ends at the first route logged, so the drawn line is inspected in the frame where it was
        // found.
        for (int frame = 0; frame < 2500 && routes == 0; frame++)
        {
            lab.Step();
            routes = lab.LogLines.Count(l => l == "BFS_SE Found");
        }
        Assert.True(routes > 0, "no route was found");
        var drawn = lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>();
        Assert.True(drawn.Count > 0 && drawn[0].Points.Count > 1);
    }

    [Fact]
    public void ARebuildDuringLiveModeStopsTheLoopAndEveryRebuild()
    {
        var lab = LabGenerators.Build(16, 8, 8);
        // Eight rows need 15 pauses, at least 0.75 s, so the rebuild begun at about 6 s is still
        // running at 6.2 s.
        Run(lab, 6.2); // a rebuild is under way
        Assert.True(lab.Board.refreshMaze!.IsAlive);
        lab.Ms.RefreshMazeButton.Click(); // and one more started by hand
        lab.Game.algorithmDropDown.Value = 0;
        lab.Rebuild();
        Assert.Equal(0, lab.Scene.Routines.CountOf(lab.Board));
        string built = MazeShape.Walls(lab.Board);
        // Thirty seconds outlast both the 6 s and the 12 s waits, so a surviving loop would show
        // up as changed walls or a re-plan request.
        var w = Run(lab, 30);
        Assert.Equal(built, MazeShape.Walls(lab.Board));
        Assert.Equal(0, w.ReplanRequests);
        MazeShape.AssertPerfect(lab.Board);
    }

    [Fact]
    public void LiveModeLeavesTheWallColliderPerTileAndKeepsItsShortPause()
    {
        var lab = LabGenerators.Build(16, 5, 5);
        var collider = lab.Scene.Find("Wall")!.GetComponent<TileLayerCollider>()!;
        Assert.Equal(TileColliderMode.PerTile, collider.Mode);
        lab.Game.algorithmDropDown.Value = 13;
        lab.Rebuild();
        Assert.Equal(TileColliderMode.Merged, collider.Mode);
        // Building with algorithm 13 switches the collider mode back but leaves changeTime at the
        // live value.
        Assert.Equal(0.05f, lab.Board.changeTime);
    }

    [Fact]
    public void TheRebuildButtonRebuildsTheBoardOfTheLastBuildAfterTheSlidersMoved()
    {
        var lab = LabGenerators.Build(0, 6, 5);
        lab.Game.X = 12;
        lab.Game.Y = 11;
        lab.Ms.RefreshMazeButton.Click();
        // Nine pauses of 0.25 s take 2.25 s, or about 2.45 s with frame overrun, so 4 s is enough
        // to finish.
        var w = Run(lab, 4); // outside live mode the pause is the board's default 0.25 s
        Assert.False(Assert.Single(w.Rebuilds).Routine.IsAlive);
        Assert.Equal(9, w.ReplanRequests); // 5 rows
        MazeShape.AssertPerfect(lab.Board);
        Assert.Equal(6, lab.Board.currentX);
    }

    [Fact]
    public void PressedAgainTheRebuildButtonReplacesTheRunningRebuild()
    {
        var lab = LabGenerators.Build(13, 6, 6);
        lab.Ms.RefreshMazeButton.Click();
        var first = lab.Board.refreshMaze!;
        // Shorter than one 0.25 s pause, so the first rebuild is still alive when the button is
        // pressed again.
        Run(lab, 0.2);
        lab.Ms.RefreshMazeButton.Click();
        Assert.True(first.Stopped);
        Run(lab, 4);
        Assert.False(lab.Board.refreshMaze!.IsAlive);
        MazeShape.AssertPerfect(lab.Board);
    }

    [Fact]
    public void DuringABuildTheRebuildButtonIsRefusedWithOneLine()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 13, Width = 8, Height = 8, Animate = true });
        // Five frames leave the animated 8×8 build unfinished, which is the state in which the
        // button must be refused.
        lab.Step(5);
        lab.Ms.RefreshMazeButton.Click();
        Assert.Null(lab.Board.refreshMaze);
        Assert.Equal("The maze is still being built; try again when it is done.", lab.LogLines[^1]);
        lab.StepUntilBuilt();
        MazeShape.AssertPerfect(lab.Board);
    }

    [Fact]
    public void MovingTheSlidersDuringLiveModeChangesNothingUntilTheNextBuild()
    {
        var lab = LabGenerators.Build(16, 7, 6);
        var w = Run(lab, 6.1);
        lab.Game.X = 1;
        lab.Game.Y = 100;
        Run(lab, 20, w);
        lab.Game.X = 100;
        Run(lab, 14, w);
        Assert.True(w.Rebuilds.Count >= 2);
        // With 6 rows a rebuild lasts 0.55 to 0.79 s, so the third ends by about 32.4 s and a
        // fourth cannot start before about 43 s. At 40.1 s, where the runs stop, none is in
        // progress.
        Assert.All(w.Rebuilds, r => Assert.False(r.Routine.IsAlive));
        MazeShape.AssertPerfect(lab.Board);
        Assert.Equal((7, 6), (lab.Board.currentX, lab.Board.currentY));
    }
}
