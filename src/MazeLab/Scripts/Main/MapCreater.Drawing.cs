using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What the user sees of a found route: one polyline through the centres of the tiles where the route turns,
/// optionally rounded with quadratic Bézier corners, its length added to <see cref="PathDistance"/>; the
/// tile-by-tile alternative on the ground layer; and the cost labels searches put on tiles.
/// The polyline lives under the scene object "Lines" and is reused by every drawing until a rebuild or a
/// refresh destroys it. The search labels live under <see cref="testCanvas"/> (see <see cref="ClearTestText"/>).
/// </summary>
public sealed partial class MapCreater
{
    public const string LinesName = "Lines";

    /// <summary>Two positions closer than this (squared) are the same direction or point.</summary>
    private const float SameVectorSqrDistance = 9.99999944e-11f;

    /// <summary>
    /// Draws the chain ending at <paramref name="cGrid"/>: its last tile, every tile at which the step to the
    /// parent changes, and the start tile. The length is measured on these points before any rounding.
    /// </summary>
    public void DrawLineByAStarGrid(AStarGrid cGrid)
    {
        var points = new List<Float3>();
        Float3 lastStep = Float3.Zero;
        AStarGrid c = cGrid;
        while (c.parent != null)
        {
            var step = AsFloat(c.parent.aPos - c.aPos);
            if (SqrMagnitude(step - lastStep) >= SameVectorSqrDistance)
            {
                points.Add(TileCentre(c.aPos));
                lastStep = step;
            }
            c = c.parent;
        }
        var root = TileCentre(c.aPos);
        if (!points.Contains(root)) points.Add(root);

        AddLength(points);
        if (SmoothLine) points = SmoothLineList(points);
        DrawLineWithLineRenderer_OneLine(points);
    }

    /// <summary>
    /// Draws the route where two searches met: the other side's chain from its start to the meeting, then this
    /// side's chain back to its own start, every tile included. Rounded when smoothing is on, unless the search
    /// draws its routes <paramref name="rounded"/> never; the length is measured on the drawn points.
    /// </summary>
    internal void DrawMeetingRoute(AStarGrid otherSide, AStarGrid thisSide, bool rounded = true)
    {
        var points = new List<Float3>();
        for (var r = otherSide; r != null; r = r.parent) points.Add(TileCentre(r.aPos));
        points.Reverse();
        for (var r = thisSide; r != null; r = r.parent) points.Add(TileCentre(r.aPos));
        if (rounded && SmoothLine) points = SmoothLineList(points);
        AddLength(points);
        DrawLineWithLineRenderer_OneLine(points);
        CalFollowTimeCost_Total();
    }

    /// <summary>
    /// Replaces every inner corner by <see cref="smoothNum"/> points of a quadratic Bézier curve from 1.25 units
    /// before the corner (or the middle of a shorter segment) to as far after it, the corner as control point.
    /// The ends are kept; a list of one or two points comes back as a copy. With no points per curve the corner
    /// is kept as it is.
    /// </summary>
    public List<Float3> SmoothLineList(List<Float3> lineList)
    {
        var result = new List<Float3>(lineList.Count * Math.Max(1, smoothNum));
        for (int i = 0; i < lineList.Count; i++)
        {
            var p = lineList[i];
            if (i == 0 || i == lineList.Count - 1)
            {
                result.Add(p);
                continue;
            }
            var a = lineList[i - 1];
            var b = lineList[i + 1];
            float t0 = MathF.Min(1.25f / Distance(p, a), 0.5f);
            float t1 = MathF.Min(1.25f / Distance(p, b), 0.5f);
            var curve = SmoothLineByBezier(p + (a - p) * t0, p, p + (b - p) * t1, smoothNum);
            if (curve != null) result.AddRange(curve);
            else result.Add(p);
        }
        return result;
    }

    /// <summary>The points at t = k / num, k = 0 … num − 1, of the curve; null when num is below 1.</summary>
    public static List<Float3>? SmoothLineByBezier(Float3 p0, Float3 p1, Float3 p2, int num)
    {
        if (num < 1) return null;
        var points = new List<Float3>(num);
        for (int k = 0; k < num; k++) points.Add(CalBezierPoint(p0, p1, p2, k / (float)num));
        return points;
    }

    /// <summary>(1 − t)² p0 + 2 t (1 − t) p1 + t² p2.</summary>
    public static Float3 CalBezierPoint(Float3 p0, Float3 p1, Float3 p2, float t)
    {
        float u = 1 - t;
        float a = u * u, b = 2 * t * u, c = t * t;
        return new Float3(
            a * p0.x + b * p1.x + c * p2.x,
            a * p0.y + b * p1.y + c * p2.y,
            a * p0.z + b * p1.z + c * p2.z);
    }

    /// <summary>Puts the points on the one route polyline (made from <see cref="line"/> when there is none), then stamps the total time.</summary>
    public void DrawLineWithLineRenderer_OneLine(List<Float3> list)
    {
        var lines = LinesParent();
        var existing = lines.GetComponentsInChildren<Polyline>();
        var polyline = existing.Count > 0 ? existing[0] : NewLineObject(lines);
        polyline.SetPoints(list);
        CalFollowTimeCost_Total();
    }

    /// <summary>The alternative drawing: every old polyline goes, then one two-point object per segment. No time stamp.</summary>
    public void DrawLineWithLineRenderer(List<Float3> list)
    {
        var lines = LinesParent();
        foreach (var old in lines.GetComponentsInChildren<Polyline>()) Scene.Destroy(old.Owner);
        for (int i = 0; i < list.Count - 1; i++)
            NewLineObject(lines).SetPoints(new[] { list[i], list[i + 1] });
    }

    /// <summary>Paints the chain's tiles on the ground layer, the start tile excepted, then stamps the total time.</summary>
    public void DrawGroundPathByAstarGrid(AStarGrid aStarGrid)
    {
        PaintChainOnGround(aStarGrid);
        CalFollowTimeCost_Total();
    }

    /// <summary>Paints every record of the chain that has a parent on the ground layer with the route kind. The layer is not cleared.</summary>
    internal void PaintChainOnGround(AStarGrid last)
    {
        var kind = GroundRouteKind;
        for (var r = last; r.parent != null; r = r.parent) ground.SetTile(r.aPos, kind);
    }

    /// <summary>The kind that paints four-direction routes on the ground: the third wall kind.</summary>
    internal TileKind? GroundRouteKind => wallTiles.Length > 2 ? wallTiles[2] : null;

    /// <summary>A cyan label of size 55 over the tile at <paramref name="pos"/>.</summary>
    public void CreateText(Float3 pos, string text) => CreateText(pos, text, 55f, new Rgba(0, 1, 1, 1));

    /// <summary>A label of size 33 in the given colour over the tile at <paramref name="pos"/>.</summary>
    public void CreateText(Float3 pos, string text, Rgba color) => CreateText(pos, text, 33f, color);

    private void CreateText(Float3 pos, string text, float fontSize, Rgba color)
    {
        var o = Scene.Instantiate(pathText, testCanvas, pos + new Float3(0.5f, 0.5f, 0.5f));
        var label = o.GetComponent<WorldText>();
        if (label == null) return;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
    }

    /// <summary>Adds the length of the polyline through the points to <see cref="PathDistance"/>, segment by segment.</summary>
    private void AddLength(List<Float3> points)
    {
        float total = PathDistance;
        for (int i = 0; i < points.Count - 1; i++) total += Distance(points[i], points[i + 1]);
        PathDistance = total;
    }

    private SceneObject LinesParent() => Scene.Find(LinesName) ?? Scene.CreateObject(LinesName);

    private Polyline NewLineObject(SceneObject lines)
    {
        var o = Scene.Instantiate(line, lines, Float3.Zero);
        return o.GetComponent<Polyline>() ?? o.AddComponent<Polyline>();
    }

    private static Float3 AsFloat(Int3 v) => new(v.x, v.y, v.z);

    private static float SqrMagnitude(Float3 v) => v.x * v.x + v.y * v.y + v.z * v.z;

    private static float Distance(Float3 a, Float3 b) => (a - b).Magnitude;
}
