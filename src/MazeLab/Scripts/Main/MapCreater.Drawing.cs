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

    /// <summary>Draws the chain ending at <paramref name="cGrid"/> as the board's route (see <see cref="SearchContext.DrawRoute"/>).</summary>
    public void DrawLineByAStarGrid(AStarGrid cGrid) => Context.DrawRoute(cGrid);

    /// <summary>
    /// Replaces every inner corner by <see cref="smoothNum"/> points of a quadratic Bézier curve from 1.25 units
    /// before the corner (or the middle of a shorter segment) to as far after it, the corner as control point.
    /// The ends are kept; a list of one or two points comes back as a copy. With no points per curve the corner
    /// is kept as it is.
    /// </summary>
    public List<Float3> SmoothLineList(List<Float3> lineList) =>
        SmoothLineInto(lineList, new List<Float3>(lineList.Count * Math.Max(1, smoothNum)));

    /// <summary><see cref="SmoothLineList"/> written into <paramref name="result"/>, which is cleared first and returned.</summary>
    internal List<Float3> SmoothLineInto(List<Float3> lineList, List<Float3> result)
    {
        result.Clear();
        for (int i = 0; i < lineList.Count; i++)
        {
            var p = lineList[i];
            if (i == 0 || i == lineList.Count - 1 || smoothNum < 1)
            {
                result.Add(p);
                continue;
            }
            var a = lineList[i - 1];
            var b = lineList[i + 1];
            float t0 = MathF.Min(1.25f / Distance(p, a), 0.5f);
            float t1 = MathF.Min(1.25f / Distance(p, b), 0.5f);
            AppendBezier(result, p + (a - p) * t0, p, p + (b - p) * t1, smoothNum);
        }
        return result;
    }

    /// <summary>The points at t = k / num, k = 0 … num − 1, of the curve; null when num is below 1.</summary>
    public static List<Float3>? SmoothLineByBezier(Float3 p0, Float3 p1, Float3 p2, int num)
    {
        if (num < 1) return null;
        var points = new List<Float3>(num);
        AppendBezier(points, p0, p1, p2, num);
        return points;
    }

    private static void AppendBezier(List<Float3> points, Float3 p0, Float3 p1, Float3 p2, int num)
    {
        for (int k = 0; k < num; k++) points.Add(CalBezierPoint(p0, p1, p2, k / (float)num));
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

    /// <summary>Puts the points on the board's one route polyline, then stamps the total time.</summary>
    public void DrawLineWithLineRenderer_OneLine(List<Float3> list) => Context.DrawPolyline(list);

    /// <summary>The alternative drawing: every old polyline goes, then one two-point object per segment. No time stamp.</summary>
    public void DrawLineWithLineRenderer(List<Float3> list)
    {
        var lines = LinesParent();
        foreach (var old in lines.GetComponentsInChildren<Polyline>()) Scene.Destroy(old.Owner);
        for (int i = 0; i < list.Count - 1; i++)
            NewLineObject(lines).SetPoints(new[] { list[i], list[i + 1] });
    }

    /// <summary>Paints the chain's tiles on the ground layer, the start tile excepted, then stamps the total time.</summary>
    public void DrawGroundPathByAstarGrid(AStarGrid aStarGrid) => Context.DrawGroundRoute(aStarGrid);

    /// <summary>Paints every record of the chain that has a parent on the ground layer with the route kind. The layer is not cleared.</summary>
    internal void PaintChainOnGround(AStarGrid last) => PaintChainOnGround(last, GroundRouteKind);

    /// <summary>Paints every record of the chain that has a parent on the ground layer with <paramref name="kind"/>.</summary>
    internal void PaintChainOnGround(AStarGrid last, TileKind? kind)
    {
        for (var r = last; r.parent != null; r = r.parent) ground.SetTile(r.aPos, kind);
    }

    /// <summary>The kind that paints four-direction routes on the ground: the third wall kind.</summary>
    internal TileKind? GroundRouteKind => wallTiles.Length > 2 ? wallTiles[2] : null;

    /// <summary>A cyan label of size 55 over the tile at <paramref name="pos"/>.</summary>
    public void CreateText(Float3 pos, string text) => Context.Label(pos, text, 55f, new Rgba(0, 1, 1, 1));

    /// <summary>A label of size 33 in the given colour over the tile at <paramref name="pos"/>.</summary>
    public void CreateText(Float3 pos, string text, Rgba color) => Context.Label(pos, text, 33f, color);

    private SceneObject LinesParent() => Context.LineParent;

    internal Polyline NewLineObject(SceneObject lines)
    {
        var o = Scene.Instantiate(line, lines, Float3.Zero);
        return o.GetComponent<Polyline>() ?? o.AddComponent<Polyline>();
    }

    private static float Distance(Float3 a, Float3 b) => (a - b).Magnitude;
}
