using MazeLab.Platform;

namespace MazeLab;

/// <summary>A headless run that could not finish: the message is one line for standard error.</summary>
public sealed class HeadlessRunException(string message) : Exception(message);

/// <summary>
/// The laboratory without a window. It builds the scene from starting values and drives its frame loop
/// itself: every frame advances game time by exactly one physics step, however long the frame really took,
/// so builds, waits and stepped routines run to their end as fast as the machine allows and in the same
/// order as in the window. Real time (what searches are measured with) comes from the given clock, the
/// machine's by default. The log goes to the given writer as each frame ends.
///
/// Modes that need no window start here: the search benchmark (<see cref="BenchCommand"/>), the race of
/// compare mode (<see cref="CompareCommand"/>), a board's statistics and export (<see cref="StatsCommand"/>)
/// and every generator's statistics (<see cref="StatsAllCommand"/>).
/// </summary>
public sealed class HeadlessRunner
{
    /// <summary>Frames after which a routine that has not ended counts as stuck.</summary>
    public const long DefaultFrameLimit = 1_000_000;

    public HeadlessRunner(SceneSettings settings, TextWriter output, IClock? clock = null)
    {
        Lab = MazeScene.Create(settings, new GameLog(output), clock);
    }

    public MazeScene Lab { get; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Runs one frame of exactly one physics step.</summary>
    public void Step()
    {
        Lab.Scene.Loop.RunFrame(FrameLoop.FixedDeltaTime);
        Frames++;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; after <paramref name="limit"/> frames, fails naming <paramref name="what"/>.</summary>
    public void RunUntil(Func<bool> done, string what, long limit = DefaultFrameLimit)
    {
        for (long n = 0; !done(); n++)
        {
            if (n >= limit) throw new HeadlessRunException($"{what} did not finish within {limit} frames.");
            Step();
        }
    }

    /// <summary>Runs frames until the first build has finished and the board is ready for searches.</summary>
    public void BuildBoard() => RunUntil(() => Lab.Board.showLinePath && !Lab.Board.BuildRunning, "The build");

    /// <summary>Runs frames until the routine has ended (finished or stopped).</summary>
    public void RunToEnd(StepRoutine routine, string what) => RunUntil(() => !routine.IsAlive, what);

    /// <summary>Writes out the log lines of the frame in progress.</summary>
    public void FlushLog() => Lab.Scene.Log.Flush();
}
