/*
 * Checks pausing at two levels: the frame loop itself, and the steering that a player uses on a
 * running Lab. Frames keep coming while paused, so each test runs many of them and compares state
 * taken just after the pause with state after them. Resuming and seeing things move again shows
 * that the stillness came from the pause and not from a scene with nothing to do. A single step is
 * requested with StepOnce and takes effect in the next frame that runs.
 */
using System.Collections;
using MazeLab.Platform;
using MazeLab.Tests.Board;
using MazeLab.Tests.Platform;
using MazeLab.Tests.Search;

namespace MazeLab.Tests.Steering;

/// <summary>Pause stops everything on the scene's clock; a single step is one tick of it, one physics step.</summary>
public class PauseTests
{
    [Fact]
    public void PausedNothingOnTheClockMovesButTheUpdatesRun()
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        var hooks = scene.CreateObject("hooks").AddComponent(new Recorder { Journal = journal });
        // Yields the same wait forever and writes its name after each resumption, so the journal
        // shows which kinds of wait were served and in what order.
        IEnumerator Waits(object wait, string name)
        {
            while (true) { yield return wait; journal.Add(name); }
        }
        scene.Routines.Start(Waits(Wait.PhysicsStep, "physics"));
        scene.Routines.Start(Waits(Wait.NextFrame, "frame"));
        scene.Routines.Start(Waits(Wait.Seconds(0.01f), "seconds"));
        scene.Routines.Start(Waits(Wait.EndOfFrame, "end"));
        // Two running frames let the routines settle into their waits before the pause; clearing
        // the journal then leaves only what happens while paused.
        scene.RunFrames(2);
        scene.Loop.Paused = true;
        journal.Clear();
        double time = scene.Loop.Time;
        long steps = scene.Loop.PhysicsStepCount;

        scene.RunFrames(5);
        // Only the two per-frame hooks appear, five times each: no Fixed entry and no routine, not
        // even those waiting for the next frame or its end.
        Assert.Equal(Enumerable.Repeat(new[] { "Update", "Late" }, 5).SelectMany(x => x), journal);
        Assert.Equal(time, scene.Loop.Time);
        Assert.Equal(steps, scene.Loop.PhysicsStepCount);
        // Scaled time stands still while unscaled time still reports the length of the frame.
        Assert.Equal(0f, scene.Loop.DeltaTime);
        Assert.Equal((float)TestScenes.Step, scene.Loop.UnscaledDeltaTime);

        journal.Clear();
        scene.Loop.StepOnce();
        scene.RunFrames(1, elapsed: 0.1); // however long the frame, one step of the clock
        // The whole order of one tick: physics first, then Update and the routines due after it,
        // then Late and the end of the frame. The 0.01 s wait is over within this single step.
        Assert.Equal(new[] { "Fixed", "physics", "Update", "frame", "seconds", "Late", "end" }, journal);
        Assert.Equal(steps + 1, scene.Loop.PhysicsStepCount);
        Assert.Equal(time + FrameLoop.FixedDeltaTime, scene.Loop.Time, 9);

        // The request is used up by one frame, so later paused frames run no physics.
        journal.Clear();
        scene.RunFrames(3);
        Assert.DoesNotContain("physics", journal);

        scene.Loop.Paused = false;
        scene.RunFrames(1);
        Assert.Contains("physics", journal);
    }

    [Fact]
    public void AStepWhileRunningIsIgnored()
    {
        var scene = TestScenes.New();
        // Asked for before the pause, this step must not be remembered; otherwise the first paused
        // frame would raise the step count.
        scene.Loop.StepOnce();
        scene.Loop.Paused = true;
        long steps = scene.Loop.PhysicsStepCount;
        scene.RunFrames(2);
        Assert.Equal(steps, scene.Loop.PhysicsStepCount);
    }

    [Fact]
    public void EachStepOfAPausedSearchShowsOneMoreExpansion()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Demo = true, Search = 3 });
        var lab = f.Lab;
        // Three steps put the search under way but not at its goal, leaving expansions for the
        // single steps below.
        lab.Step(3);
        var steering = lab.Ms.Steering;
        steering.TogglePause();
        int Expanded() => BoardFixture.TileList(f.Board.tMap, k => ReferenceEquals(k, f.Board.tTb)).Count;
        int before = Expanded();
        long steps = lab.Scene.Loop.PhysicsStepCount;
        lab.Step(10);
        Assert.Equal(before, Expanded());
        for (int i = 1; i <= 3; i++)
        {
            // StepOnce only makes the request; the lab.Step that follows runs the frame that
            // carries it out. At the default pace of 1, one physics step shows one expansion.
            steering.StepOnce();
            lab.Step();
            Assert.Equal(before + i, Expanded());
            Assert.Equal(steps + i, lab.Scene.Loop.PhysicsStepCount);
        }
        steering.TogglePause();
        lab.Step(20);
        Assert.Contains("BFS_SE Found", lab.LogLines);
    }

    [Fact]
    public void PausedTheBallTheBuildTheLiveMazeAndTheCameraRollStandStill()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 16, Width = 6, Height = 5, Camera = 2 });
        lab.StepUntilBuilt();
        // The ball gets a speed of its own, so an unchanged position means that the pause held it.
        lab.Scene.Find("Player")!.GetComponent<RigidBody2D>()!.Velocity = new Float2(1f, 0.5f);
        lab.Ms.Steering.TogglePause();
        var ball = lab.Ms.Ball.Position;
        float roll = lab.Ms.MainCamera.Roll;
        string walls = Generators.MazeShape.Walls(lab.Board);
        lab.Step(500); // ten seconds: a running live maze would have rebuilt itself
        Assert.Equal(ball, lab.Ms.Ball.Position);
        Assert.Equal(roll, lab.Ms.MainCamera.Roll);
        Assert.Equal(walls, Generators.MazeShape.Walls(lab.Board));
        Assert.Null(lab.Board.refreshMaze);
        Assert.NotEqual("", lab.Game.info.Text); // the panel is still written
        lab.Ms.Steering.TogglePause();
        // 400 running steps are enough for refreshMaze to be set, fewer than the 500 paused ones
        // that left it null.
        lab.Step(400);
        Assert.NotNull(lab.Board.refreshMaze);
        Assert.NotEqual(roll, lab.Ms.MainCamera.Roll);
    }

    [Fact]
    public void PausedAnAnimatedBuildWaitsAndTheStepKeyFirstPauses()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 15, Width = 8, Height = 8, Animate = true });
        lab.Step(5);
        var steering = lab.Ms.Steering;
        // Unlike the frame loop's StepOnce, which does nothing while running, the steering's
        // version turns the first press into a pause.
        steering.StepOnce(); // running: the first press pauses
        Assert.True(lab.Scene.Loop.Paused);
        int open = lab.OpenPassages();
        lab.Step(30);
        Assert.Equal(open, lab.OpenPassages());
        // The build is still unfinished, so the steady passage count means waiting and not
        // completion: 5 steps cannot finish 64 cells at one wait per cell.
        Assert.True(lab.Board.mazeCreating);
        steering.TogglePause();
        lab.StepUntilBuilt();
        Generators.MazeShape.AssertPerfect(lab.Board);
    }
}
