using System.Collections;

namespace MazeLab.Platform;

/// <summary>
/// Handle of one running routine: an iterator resumed by the frame loop at its waits (see <see cref="Wait"/>).
/// A routine runs at once, inside the call that starts it, up to its first wait. Its children (iterators it
/// yields) live on its own stack, so stopping it stops them too; a stopped routine never resumes.
/// </summary>
public sealed class StepRoutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal List<StepRoutine>? Waiters;
    internal long Stamp;           // frame or physics step at which the current wait began
    internal double ResumeAt;      // game time for a seconds wait
    internal bool Running;         // inside MoveNext right now

    internal StepRoutine(RoutineRunner runner, object? owner, IEnumerator body)
    {
        Runner = runner;
        Owner = owner;
        Stack.Push(body);
    }

    internal RoutineRunner Runner { get; }

    /// <summary>The component that started the routine; <see cref="RoutineRunner.StopAll"/> stops by owner.</summary>
    public object? Owner { get; }

    /// <summary>True once the routine has run to its end.</summary>
    public bool Finished { get; internal set; }

    /// <summary>True once the routine has been stopped through its handle or its owner.</summary>
    public bool Stopped { get; internal set; }

    public bool IsAlive => !Finished && !Stopped;

    /// <summary>Stops the routine and every child it was running; does nothing if it has already ended.</summary>
    public void Stop() => Runner.Stop(this);
}
