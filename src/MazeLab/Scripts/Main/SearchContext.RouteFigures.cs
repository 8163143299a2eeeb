using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What a drawn route amounts to in steps, whatever the drawing makes of it: its number of tile steps and its
/// cost with a straight step 1 and a diagonal step √2. Both are taken from the route's points before any
/// rounding of the corners, where every segment runs straight or at 45° (a rounded route is longer on screen,
/// and the meeting routes of the bidirectional searches are measured after rounding).
/// </summary>
public partial class SearchContext
{
    private static readonly double Diagonal = Math.Sqrt(2);

    /// <summary>True once the measured search has drawn a route through this view.</summary>
    public bool HasRoute { get; private set; }

    /// <summary>Tile steps of the drawn route; 0 until one is drawn.</summary>
    public int RouteSteps { get; private set; }

    /// <summary>Cost of the drawn route, straight steps 1 and diagonal steps √2; 0 until one is drawn.</summary>
    public double RouteCost { get; private set; }

    private void ForgetRoute()
    {
        HasRoute = false;
        RouteSteps = 0;
        RouteCost = 0;
    }

    /// <summary>Takes the route's figures from its unrounded points (tile centres, in order along the route).</summary>
    private void NoteRoute(List<Float3> points)
    {
        // Counted apart and weighed once, so equal routes have exactly equal costs.
        int straight = 0, diagonal = 0;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            int dx = (int)MathF.Round(MathF.Abs(points[i + 1].x - points[i].x));
            int dy = (int)MathF.Round(MathF.Abs(points[i + 1].y - points[i].y));
            diagonal += Math.Min(dx, dy);
            straight += Math.Max(dx, dy) - Math.Min(dx, dy);
        }
        HasRoute = true;
        RouteSteps = straight + diagonal;
        RouteCost = straight + diagonal * Diagonal;
    }
}
