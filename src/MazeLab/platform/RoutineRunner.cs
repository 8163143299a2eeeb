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
    // Frame times are sums of rounded frame lengths: a seconds wait that is due up to this much later still
    // resumes now, so 0.1 s at 0.02 s per frame takes five frames and not six.
    private const double TimeTolerance = 1e-6;

    private readonly HashSet<StepRoutine> _alive = new();
    // Alive routines by owner, so stopping or counting one component's routines does not scan all of them.
    private readonly Dictionary<object, HashSet<StepRoutine>> _byOwner = new(ReferenceEqualityComparer.Instance);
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
        if (owner != null)
        {
            if (!_byOwner.TryGetValue(owner, out var set)) _byOwner[owner] = set = new();
            set.Add(routine);
        }
        Advance(routine);
        return routine;
    }

    public void Stop(StepRoutine routine)
    {
        if (!routine.IsAlive) return;
        routine.Stopped = true;
        Retire(routine);
        // An iterator that is executing cannot be disposed; Advance disposes it when MoveNext returns.
        if (!routine.Running) DisposeStack(routine);
        ReleaseWaiters(routine);
    }

    /// <summary>Stops every alive routine started with this owner.</summary>
    public void StopAll(object owner)
    {
        if (!_byOwner.TryGetValue(owner, out var set)) return;
        foreach (var r in set.ToArray()) Stop(r);
    }

    /// <summary>Count of alive routines of one owner.</summary>
    public int CountOf(object owner) => _byOwner.TryGetValue(owner, out var set) ? set.Count : 0;

    private void Retire(StepRoutine routine)
    {
        _alive.Remove(routine);
        if (routine.Owner != null && _byOwner.TryGetValue(routine.Owner, out var set))
        {
            set.Remove(routine);
            if (set.Count == 0) _byOwner.Remove(routine.Owner);
        }
    }

    internal void BeginFrame(double time)
    {
        FrameIndex++;
        Time = time;
    }

    internal void BeginPhysicsStep() => PhysicsStepIndex++;

    public void RunPhysicsPhase() => RunPhase(ref _physics, ref _physicsNext, Phase.Physics);

    public void RunFramePhase() => RunPhase(ref _frame, ref _frameNext, Phase.Frame);

    public void RunEndOfFramePhase() => RunPhase(ref _endOfFrame, ref _endOfFrameNext, Phase.EndOfFrame);

    private enum Phase { Physics, Frame, EndOfFrame }

    private bool IsDue(StepRoutine r, Phase phase) => phase switch
    {
        Phase.Physics => r.Stamp < PhysicsStepIndex,
        Phase.Frame => r.Stamp < FrameIndex && Time >= r.ResumeAt - TimeTolerance,
        _ => true,
    };

    /// <summary>
    /// Resumes the due routines of one queue. Waits begun meanwhile go to <paramref name="next"/>, which
    /// <see cref="Advance"/> reaches through the field the reference points at.
    /// </summary>
    private void RunPhase(ref List<StepRoutine> queue, ref List<StepRoutine> next, Phase phase)
    {
        (queue, next) = (next, queue);
        next.Clear();
        var current = queue;
        int i = 0;
        try
        {
            for (; i < current.Count; i++)
            {
                var r = current[i];
                if (!r.IsAlive) continue;
                if (!IsDue(r, phase)) { next.Add(r); continue; }
                Advance(r);
            }
        }
        finally
        {
            // An error escaped from routine i: the ones not reached yet keep waiting instead of being lost.
            for (i++; i < current.Count; i++)
                if (current[i].IsAlive) next.Add(current[i]);
            current.Clear();
        }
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
                    Retire(routine);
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
