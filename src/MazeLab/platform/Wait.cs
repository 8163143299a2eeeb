using System.Collections;

namespace MazeLab.Platform;

/// <summary>
/// What a <see cref="StepRoutine"/> may yield between two of its steps:
/// <list type="bullet">
/// <item><c>null</c> or <see cref="NextFrame"/>: resume in the next frame's routine phase.</item>
/// <item><see cref="Seconds"/>: resume in the first frame phase at which the game clock has advanced that far.</item>
/// <item><see cref="PhysicsStep"/>: resume in the routine phase of the next physics step. A wait begun during
/// physics step k (in a handler or in a routine) resumes in step k + 1, never in k.</item>
/// <item><see cref="EndOfFrame"/>: resume at the end of the current frame (the next one if the end phase is running).</item>
/// <item>an <see cref="IEnumerator"/> (or <see cref="Run"/>): run it as a child to its end; the parent resumes
/// in the same step in which the child ends. Stopping the parent stops the child.</item>
/// <item>a <see cref="StepRoutine"/> handle started earlier: wait until that routine ends or is stopped.</item>
/// </list>
/// Any other value is treated as <see cref="NextFrame"/>.
/// </summary>
public static class Wait
{
    public static readonly object NextFrame = new NextFrameWait();
    public static readonly object PhysicsStep = new PhysicsStepWait();
    public static readonly object EndOfFrame = new EndOfFrameWait();

    public static object Seconds(double seconds) => new SecondsWait(seconds);

    /// <summary>Runs a child routine to its end (same as yielding the enumerator itself).</summary>
    public static IEnumerator Run(IEnumerator child) => child;

    internal sealed class NextFrameWait;
    internal sealed class PhysicsStepWait;
    internal sealed class EndOfFrameWait;
    internal sealed record SecondsWait(double Seconds);
}
