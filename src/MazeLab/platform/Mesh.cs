namespace MazeLab.Platform;

/// <summary>
/// A triangle mesh in the local space of the object that shows it: vertices, and triangles as index triples.
/// Setting new content reuses the mesh's own lists, so a mesh rewritten every frame allocates nothing once
/// its lists are large enough. <see cref="Version"/> moves with every change.
/// </summary>
public sealed class Mesh
{
    private readonly List<Float3> _vertices = new();
    private readonly List<int> _triangles = new();

    public IReadOnlyList<Float3> Vertices => _vertices;

    /// <summary>Vertex indices, three per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    public int TriangleCount => _triangles.Count / 3;
    public long Version { get; private set; }

    /// <summary>Replaces the vertices and the triangles; every index must name a vertex.</summary>
    public void Set(IReadOnlyList<Float3> vertices, IReadOnlyList<int> triangles)
    {
        if (triangles.Count % 3 != 0)
            throw new ArgumentException($"A mesh needs three indices per triangle; got {triangles.Count}.", nameof(triangles));
        for (int i = 0; i < triangles.Count; i++)
            if ((uint)triangles[i] >= (uint)vertices.Count)
                throw new ArgumentException($"Triangle index {triangles[i]} at {i} names no vertex (the mesh has {vertices.Count}).", nameof(triangles));
        _vertices.Clear();
        for (int i = 0; i < vertices.Count; i++) _vertices.Add(vertices[i]);
        _triangles.Clear();
        for (int i = 0; i < triangles.Count; i++) _triangles.Add(triangles[i]);
        Version++;
    }

    public void Clear()
    {
        _vertices.Clear();
        _triangles.Clear();
        Version++;
    }
}

/// <summary>
/// Holds the mesh an object shows, in one colour. Meshes are drawn only by cameras that render into a
/// texture (<see cref="OrthoCamera.TargetTexture"/>) and whose culling mask holds the object's layer.
/// </summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;
    public Rgba Color { get; set; } = Rgba.White;
}
