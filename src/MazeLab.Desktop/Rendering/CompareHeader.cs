using System.Globalization;
using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Rendering;

/// <summary>
/// The text of a compare view's header: its search and how it stands, then its live counters (records
/// expanded, tiles opened), then its route (tile steps, and the cost with straight steps 1 and diagonal √2).
/// </summary>
public static class CompareHeader
{
    public const float LinePixels = 14f, MinLinePixels = 8f, LineSpacing = 1.2f;
    public const int LineCount = 3;
    public static readonly Color TitleColour = new(240, 242, 248);
    public static readonly Color CounterColour = new(190, 200, 215);

    /// <summary>Height of the header band at a scale factor.</summary>
    public static int Height(float scale) => (int)MathF.Ceiling((LineCount * LinePixels * LineSpacing + 6) * scale);

    public static IReadOnlyList<string> Lines(CompareView view)
    {
        var c = view.Context;
        string state = !view.Ended ? "searching" : c.ReachedGoal ? "found" : "no route";
        return new[]
        {
            $"{view.Title} — {state}",
            string.Create(CultureInfo.InvariantCulture, $"Expanded {c.Expanded}   Opened {c.Steps}"),
            c.HasRoute
                ? string.Create(CultureInfo.InvariantCulture, $"Route {c.RouteSteps} steps   cost {c.RouteCost:0.00}")
                : "Route —",
        };
    }
}
