/*
 * Pins down when step routines start, resume, end and stop. Routines are iterators started through
 * scene.Routines or through an owning component, and the frame loop resumes them at the phase
 * their yielded wait asks for. Most tests append to a shared journal or record step and frame
 * numbers from inside the bodies, then compare the order or the differences. Children yielded by a
 * parent run nested: the parent goes on in the very step its child ends, and stopping the parent's
 * handle unwinds the children from the inside out.
 */
using System.Collections;
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// Turns a name into a wait because attribute arguments must be constants. An unknown name
    /// throws, so a mistyped case cannot pass unnoticed.
    /// </summary>
    private static object WaitOf(string kind) => kind switch
    {
        "physics" => Wait.PhysicsStep,
        "frame" => Wait.NextFrame,
        "null" => null!,
        "seconds" => Wait.Seconds(0.05),
        "end" => Wait.EndOfFrame,
        _ => throw new ArgumentException(kind),
    };

    [Fact]
    public void StartingRunsAtOnceUpToTheFirstWait()
    {
        var scene = TestScenes.New();
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("a");
            yield return Wait.PhysicsStep;
            log.Add("b");
        }

        var r = scene.Routines.Start(Body());

        // The first part of the body ran inside Start itself; no frame has been run yet.
        Assert.Equal(["a"], log);
        Assert.True(r.IsAlive);
        scene.Loop.RunFrame(TestScenes.Step);
        Assert.Equal(["a", "b"], log);
        Assert.True(r.Finished);
        Assert.Equal(0, scene.Routines.AliveCount);
    }

    [Fact]
    public void ARoutineWithoutWaitsEndsInsideStartChildrenIncluded()
    {
        var scene = TestScenes.New();
        int runs = 0;
        IEnumerator Leaf() { runs++; yield break; }
        // Covers both ways to run a child, yielding the iterator directly and wrapping it in
        // Wait.Run. Neither child waits, so the whole tree completes before Start returns.
        IEnumerator Body() { yield return Leaf(); yield return Wait.Run(Leaf()); }

        var r = scene.Routines.Start(Body());

        Assert.Equal(2, runs);
        Assert.True(r.Finished);
        // Finished and Stopped exclude each other: a routine that ran to its end does not count as
        // stopped.
        Assert.False(r.Stopped);
    }

    [Theory]
    [InlineData("physics")]
    [InlineData("frame")]
    [InlineData("null")]
    [InlineData("seconds")]
    [InlineData("end")]
    public void EachParentResumesInTheStepItsChildEnds(string kind)
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        // The hooks write to the same journal as the routines. If a parent resumed in a later
        // phase, a hook entry would stand between the three end marks.
        scene.CreateObject("hooks").AddComponent(new Recorder { Journal = journal });
        IEnumerator Grandchild()
        {
            yield return WaitOf(kind);
            yield return WaitOf(kind);
            journal.Add("grandchild-end");
        }
        IEnumerator Child()
        {
            yield return Grandchild();
            journal.Add("child-end");
        }
        IEnumerator Parent()
        {
            yield return Child();
            journal.Add("parent-resumed");
        }

        var r = scene.Routines.Start(Parent());
        // Ten frames give 0.2 s, enough for two waits of 0.05 s, the slowest kind.
        scene.RunFrames(10);

        Assert.True(r.Finished);
        int end = journal.IndexOf("grandchild-end");
        Assert.Equal(["grandchild-end", "child-end", "parent-resumed"], journal.Skip(end).Take(3));
    }

    /// <summary>
    /// The places a routine can be started from, before the loop runs or from within one of its
    /// hooks. The rule that a step wait ends one step later has to hold from each.
    /// </summary>
    public enum StartPlace { Outside, ComponentStart, FixedUpdate, Update, LateUpdate }

    [Theory]
    [InlineData(StartPlace.Outside, 0.02)]
    [InlineData(StartPlace.ComponentStart, 0.02)]
    [InlineData(StartPlace.FixedUpdate, 0.02)]
    [InlineData(StartPlace.FixedUpdate, 0.06)]
    [InlineData(StartPlace.FixedUpdate, 0.1)]
    [InlineData(StartPlace.Update, 0.06)]
    [InlineData(StartPlace.LateUpdate, 0.04)]
    public void APhysicsStepWaitBegunInStepKResumesInStepKPlusOne(StartPlace place, double frame)
    {
        var scene = TestScenes.New();
        var resumedAt = new List<long>();
        long startedAt = -1;
        IEnumerator Body()
        {
            // Read as the body begins, so it is the step index K that the expected values build
            // on.
            startedAt = scene.Routines.PhysicsStepIndex;
            for (int i = 0; i < 6; i++)
            {
                yield return Wait.PhysicsStep;
                resumedAt.Add(scene.Routines.PhysicsStepIndex);
            }
        }
        var hooks = new StarterComponent(place, () => scene.Routines.Start(Body()));
        scene.CreateObject("starter").AddComponent(hooks);
        // StarterComponent has no hook for Outside and stays idle in that case, so the body is
        // started directly here.
        if (place == StartPlace.Outside) scene.Routines.Start(Body());

        scene.RunFrames(20, frame);

        // Guards against a hook that did not fire.
        Assert.NotEqual(-1, startedAt);
        // Started at step 4, for instance, the six waits must end at 5, 6, 7, 8, 9 and 10, with no
        // step skipped or repeated even when a frame holds several.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => startedAt + i), resumedAt);
    }

    /// <summary>Starts something once from the chosen hook.</summary>
    private sealed class StarterComponent(StartPlace place, Action start) : Component, IFixedUpdate, IUpdate, ILateUpdate
    {
        /// <summary>
        /// Update hooks run again on later frames; this flag keeps the action to a single call.
        /// </summary>
        private bool _done;

        private void Once(StartPlace here)
        {
            if (_done || here != place) return;
            _done = true;
            start();
        }

        protected internal override void Start() => Once(StartPlace.ComponentStart);
        public void FixedUpdate() => Once(StartPlace.FixedUpdate);
        public void Update() => Once(StartPlace.Update);
        public void LateUpdate() => Once(StartPlace.LateUpdate);
    }

    [Fact]
    public void SeveralPhysicsStepsInOneFrameEachResumeTheRoutineOnce()
    {
        var scene = TestScenes.New();
        var steps = new List<long>();
        IEnumerator Body()
        {
            while (true)
            {
                yield return Wait.PhysicsStep;
                steps.Add(scene.Loop.PhysicsStepCount);
            }
        }
        scene.Routines.Start(Body());

        scene.Loop.RunFrame(0.1);

        // One frame of 0.1 s holds five steps. The counter already reads 1 at the first
        // resumption, so it has been raised before routines are resumed.
        Assert.Equal([1L, 2, 3, 4, 5], steps);
    }

    // The pattern of the stepped generators: every pass waits through two levels of children.
    private static IEnumerator Grandchild() { yield return Wait.PhysicsStep; }
    private static IEnumerator Child() { yield return Grandchild(); }
    /// <summary>
    /// The pass runs before its wait, so pass 0 happens as soon as the routine starts and n passes
    /// contain n waits.
    /// </summary>
    private static IEnumerator Passes(int n, Action<int> pass)
    {
        for (int i = 0; i < n; i++)
        {
            pass(i);
            yield return Child();
        }
    }

    [Theory]
    [InlineData(1, 0.02, false)]
    [InlineData(3, 0.02, false)]
    [InlineData(25, 0.02, false)]
    [InlineData(25, 0.06, false)]
    [InlineData(7, 0.02, true)]
    [InlineData(40, 0.1, true)]
    public void NPassesThroughNestedChildrenWaitExactlyNPhysicsSteps(int n, double frame, bool fromFixedUpdate)
    {
        var scene = TestScenes.New();
        // Null until the routine starts; when started from FixedUpdate that happens only during
        // the first frame, which is why the loop below tests for it.
        StepRoutine? routine = null;
        long startStep = -1, endStep = -1;
        int passes = 0;
        IEnumerator Run()
        {
            startStep = scene.Routines.PhysicsStepIndex;
            yield return Passes(n, _ => passes++);
            endStep = scene.Routines.PhysicsStepIndex;
        }
        if (fromFixedUpdate)
            scene.CreateObject("s").AddComponent(new StarterComponent(StartPlace.FixedUpdate, () => routine = scene.Routines.Start(Run())));
        else
            routine = scene.Routines.Start(Run());

        // The cap turns a routine that does not end into a failed assertion instead of an endless
        // loop.
        int frames = 0;
        while (routine is not { Finished: true } && frames++ < 10_000) scene.Loop.RunFrame(frame);

        Assert.True(routine!.Finished);
        Assert.Equal(n, passes);
        // Going down into and back out of two levels of children must cost no step of its own: 25
        // passes take exactly 25 steps, not 50 or 75.
        Assert.Equal(n, endStep - startStep);
    }

    public enum Ending { Ends, AlreadyFinished, Stopped }

    [Theory]
    [InlineData(Ending.Ends)]
    [InlineData(Ending.AlreadyFinished)]
    [InlineData(Ending.Stopped)]
    public void WaitingOnAHandleResumesWhenThatRoutineEnds(Ending ending)
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        IEnumerator Worker(int steps)
        {
            // With steps at 0 there is no wait at all, and the worker finishes inside Start.
            for (int i = 0; i < steps; i++) yield return Wait.PhysicsStep;
            journal.Add("worker-end@" + scene.Routines.PhysicsStepIndex);
        }
        IEnumerator Waiter(StepRoutine other)
        {
            // Yields the handle of a separately started routine, so the waiter watches it without
            // being its parent.
            yield return other;
            journal.Add("waiter@" + scene.Routines.PhysicsStepIndex);
        }

        var worker = scene.Routines.Start(Worker(ending == Ending.AlreadyFinished ? 0 : 3));
        var waiter = scene.Routines.Start(Waiter(worker));
        if (ending == Ending.AlreadyFinished)
        {
            // The worker had already ended when it was waited on, so the waiter passed straight
            // through during its own Start, at step 0.
            Assert.Equal(["worker-end@0", "waiter@0"], journal);
            Assert.True(waiter.Finished);
            return;
        }
        // One frame brings the scene to step 1, leaving the worker two steps short of its end.
        scene.RunFrames(1);
        if (ending == Ending.Stopped)
        {
            worker.Stop();
            Assert.Equal(["waiter@1"], journal); // released by the stop itself
        }
        scene.RunFrames(5);

        // If left alone, the worker ends at step 3 and the waiter follows in that same step. If
        // stopped, it does not write its end mark, because that line is not in a finally block.
        if (ending == Ending.Ends) Assert.Equal(["worker-end@3", "waiter@3"], journal);
        else Assert.Equal(["waiter@1"], journal);
        Assert.True(waiter.Finished);
    }

    public enum Stopper { Handle, Owner, OwnerDestroyed, Self, Child, Grandchild, OwnerFromGrandchild }

    /// <summary>
    /// The arrays hold what may follow "STOP". A body that stops itself still runs on to its next
    /// yield and is unwound there. In the Self case the parent yields Kid(1), but that child is not
    /// begun, so no "c1" appears and only the parent's finally block runs. Stopping from the
    /// grandchild, or from outside while it waits, unwinds all three levels, innermost first.
    /// </summary>
    [Theory]
    [InlineData(Stopper.Handle, new[] { "g-finally", "c-finally", "p-finally" })]
    [InlineData(Stopper.Owner, new[] { "g-finally", "c-finally", "p-finally" })]
    [InlineData(Stopper.OwnerDestroyed, new[] { "g-finally", "c-finally", "p-finally" })]
    [InlineData(Stopper.Self, new[] { "p-finally" })]
    [InlineData(Stopper.Child, new[] { "c-finally", "p-finally" })]
    [InlineData(Stopper.Grandchild, new[] { "g-finally", "c-finally", "p-finally" })]
    [InlineData(Stopper.OwnerFromGrandchild, new[] { "g-finally", "c-finally", "p-finally" })]
    public void AStoppedRoutineAndItsChildrenNeverResume(Stopper stopper, string[] afterStop)
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        var owner = scene.CreateObject("owner").AddComponent(new Recorder());
        StepRoutine handle = null!;
        void StopHere(Stopper at, int pass)
        {
            // Acts on pass 1, not 0, so the routine has already been through Start and has been
            // resumed by the loop by the time it is stopped.
            if (stopper != at || pass != 1) return;
            journal.Add("STOP");
            if (at == Stopper.OwnerFromGrandchild || stopper == Stopper.OwnerFromGrandchild) owner.StopAllRoutines();
            else handle.Stop();
        }
        IEnumerator Grand(int pass)
        {
            // The finally block makes disposal visible in the journal, both that it happens and in
            // which order.
            try
            {
                journal.Add("g" + pass);
                StopHere(Stopper.Grandchild, pass);
                StopHere(Stopper.OwnerFromGrandchild, pass);
                yield return Wait.PhysicsStep;
                yield return Wait.NextFrame;
            }
            finally { journal.Add("g-finally"); }
        }
        IEnumerator Kid(int pass)
        {
            try
            {
                journal.Add("c" + pass);
                StopHere(Stopper.Child, pass);
                yield return Grand(pass);
                // Appears when the child gets past its grandchild. After "STOP" it would mean that
                // a stopped routine had resumed.
                journal.Add("c-after" + pass);
            }
            finally { journal.Add("c-finally"); }
        }
        IEnumerator Parent()
        {
            try
            {
                for (int pass = 0; pass < 100; pass++)
                {
                    journal.Add("p" + pass);
                    StopHere(Stopper.Self, pass);
                    yield return Kid(pass);
                }
            }
            finally { journal.Add("p-finally"); }
        }

        // Starting through the component ties the routine to that owner, which StopAllRoutines,
        // CountOf and destroying the object depend on.
        handle = owner.StartRoutine(Parent());
        scene.RunFrames(3);
        // These three stop the routine between frames, while it is waiting; the other cases have
        // already stopped it from inside during the frames above.
        switch (stopper)
        {
            case Stopper.Handle: journal.Add("STOP"); handle.Stop(); break;
            case Stopper.Owner: journal.Add("STOP"); owner.StopAllRoutines(); break;
            case Stopper.OwnerDestroyed: journal.Add("STOP"); scene.Destroy(owner.Owner); break;
        }
        // Extra frames give a routine that was wrongly left in a queue the chance to resume and
        // betray itself.
        scene.RunFrames(10);

        int stop = journal.IndexOf("STOP");
        // An index of -1 would mean that the stop was not reached, and the comparison below would
        // prove nothing.
        Assert.True(stop > 0);
        Assert.Equal(afterStop, journal.Skip(stop + 1).Where(e => e != "OnDestroy"));
        Assert.True(handle.Stopped);
        Assert.False(handle.IsAlive);
        Assert.False(handle.Finished);
        Assert.Equal(0, scene.Routines.AliveCount);
        Assert.Equal(0, scene.Routines.CountOf(owner));
    }

    [Fact]
    public void StopAllStopsOnlyTheRoutinesOfThatOwner()
    {
        var scene = TestScenes.New();
        var a = scene.CreateObject("a").AddComponent(new Recorder());
        var b = scene.CreateObject("b").AddComponent(new Recorder());
        int ticksA = 0, ticksB = 0;
        IEnumerator Tick(Action tick) { while (true) { tick(); yield return Wait.PhysicsStep; } }
        a.StartRoutine(Tick(() => ticksA++));
        a.StartRoutine(Tick(() => ticksA++));
        var kept = b.StartRoutine(Tick(() => ticksB++));
        var unowned = scene.Routines.Start(Tick(() => { }));
        Assert.Equal(2, scene.Routines.CountOf(a));

        a.StopAllRoutines();
        scene.RunFrames(4);

        // Each of the two routines of a ticked once during Start and then no more.
        Assert.Equal(2, ticksA);
        // One tick inside Start and one for each of the four frames.
        Assert.Equal(5, ticksB);
        Assert.Equal(0, scene.Routines.CountOf(a));
        Assert.Equal(1, scene.Routines.CountOf(b));
        Assert.True(kept.IsAlive && unowned.IsAlive);
        // The two left are the one owned by b and the one without an owner, which a's
        // StopAllRoutines must leave alone.
        Assert.Equal(2, scene.Routines.AliveCount);
    }

    [Fact]
    public void StoppingAnEndedRoutineChangesNothing()
    {
        var scene = TestScenes.New();
        IEnumerator Quick() { yield break; }
        var r = scene.Routines.Start(Quick());

        r.Stop();

        Assert.True(r.Finished);
        // Stopping after the end must not rewrite the outcome; callers can still tell completion
        // from interruption.
        Assert.False(r.Stopped);
    }

    /// <summary>
    /// The wait ends on the first frame whose clock reaches the deadline: 0.05 s at 0.02 s per
    /// frame needs 2.5 frames, so 3. A wait of zero still takes one frame. Exact multiples, such as
    /// 0.3 s at 60 frames per second, must give 18 without rounding errors adding another frame.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0.02, 5)]
    [InlineData(0.5, 0.02, 25)]
    [InlineData(1.0, 0.02, 50)]
    [InlineData(0.05, 0.02, 3)]
    [InlineData(0.0, 0.02, 1)]
    [InlineData(0.3, 1 / 60.0, 18)]
    [InlineData(1.0, 0.1, 10)]
    [InlineData(0.5, 1.0, 2)] // a long frame advances the game clock by the clamped 0.25 s only
    public void ASecondsWaitResumesOnTheGameClock(double seconds, double frame, int expectedFrames)
    {
        var scene = TestScenes.New();
        scene.RunFrames(3, frame); // start at some time other than zero
        long startFrame = scene.Loop.FrameCount, resumedFrame = -1;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumedFrame = scene.Loop.FrameCount;
        }
        scene.Routines.Start(Body());

        // Five spare frames let a late resumption show up as a wrong number and not merely as the
        // initial -1.
        scene.RunFrames(expectedFrames + 5, frame);

        Assert.Equal(expectedFrames, resumedFrame - startFrame);
    }

    /// <summary>
    /// Yielding null or a value the scheduler has no meaning for resumes on the next frame, between
    /// Update and LateUpdate. An end-of-frame wait begun in that phase resumes after LateUpdate of
    /// the same frame; begun in the end phase, it waits for the end of the following frame.
    /// </summary>
    [Fact]
    public void WaitsForNextFrameAndEndOfFrameNeverResumeInTheFrameThatBeganThem()
    {
        var scene = TestScenes.New();
        var journal = new List<string>();
        IEnumerator Body()
        {
            journal.Add("begin");
            yield return null;
            journal.Add("next-frame");
            yield return 5; // any other value waits for the next frame as well
            journal.Add("other-value");
            yield return Wait.EndOfFrame;
            journal.Add("end-of-frame");
            yield return Wait.EndOfFrame; // begun in the end phase: the next frame's end
            journal.Add("end-of-next-frame");
        }
        var hooks = new Recorder { Journal = journal };
        hooks.OnUpdate = () =>
        {
            // Update runs each frame, so the check on the frame count starts the body just once,
            // in the first.
            if (scene.Loop.FrameCount == 1) scene.Routines.Start(Body());
        };
        scene.CreateObject("hooks").AddComponent(hooks);

        // Frames of 0.01 s are shorter than a physics step, so a step does not fall in each of
        // them; the "Fixed" entries are filtered out below to leave just the phases under test.
        scene.RunFrames(4, 0.01);

        Assert.Equal(
        [
            "Awake", "Start", "Update", "begin", "Late",
            "Update", "next-frame", "Late",
            "Update", "other-value", "Late", "end-of-frame",
            "Update", "Late", "end-of-next-frame",
        ], journal.Where(e => e != "Fixed"));
    }

    [Fact]
    public void ErrorsPropagateAndTheOtherWaitingRoutinesCarryOn()
    {
        var scene = TestScenes.New();
        var (faulty, ticks) = StartFaultyBeforeTicker(scene);

        // The exception leaves through RunFrame, cutting that frame short, and the faulty routine
        // must already be marked as stopped by then.
        var e = Assert.Throws<InvalidOperationException>(() => scene.Loop.RunFrame(TestScenes.Step));
        Assert.Equal("boom", e.Message);
        Assert.True(faulty.Stopped);
        scene.RunFrames(2);

        // One tick at Start and two resumptions over three frames. The logging variant below
        // reaches 4, because there the failing step also goes on to the ticker.
        Assert.Equal(3, ticks()); // the one that waited behind the faulty routine was not lost
    }

    [Fact]
    public void AnErrorBeforeTheFirstWaitEscapesFromStart()
    {
        var scene = TestScenes.New();
        IEnumerator Faulty()
        {
            throw new ArgumentException("early");
#pragma warning disable CS0162
            // Unreachable, yet needed: the yield makes the method an iterator, so the throw
            // happens on the first advance inside Start and not when Faulty() is called.
            yield break;
#pragma warning restore CS0162
        }

        Assert.Throws<ArgumentException>(() => scene.Routines.Start(Faulty()));
        // No handle comes back from the failed Start, so a leftover entry could not be stopped by
        // its caller.
        Assert.Equal(0, scene.Routines.AliveCount);
    }

    [Fact]
    public void WithoutRethrowAnErrorIsLoggedAndEndsOnlyThatRoutine()
    {
        var log = new GameLog();
        var scene = TestScenes.New(log: log);
        // With this off, RunFrame returns normally and the error is reported through the scene's
        // log instead.
        scene.Routines.RethrowErrors = false;
        var (faulty, ticks) = StartFaultyBeforeTicker(scene);

        scene.RunFrames(3);

        Assert.True(faulty.Stopped);
        // One tick at Start plus one for each of the three frames; the error costs the ticker
        // nothing.
        Assert.Equal(4, ticks());
        Assert.Contains(log.Recent(), l => l.StartsWith("Exception: ") && l.Contains("boom"));
    }

    /// <summary>A routine that throws at its first resumption, and a ticker queued behind it; returns the tick count.</summary>
    private static (StepRoutine Faulty, Func<int> Ticks) StartFaultyBeforeTicker(Scene scene)
    {
        int ticks = 0;
        IEnumerator Faulty()
        {
            yield return Wait.PhysicsStep;
            throw new InvalidOperationException("boom");
        }
        IEnumerator Ticker() { while (true) { ticks++; yield return Wait.PhysicsStep; } }
        // The order matters: started first, the faulty routine is resumed ahead of the ticker,
        // which is what puts the ticker at risk when it throws.
        var faulty = scene.Routines.Start(Faulty());
        scene.Routines.Start(Ticker());
        // Returns a function and not the number, since the count keeps growing after this method
        // has returned.
        return (faulty, () => ticks);
    }
}
