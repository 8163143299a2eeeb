namespace MazeLab;

/// <summary>
/// Measurement of a search on the board's own view: the starter resets the counters and stamps the start
/// time; the search stamps its own time on reaching the goal, and the drawing stamps the total once the route
/// is drawn. Both spans are wall-clock time from the start, so a step-by-step search includes its waits. A
/// search that never reaches the goal leaves both at 0. The work is done by <see cref="SearchContext"/>.
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>What a starter does before a measured search: zero the counters and both times, then take the start time.</summary>
    public void ResetMeasurement() => Context.ResetMeasurement();

    public void InitialFollowTimeCost() => Context.ResetTimes();

    /// <summary>Search time in ms. Both products are formed before the difference.</summary>
    public void CalFollowTimeCost_Follow() => Context.StampSearchTime();

    /// <summary>Search-plus-drawing time in ms, by the same formula.</summary>
    public void CalFollowTimeCost_Total() => Context.StampTotalTime();
}
