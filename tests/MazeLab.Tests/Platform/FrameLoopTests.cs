/*
 * Tests how one call of RunFrame divides a frame into physics steps, updates, routines and
 * end-of-frame work, and how it keeps time. Scenes come from TestScenes, and Recorder components
 * supply hooks that run inside the phases. Physics advances in fixed steps of 0.02 s: elapsed time
 * is saved up, and a frame runs as many steps as fit. DeltaTime, Time and SmoothDeltaTime instead
 * follow the clamped length of the frame.
 */
using System.Collections;
using System.Globalization;
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class FrameLoopTests
{
    private sealed class TriggerLog(List<string> journal) : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => journal.Add("Trigger");
    }

    /// <summary>
    /// Several parts write to one journal, so its order is the order of the phases. The frame of
    /// 0.04 s holds two physics steps, enough to show what repeats per step and what happens once
    /// per frame.
    /// </summary>
    [Fact]
    public void AFrameRunsItsPhasesInTheFixedOrder()
    {
        var sink = new StringWriter();
        var scene = TestScenes.New(log: new GameLog(sink));
        var journal = new List<string>();
        var (ball, body, _) = TestScenes.Ball(scene, 2f, 2f);
        // One unit per second moves the ball by 0.02 in each step, so the position tells how many
        // steps were done when an entry was written.
        body.Velocity = new Float2(1f, 0f);
        ball.AddComponent(new TriggerLog(journal));
        var pad = scene.CreateObject("pad");
        // Placed on the ball, so the two overlap from the first step and the trigger is entered
        // once.
        pad.Position = new Float3(2f, 2f);
        pad.AddComponent(new BoxCollider2D { IsTrigger = true });
        var parent = scene.CreateObject("parent");
        var victim = scene.CreateObject("victim", parent);
        string X() => ball.Position.x.ToString("0.00", CultureInfo.InvariantCulture);

        var hooks = new Recorder { Journal = journal };
        // Adds the position to the "Fixed" entry the recorder has just written, instead of making
        // a new one.
        hooks.OnFixed = () => journal[^1] += "@" + X();
        hooks.OnUpdate = () =>
        {
            // Both effects are put off: the end-of-frame routine still finds the victim attached
            // and the sink empty, and they are settled by the time RunFrame returns.
            scene.Destroy(victim);
            scene.Log.Log("hello");
        };
        scene.CreateObject("hooks").AddComponent(hooks);
        IEnumerator Physics()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                journal.Add("physics@" + X());
            }
        }
        IEnumerator NextFrame()
        {
            yield return Wait.NextFrame;
            journal.Add("frame");
        }
        IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            journal.Add($"end victim-attached={parent.Children.Contains(victim)} sink-empty={sink.ToString().Length == 0}");
        }
        scene.Routines.Start(Physics());
        scene.Routines.Start(NextFrame());
        scene.Routines.Start(EndOfFrame());
        // Drops whatever the setup may have written, so the list holds the frame alone.
        journal.Clear();

        scene.Loop.RunFrame(0.04);

        // Fixed sees the position before the step and the physics routine the one after it: 2.00
        // then 2.02. The routine waiting for the next frame resumes between Update and Late.
        Assert.Equal(
        [
            "Start",
            "Fixed@2.00", "Trigger", "physics@2.02",
            "Fixed@2.02", "physics@2.04",
            "Update", "frame", "Late", "end victim-attached=True sink-empty=True",
        ], journal);
        Assert.Empty(parent.Children);
        Assert.Equal("hello\n", sink.ToString());
    }

    /// <summary>
    /// Time that does not fill a step is carried over: 0.05 gives two steps and leaves 0.01, so the
    /// next 0.05 gives three. Six frames of 1/60 add up to exactly five steps, so rounding must not
    /// lose the last one. A frame runs at most eight steps, and after one of 1.0 s the surplus is
    /// discarded, or the next frame would run eight again. Zero, negative and NaN times add
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02 }, new[] { 1 })]
    [InlineData(new[] { 0.01, 0.01, 0.01 }, new[] { 0, 1, 0 })]
    [InlineData(new[] { 0.05, 0.05 }, new[] { 2, 3 })]
    [InlineData(new[] { 0.1 }, new[] { 5 })]
    [InlineData(new[] { 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 60.0 }, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 0.16, 0.02 }, new[] { 8, 1 })]
    [InlineData(new[] { 1.0, 0.02 }, new[] { 8, 1 })] // the rest of a long frame is dropped
    [InlineData(new[] { 0.0, double.NaN, -0.5, 0.02 }, new[] { 0, 0, 0, 1 })]
    public void PhysicsStepsFollowTheElapsedTime(double[] frames, int[] expectedSteps)
    {
        var scene = TestScenes.New();
        var steps = new List<int>();
        foreach (var f in frames)
        {
            // The counter runs on over the scene's life, so the steps of one frame are a
            // difference.
            long before = scene.Loop.PhysicsStepCount;
            scene.Loop.RunFrame(f);
            steps.Add((int)(scene.Loop.PhysicsStepCount - before));
        }

        Assert.Equal(expectedSteps, steps);
        Assert.All(steps, s => Assert.InRange(s, 0, FrameLoop.MaxPhysicsStepsPerFrame));
    }

    [Theory]
    [InlineData(0.02, 0.02)]
    [InlineData(0.25, 0.25)]
    [InlineData(1.0, 0.25)]
    [InlineData(-1.0, 0.0)]
    [InlineData(double.NaN, 0.0)]
    public void DeltaTimeAndGameTimeUseTheClampedFrameTime(double elapsed, double expected)
    {
        var scene = TestScenes.New();
        // Two ordinary frames bring the clock to 0.04, so the test also shows that a negative or
        // NaN frame does not turn it back or spoil it.
        scene.RunFrames(2);

        scene.Loop.RunFrame(elapsed);

        Assert.Equal((float)expected, scene.Loop.DeltaTime);
        Assert.Equal(0.04 + expected, scene.Loop.Time, 9);
    }

    [Fact]
    public void SmoothDeltaTimeFollowsTheFrameTimeExponentially()
    {
        var scene = TestScenes.New();

        scene.Loop.RunFrame(0.02);
        // The first frame sets the average directly; blending from zero would give 0.004.
        Assert.Equal(0.02f, scene.Loop.SmoothDeltaTime);
        scene.RunFrames(20);
        Assert.Equal(0.02f, scene.Loop.SmoothDeltaTime, 6);
        scene.Loop.RunFrame(0.1);
        // Each frame moves the average a fifth of the way to the new time: 0.02 + 0.2 * (0.1 -
        // 0.02) = 0.036.
        Assert.Equal(0.02f + 0.08f * 0.2f, scene.Loop.SmoothDeltaTime, 6);
        // Each ordinary frame leaves 0.8 of the gap, so after 60 of them practically nothing
        // remains of the 0.016.
        scene.RunFrames(60);
        Assert.Equal(0.02f, scene.Loop.SmoothDeltaTime, 4);
    }

    [Fact]
    public void InPhysicsStepIsSetOnlyDuringThePhysicsSteps()
    {
        var scene = TestScenes.New();
        var seen = new List<string>();
        var hooks = new Recorder();
        hooks.OnFixed = () => seen.Add("fixed " + scene.Loop.InPhysicsStep);
        hooks.OnUpdate = () => seen.Add("update " + scene.Loop.InPhysicsStep);
        scene.CreateObject("hooks").AddComponent(hooks);

        // Exactly one physics step fits, so each hook reports once.
        scene.Loop.RunFrame(0.02);

        Assert.Equal(["fixed True", "update False"], seen);
        // The flag must also be cleared after the frame, when no hook is running.
        Assert.False(scene.Loop.InPhysicsStep);
    }
}
