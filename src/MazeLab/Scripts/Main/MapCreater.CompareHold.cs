using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What compare mode holds still while searches race side by side on this board: the running re-planning
/// search is stopped, re-planning is suspended, the ball is frozen where it is and the benchmark is refused.
/// Leaving gives the ball back its motion and forces a re-plan from the tile it stands on.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>Set while compare mode is on; the benchmark does not start then and re-planning waits.</summary>
    public bool compareRunning;

    private bool _ballWasKinematicBeforeCompare;

    /// <summary>
    /// Enters the hold, or renews it for a new race: a build in between lets the ball go when it ends, so the
    /// ball is frozen again, while the state to restore stays the one from before compare mode.
    /// </summary>
    public void BeginCompareHold()
    {
        jpsCo?.Stop();
        if (compareRunning)
        {
            FreezeBall();
            return;
        }
        compareRunning = true;
        // A build holds the ball only until it ends: what comes back then is the ball set free.
        _ballWasKinematicBeforeCompare = FreezeBall() && !mazeCreating;
    }

    /// <summary>Leaves the hold; nothing happens when it is off.</summary>
    public void EndCompareHold()
    {
        if (!compareRunning) return;
        compareRunning = false;
        // A build in progress holds the ball itself and lets it go when it ends.
        if (!mazeCreating) ReleaseBall(_ballWasKinematicBeforeCompare);
        // The next physics step re-plans even though the ball has not left its tile.
        lastPos = new Int3(-1, -1, -1);
    }
}
