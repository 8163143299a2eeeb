using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// What its object can see: each frame <see cref="castNum"/> rays fan out evenly from the object's position,
/// each stopped by the first shape of <see cref="layerMask"/> within <see cref="distance"/>, and their ends
/// become a visibility polygon mesh handed to <see cref="meshFilter"/>.
///
/// The polygon is a fan around the origin that uses every ray: n + 1 vertices (the origin, then the n ray
/// ends in the object's local space), the triangles (0, k+1, k+2) for k from 0 to n−2 and the closing
/// triangle (0, n, 1). Fewer than three rays enclose no area and give no triangle; no ray gives no mesh.
/// One mesh is rewritten every frame, so memory does not grow with running time.
/// </summary>
public sealed class View2D : Component, IUpdate
{
    public float distance = 3f;
    public int castNum = 10;
    public int layerMask = ~0;
    public MeshFilter? meshFilter;
    /// <summary>Kept for the scene's settings; nothing reads it.</summary>
    public float offset = 0.1f;
    public Mesh? mesh;

    private readonly Mesh _mesh = new();
    private readonly List<Float3> _points = new();
    private readonly List<Float3> _vertices = new();
    private readonly List<int> _triangles = new();

    /// <summary>The world-space ends of the last frame's rays, in casting order (the debug view draws them).</summary>
    public IReadOnlyList<Float3> RayEnds => _points;

    public void Update() => CastRay();

    public void CastRay()
    {
        var position = Owner.Position;
        var origin = position.XY;
        _points.Clear();
        for (int i = 0; i < castNum; i++)
        {
            var d = GameManager.AngleToV3(i * 360f / castNum);
            var hit = Scene.Physics.RayCast(origin, d.XY, distance, layerMask);
            _points.Add(hit is { } h ? new Float3(h.Point.x, h.Point.y, 0f) : position + d * distance);
        }
        BuildMesh(position);
        if (meshFilter != null) meshFilter.mesh = mesh;
    }

    private void BuildMesh(Float3 position)
    {
        int n = _points.Count;
        if (n < 1)
        {
            mesh = null;
            return;
        }
        _vertices.Clear();
        _triangles.Clear();
        _vertices.Add(Float3.Zero);
        float roll = -Owner.Roll * MathF.PI / 180f, cos = MathF.Cos(roll), sin = MathF.Sin(roll);
        foreach (var p in _points)
        {
            float dx = p.x - position.x, dy = p.y - position.y;
            _vertices.Add(new Float3(dx * cos - dy * sin, dx * sin + dy * cos, 0f));
        }
        if (n >= 3)
        {
            for (int k = 0; k <= n - 2; k++) AddTriangle(0, k + 1, k + 2);
            AddTriangle(0, n, 1);
        }
        _mesh.Set(_vertices, _triangles);
        mesh = _mesh;
    }

    private void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }
}
