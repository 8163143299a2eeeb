using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What the benchmark holds still while it runs, so that nothing resets or slows its measurements:
/// <list type="bullet">
/// <item>the running re-planning search is stopped and re-planning is suspended (a re-plan resets the counters
/// and the start time under a run);</item>
/// <item>the ball is frozen where it is (entering a new tile would re-plan);</item>
/// <item>the step display and the cost labels are off for every run (with the display on each expansion
/// waits a physics step; labels inflate the labelling searches' times).</item>
/// </list>
/// Everything comes back as it was when the benchmark ends or is stopped. A change of the cost-label switch
/// made meanwhile (<see cref="SetCostLabels"/>) is what comes back.
/// </summary>
public sealed partial class MapCreater
{
    private sealed class HeldState
    {
        public bool StepDisplay;
        public bool CostLabels;
        public bool BallWasKinematic;
    }

    private HeldState? _held;

    /// <summary>True while the benchmark runs.</summary>
    public bool BenchmarkRunning => _held != null;

    /// <summary>
    /// The cost-label switch: sets the board's cost labels, or while the benchmark runs keeps the choice for the
    /// moment it ends.
    /// </summary>
    public void SetCostLabels(bool on)
    {
        if (_held != null) _held.CostLabels = on;
        else Context.ShowCosts = on;
    }

    private void BeginBenchmarkHold()
    {
        jpsCo?.Stop();
        _held = new HeldState { StepDisplay = Context.ShowSteps, CostLabels = Context.ShowCosts, BallWasKinematic = FreezeBall() };
        SuppressSearchDisplay();
    }

    /// <summary>Before every run: nothing painted, nothing waited for, no labels.</summary>
    private void SuppressSearchDisplay()
    {
        Context.ShowSteps = false;
        Context.ShowCosts = false;
    }

    private void EndBenchmarkHold()
    {
        if (_held is not { } held) return;
        _held = null;
        Context.ShowSteps = held.StepDisplay;
        Context.ShowCosts = held.CostLabels;
        ReleaseBall(held.BallWasKinematic);
    }

    /// <summary>Stops the ball where it is and makes it kinematic; returns whether it was kinematic before.</summary>
    private bool FreezeBall()
    {
        if (PlayerBody is not { } rb) return false;
        bool was = rb.IsKinematic;
        rb.Velocity = Float2.Zero;
        rb.IsKinematic = true;
        return was;
    }

    /// <summary>Gives the ball back the kinematic state it had before <see cref="FreezeBall"/>.</summary>
    private void ReleaseBall(bool wasKinematic)
    {
        if (PlayerBody is { } rb) rb.IsKinematic = wasKinematic;
    }
}
