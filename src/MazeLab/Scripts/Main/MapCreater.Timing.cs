namespace MazeLab;

/// <summary>
/// Measurement of a search: the starter resets the counters and stamps the start time; the search stamps
/// its own time on reaching the goal, and the drawing stamps the total once the route is drawn. Both spans
/// are wall-clock time from the start, so a step-by-step search includes its waits. A search that never
/// reaches the goal leaves both at 0.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>
    /// True once the measured search has reached the goal (it stamps its time then). A fast success may take
    /// 0 ms on a coarse clock, so this, not the time, tells a found route from none.
    /// </summary>
    public bool routeReached;

    /// <summary>Before every measured run: zero the counters and both times, then take the start time last.</summary>
    public void ResetMeasurement()
    {
        routeReached = false;
        FollowCost = 0;
        PathDistance = 0;
        InitialFollowTimeCost();
        startFollowTime = Scene.RealtimeSinceStartup;
    }

    public void InitialFollowTimeCost()
    {
        Game.timeCost_total = 0;
        Game.timeCost_follow = 0;
    }

    /// <summary>Search time in ms. Both products are formed before the difference.</summary>
    public void CalFollowTimeCost_Follow()
    {
        Game.timeCost_follow = ElapsedMilliseconds();
        routeReached = true;
    }

    /// <summary>Search-plus-drawing time in ms, by the same formula.</summary>
    public void CalFollowTimeCost_Total() => Game.timeCost_total = ElapsedMilliseconds();

    private double ElapsedMilliseconds() => Scene.RealtimeSinceStartup * 1000 - startFollowTime * 1000;
}
