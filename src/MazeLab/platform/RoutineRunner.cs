using System.Collections;

namespace MazeLab.Platform;

/// <summary>
/// Runs every <see cref="StepRoutine"/> of a scene. The frame loop calls its phases in this order each frame:
/// <see cref="RunPhysicsPhase"/> once per physics step (after the physics world's step and its trigger contacts),
/// then <see cref="RunFramePhase"/> (next-frame and seconds waits) after the per-frame update, then
/// <see cref="RunEndOfFramePhase"/>. Routines resume in the order their waits began.
/// </summary>
public sealed class RoutineRunner
{
    private readonly HashSet<StepRoutine> _alive = new();
    private List<StepRoutine> _physics = new(), _physicsNext = new();
    private List<StepRoutine> _frame = new(), _frameNext = new();
    private List<StepRoutine> _endOfFrame = new(), _endOfFrameNext = new();

    /// <summary>Index of the physics step now running (or last run); waits stamped with it resume in the next one.</summary>
    public long PhysicsStepIndex { get; private set; }

    /// <summary>Index of the frame now running; next-frame waits stamped with it resume in the next frame.</summary>
    public long FrameIndex { get; private set; }

    /// <summary>Game time in seconds, used by seconds waits.</summary>
    public double Time { get; private set; }

    /// <summary>Routines alive now (started, neither finished nor stopped).</summary>
    public int AliveCount => _alive.Count;

    /// <summary>When true an exception inside a routine propagates to the caller; otherwise it is logged and the routine ends.</summary>
    public bool RethrowErrors { get; set; } = true;

    public GameLog? Log { get; set; }

    public StepRoutine Start(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new StepRoutine(this, owner, body);
        _alive.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(StepRoutine routine)
    {
        if (!routine.IsAlive) return;
        routine.Stopped = true;
        _alive.Remove(routine);
        // An iterator that is executing cannot be disposed; Advance disposes it when MoveNext returns.
        if (!routine.Running) DisposeStack(routine);
        ReleaseWaiters(routine);
    }

    /// <summary>Stops every alive routine started with this owner.</summary>
    public void StopAll(object owner)
    {
        List<StepRoutine>? victims = null;
        foreach (var r in _alive)
            if (ReferenceEquals(r.Owner, owner)) (victims ??= new()).Add(r);
        if (victims != null) foreach (var r in victims) Stop(r);
    }

    /// <summary>Count of alive routines of one owner.</summary>
    public int CountOf(object owner) => _alive.Count(r => ReferenceEquals(r.Owner, owner));

    internal void BeginFrame(double time)
    {
        FrameIndex++;
        Time = time;
    }

    internal void BeginPhysicsStep() => PhysicsStepIndex++;

    public void RunPhysicsPhase()
    {
        (_physics, _physicsNext) = (_physicsNext, _physics);
        _physicsNext.Clear();
        foreach (var r in _physics)
        {
            if (!r.IsAlive) continue;
            if (r.Stamp >= PhysicsStepIndex) { _physicsNext.Add(r); continue; }
            Advance(r);
        }
        _physics.Clear();
    }

    public void RunFramePhase()
    {
        (_frame, _frameNext) = (_frameNext, _frame);
        _frameNext.Clear();
        foreach (var r in _frame)
        {
            if (!r.IsAlive) continue;
            if (r.Stamp >= FrameIndex || Time < r.ResumeAt) { _frameNext.Add(r); continue; }
            Advance(r);
        }
        _frame.Clear();
    }

    public void RunEndOfFramePhase()
    {
        (_endOfFrame, _endOfFrameNext) = (_endOfFrameNext, _endOfFrame);
        _endOfFrameNext.Clear();
        foreach (var r in _endOfFrame)
            if (r.IsAlive) Advance(r);
        _endOfFrame.Clear();
    }

    private void Advance(StepRoutine routine)
    {
        while (routine.IsAlive)
        {
            var top = routine.Stack.Peek();
            bool moved;
            routine.Running = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                routine.Running = false;
                Stop(routine);
                if (RethrowErrors) throw;
                Log?.Log("Exception: " + e);
                return;
            }
            finally
            {
                routine.Running = false;
            }

            if (routine.Stopped)
            {
                DisposeStack(routine);
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                (top as IDisposable)?.Dispose();
                if (routine.Stack.Count == 0)
                {
                    routine.Finished = true;
                    _alive.Remove(routine);
                    ReleaseWaiters(routine);
                    return;
                }
                continue; // the parent resumes in the same step its child ended
            }

            switch (top.Current)
            {
                case null:
                case Wait.NextFrameWait:
                    routine.Stamp = FrameIndex;
                    routine.ResumeAt = double.NegativeInfinity;
                    _frameNext.Add(routine);
                    return;
                case Wait.PhysicsStepWait:
                    routine.Stamp = PhysicsStepIndex;
                    _physicsNext.Add(routine);
                    return;
                case Wait.SecondsWait s:
                    routine.Stamp = FrameIndex;
                    routine.ResumeAt = Time + s.Seconds;
                    _frameNext.Add(routine);
                    return;
                case Wait.EndOfFrameWait:
                    _endOfFrameNext.Add(routine);
                    return;
                case IEnumerator child:
                    routine.Stack.Push(child);
                    continue;
                case StepRoutine other:
                    if (!other.IsAlive) continue;
                    (other.Waiters ??= new()).Add(routine);
                    return;
                default:
                    routine.Stamp = FrameIndex;
                    routine.ResumeAt = double.NegativeInfinity;
                    _frameNext.Add(routine);
                    return;
            }
        }
    }

    private void ReleaseWaiters(StepRoutine routine)
    {
        var waiters = routine.Waiters;
        if (waiters == null) return;
        routine.Waiters = null;
        foreach (var w in waiters)
            if (w.IsAlive) Advance(w);
    }

    private static void DisposeStack(StepRoutine routine)
    {
        while (routine.Stack.Count > 0)
            (routine.Stack.Pop() as IDisposable)?.Dispose();
    }
}
