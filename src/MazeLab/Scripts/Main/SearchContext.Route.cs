using System.Runtime.InteropServices;
using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What a view shows of a search's result: the route polyline (one object under <see cref="LineParent"/>,
/// reused by every drawing), the route painted tile by tile on the ground, and the cost labels.
/// </summary>
public partial class SearchContext
{
    /// <summary>Two positions closer than this (squared) are the same direction or point.</summary>
    private const float SameVectorSqrDistance = 9.99999944e-11f;

    /// <summary>
    /// Draws the chain ending at <paramref name="last"/>: its last tile, every tile at which the step to the
    /// parent changes, and the start tile. The length is measured on these points before any rounding.
    /// </summary>
    public void DrawRoute(AStarGrid last)
    {
        var points = _routePoints;
        points.Clear();
        Float3 lastStep = Float3.Zero;
        AStarGrid c = last;
        while (c.parent != null)
        {
            var step = AsFloat(c.parent.aPos - c.aPos);
            if (SqrMagnitude(step - lastStep) >= SameVectorSqrDistance)
            {
                points.Add(MapCreater.TileCentre(c.aPos));
                lastStep = step;
            }
            c = c.parent;
        }
        var root = MapCreater.TileCentre(c.aPos);
        if (!points.Contains(root)) points.Add(root);
        NoteRoute(points);
        AddLength(points);
        DrawPolyline(Board.SmoothLine ? Board.SmoothLineInto(points, _smoothedPoints) : points);
    }

    // Point lists reused by every drawing of this view: the polyline copies the points it is given, so a
    // re-plan's drawing allocates nothing once the lists have grown to the longest route.
    private readonly List<Float3> _routePoints = new();
    private readonly List<Float3> _smoothedPoints = new();

    /// <summary>
    /// Draws the route where two searches met: the other side's chain from its start to the meeting, then this
    /// side's chain back to its own start, every tile included. Rounded when smoothing is on, unless the search
    /// draws its routes <paramref name="rounded"/> never; the length is measured on the drawn points.
    /// </summary>
    public void DrawMeetingRoute(AStarGrid otherSide, AStarGrid thisSide, bool rounded = true)
    {
        var points = _routePoints;
        points.Clear();
        for (var r = otherSide; r != null; r = r.parent) points.Add(MapCreater.TileCentre(r.aPos));
        points.Reverse();
        for (var r = thisSide; r != null; r = r.parent) points.Add(MapCreater.TileCentre(r.aPos));
        DrawMeetingPoints(points, rounded);
    }

    private void DrawMeetingPoints(List<Float3> points, bool rounded = true)
    {
        NoteRoute(points);
        if (rounded && Board.SmoothLine) points = Board.SmoothLineInto(points, _smoothedPoints);
        AddLength(points);
        DrawPolyline(points);
        StampTotalTime();
    }

    /// <summary>Puts the points on the view's one route polyline (made from the line template when there is none), then stamps the total time.</summary>
    public void DrawPolyline(List<Float3> points)
    {
        var lines = LineParent;
        var existing = lines.GetComponentsInChildren<Polyline>();
        var polyline = existing.Count > 0 ? existing[0] : Board.NewLineObject(lines);
        polyline.SetPoints(points);
        StampTotalTime();
    }

    /// <summary>Paints the chain's tiles on the ground layer, the start tile excepted, then stamps the total time.</summary>
    public void DrawGroundRoute(AStarGrid last)
    {
        Board.PaintChainOnGround(last);
        StampTotalTime();
    }

    /// <summary>Adds the length of the polyline through the points to <see cref="RouteLength"/>, segment by segment.</summary>
    public void AddLength(List<Float3> points)
    {
        float total = RouteLength;
        var span = CollectionsMarshal.AsSpan(points);
        for (int i = 0; i < span.Length - 1; i++) total += (span[i] - span[i + 1]).Magnitude;
        RouteLength = total;
    }

    // ---- cost labels ----

    /// <summary>A cyan label of size 55 over the tile.</summary>
    public void LabelTile(Int3 tile, string text) => Label(AsFloat(tile), text, 55f, new Rgba(0, 1, 1, 1));

    /// <summary>A label of size 33 in the given colour over the tile.</summary>
    public void LabelTile(Int3 tile, string text, Rgba color) => Label(AsFloat(tile), text, 33f, color);

    /// <summary>A label over the tile position <paramref name="pos"/>: at its centre, half a unit above the board.</summary>
    public void Label(Float3 pos, string text, float fontSize, Rgba color)
    {
        var o = Board.Scene.Instantiate(Board.pathText, LabelParent, pos + new Float3(0.5f, 0.5f, 0.5f));
        var label = o.GetComponent<WorldText>();
        if (label == null) return;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
    }

    /// <summary>Destroys every text label of the view.</summary>
    public void ClearLabels()
    {
        foreach (var label in LabelParent.GetComponentsInChildren<WorldText>())
            Board.Scene.Destroy(label.Owner);
    }

    private static Float3 AsFloat(Int3 v) => new(v.x, v.y, v.z);

    private static float SqrMagnitude(Float3 v) => v.x * v.x + v.y * v.y + v.z * v.z;
}
