namespace MazeLab;

/// <summary>
/// Success of a search on the flat indices of <see cref="searchGrid"/>: the log line, the search time, then
/// the route drawn straight from the indices (see <see cref="SearchContext.DrawRoute(int[], int)"/>).
/// </summary>
public sealed partial class MapCreater
{
    /// <summary>The route runs from <paramref name="last"/> back through <paramref name="cameFrom"/> to a start (−1).</summary>
    internal static void ReportRoute(SearchContext ctx, string message, int[] cameFrom, int last)
    {
        ctx.ReportFound(message);
        ctx.DrawRoute(cameFrom, last);
    }

    /// <summary>The stack holds the route from its bottom slot up to <paramref name="top"/>.</summary>
    internal static void ReportStack(SearchContext ctx, string message, int[] stack, int top)
    {
        ctx.ReportFound(message);
        ctx.DrawRoute(stack.AsSpan(0, top + 1));
    }
}
