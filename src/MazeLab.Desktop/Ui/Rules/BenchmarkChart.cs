namespace MazeLab.Desktop.Ui.Rules;

/// <summary>
/// The scale of the results view's bar chart: every bar of both averages shares one scale, set by the longest
/// search-plus-drawing time of a configuration that found the route, so the bars compare across rows.
/// </summary>
public static class BenchmarkChart
{
    /// <summary>About the width the table's seven columns take in the results view.</summary>
    public const int TableWidth = 600;

    /// <summary>Longest bar in pixels: what is left of the window beside the table, within limits.</summary>
    public static int BarRoom(int windowWidth) => Math.Clamp(windowWidth - TableWidth - 120, 120, 360);

    /// <summary>The time (ms) the longest bar stands for; 0 when no configuration found the route.</summary>
    public static double Scale(IEnumerable<MapCreater.FollowPathTest> rows)
    {
        double longest = 0;
        foreach (var r in rows)
            if (r.found) longest = Math.Max(longest, Math.Max(r.timeCost_A, r.timeCost_L));
        return longest;
    }

    /// <summary>Length of the bar of one time; never longer than the room, at least one pixel for a found route.</summary>
    public static int BarLength(double ms, double scale, int room) =>
        scale <= 0 || ms <= 0 ? 1 : Math.Clamp((int)Math.Round(ms / scale * room), 1, room);
}
