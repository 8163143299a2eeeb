using System.Collections;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// The live maze: after an Eller build the board keeps rebuilding itself in place, row by row, while the ball
/// rolls: first 6 seconds after the build, then 12 seconds after each rebuild has ended. Only one rebuild runs
/// at a time (its handle is <see cref="refreshMaze"/>); a new build stops all of it.
/// </summary>
public sealed partial class MapCreater
{
    public const double LiveFirstPause = 6.0;
    public const double LivePause = 12.0;

    /// <summary>The first Eller build of live mode while it may still be carving (animated), else null.</summary>
    private StepRoutine? liveBuild;

    /// <summary>
    /// True while a build runs, or while the first Eller build of live mode is still carving after the build
    /// driver has finished; board operations offered by buttons wait for this to pass.
    /// </summary>
    public bool BuildRunning => mazeCreating || liveBuild is { IsAlive: true };

    /// <summary>Starts the Eller build of the whole board and the endless rebuild loop, both on their own, and returns.</summary>
    public void Maze10_Extra()
    {
        liveBuild = StartRoutine(Maze10(0, currentX, 0, currentY));
        StartRoutine(RefreshMaze_Loop());
    }

    public IEnumerator RefreshMaze_Loop()
    {
        // Animated, the first build is still carving: rebuilding over it would mix two mazes on the same rows.
        if (liveBuild is { IsAlive: true }) yield return liveBuild;
        yield return Wait.Seconds(LiveFirstPause);
        while (true)
        {
            // Rows rebuilt under the search benchmark would mix two boards in its figures.
            while (BenchmarkRunning) yield return Wait.NextFrame;
            refreshMaze?.Stop();
            refreshMaze = StartRoutine(Maze10_SE(0, currentX, 0, currentY));
            yield return refreshMaze;
            yield return Wait.Seconds(LivePause);
        }
    }

    /// <summary>
    /// One in-place rebuild on demand, replacing any running one. It rebuilds the board of the current build:
    /// the sliders may have moved since, and a rectangle of their size would write outside the board.
    /// </summary>
    public void RefreshMaze()
    {
        refreshMaze?.Stop();
        refreshMaze = StartRoutine(Maze10_SE(0, currentX, 0, currentY));
    }
}
