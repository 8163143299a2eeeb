/*
 * Checks the fan mesh of View2D by running it in a small scene and reading back what it built. Fan
 * does the shared setup: a 12 by 12 wall layer, optional painted rows, a viewer with a MeshFilter,
 * and one frame, so a mesh exists before the assertions start. The tests then compare mesh
 * vertices, which are relative to the viewer, with ray ends, which are scene positions.
 */
using MazeLab.Platform;
using MazeLab.Tests.Platform;

namespace MazeLab.Tests.Dark;

/// <summary>The view fan: its rays against the walls, and the polygon mesh it builds from every ray.</summary>
public class View2DTests
{
    private static (Scene scene, View2D view, MeshFilter filter) Fan(int rays, float x = 4.8f, float y = 5.5f, params string[] rows)
    {
        var scene = TestScenes.New();
        var (layer, _) = TestScenes.WallLayer(scene, 12, 12);
        // Must agree with the view's mask, 1 << 8, or the rays would pass through the painted
        // walls.
        layer.Owner.Layer = 8;
        if (rows.Length > 0) TestScenes.Paint(layer, TestScenes.Wall, rows);
        var o = scene.CreateObject("Viewer");
        o.Position = new Float3(x, y);
        var filter = o.AddComponent<MeshFilter>();
        var view = o.AddComponent(new View2D { castNum = rays, distance = 3f, layerMask = 1 << 8, meshFilter = filter });
        scene.RunFrames(1);
        return (scene, view, filter);
    }

    /// <summary>
    /// Vertex 0 is the centre and ray k ends at vertex k + 1, so three rays close with the triangle
    /// 0, 3, 1. One or two rays span no area and give an empty list.
    /// </summary>
    public static TheoryData<int, int[]> Triangles => new()
    {
        { 1, Array.Empty<int>() },
        { 2, Array.Empty<int>() },
        { 3, new[] { 0, 1, 2, 0, 2, 3, 0, 3, 1 } },
        { 10, new[] { 0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 6, 0, 6, 7, 0, 7, 8, 0, 8, 9, 0, 9, 10, 0, 10, 1 } },
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void TheFanUsesEveryRayAndClosesFromTheLastBackToTheFirst(int rays, int[] triangles)
    {
        var (_, view, filter) = Fan(rays);
        var mesh = view.mesh!;
        Assert.Same(mesh, filter.mesh);
        Assert.Equal(rays + 1, mesh.Vertices.Count);
        Assert.Equal(Float3.Zero, mesh.Vertices[0]);
        for (int k = 0; k < rays; k++)
        {
            // No rows are painted, so rays run the full 3 units; with ten rays, k = 3 points at
            // 108°.
            var d = GameManager.AngleToV3(k * 360f / rays) * 3f;
            Assert.Equal(d.x, mesh.Vertices[k + 1].x, 4);
            Assert.Equal(d.y, mesh.Vertices[k + 1].y, 4);
        }
        Assert.Equal(triangles, mesh.Triangles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NoRayMakesNoMeshAndNoError(int rays)
    {
        var (scene, view, filter) = Fan(rays);
        scene.RunFrames(2);
        Assert.Null(view.mesh);
        Assert.Null(filter.mesh);
        Assert.Empty(view.RayEnds);
    }

    [Fact]
    public void ARayStopsWhereItMeetsAWallAndOneThatMeetsNoneRunsItsFullLength()
    {
        // a wall column at x = 6: 1.2 to the right of the viewer at x = 4.8
        var rows = Enumerable.Range(0, 12).Select(_ => "......#.....").ToArray();
        var (_, view, _) = Fan(4, 4.8f, 5.5f, rows);
        var v = view.mesh!.Vertices;
        Assert.Equal(1.2f, v[1].x, 3); // 0°
        Assert.Equal(0f, v[1].y, 3);
        Assert.Equal(3f, v[2].y, 3);   // 90°: open
        Assert.Equal(-3f, v[3].x, 3);  // 180°: open
        // The ray end is a scene position: 4.8 + 1.2 = 6, where the vertex holds only the 1.2.
        Assert.Equal(new Float3(6f, 5.5f, 0f).x, view.RayEnds[0].x, 3);
    }

    [Fact]
    public void OneMeshIsRewrittenFrameAfterFrame()
    {
        var (scene, view, _) = Fan(36);
        var mesh = view.mesh;
        long version = mesh!.Version;
        view.Owner.Position = new Float3(3.5f, 3.5f);
        scene.RunFrames(10);
        Assert.Same(mesh, view.mesh);
        Assert.True(mesh.Version > version);
        Assert.Equal(37, mesh.Vertices.Count);
    }
}
