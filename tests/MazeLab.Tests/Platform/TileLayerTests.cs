/*
 * Pins down how a TileLayer stores tiles and reports changes, so that code comparing version
 * numbers can tell when something really changed. Each test allocates a layer through NewLayer,
 * writes tiles, then compares Count, Version and the per-chunk versions before and after. Versions
 * are only compared with earlier readings, so their absolute values and step size stay free to
 * change.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

public class TileLayerTests
{
    /// <summary>
    /// Builds the layer as a component in a scene of its own, so no tiles carry over between tests.
    /// Allocate must run before tiles are written, since it sets the bounds.
    /// </summary>
    private static TileLayer NewLayer(int w = 40, int h = 20)
    {
        var layer = TestScenes.New().CreateObject("layer").AddComponent<TileLayer>();
        layer.Allocate(w, h);
        return layer;
    }

    /// <summary>
    /// Valid tiles run from (0, 0) to (39, 19), so the cases take the first invalid coordinate on
    /// each side, plus the integer extremes. The version must also stay put, or an ignored write
    /// would look like a change.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(40, 0)]
    [InlineData(0, 20)]
    [InlineData(40, 20)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void OutsideTheLayerReadsAreEmptyAndWritesAreIgnored(int x, int y)
    {
        var layer = NewLayer();
        long version = layer.Version;

        layer.SetTile(new Int3(x, y), TestScenes.Wall);

        Assert.Null(layer.GetTile(new Int3(x, y)));
        Assert.False(layer.HasTile(x, y));
        Assert.False(layer.InBounds(x, y));
        Assert.Equal(0, layer.Count);
        Assert.Equal(version, layer.Version);
    }

    [Fact]
    public void CountAndVersionMoveOnlyOnRealChanges()
    {
        var layer = NewLayer();
        var p = new Int3(3, 4);

        long v0 = layer.Version;
        layer.SetTile(p, TestScenes.Wall);
        long v1 = layer.Version;
        layer.SetTile(p, TestScenes.Wall); // same kind again
        long v2 = layer.Version;
        layer.SetTile(p, TestScenes.Floor); // another kind
        long v3 = layer.Version;
        layer.SetTile(p, null);
        long v4 = layer.Version;
        layer.SetTile(p, null); // already empty
        long v5 = layer.Version;

        Assert.True(v1 > v0);
        Assert.Equal(v1, v2);
        Assert.True(v3 > v2);
        Assert.True(v4 > v3);
        Assert.Equal(v4, v5);
        Assert.Equal(0, layer.Count);
        layer.SetTile(p, TestScenes.Floor);
        // (39, 19) is the last tile of a 40 × 20 layer, so this write also shows that the upper
        // corner is in bounds.
        layer.SetTile(new Int3(39, 19), TestScenes.Wall);
        Assert.Equal(2, layer.Count);
        Assert.Same(TestScenes.Floor, layer.GetTile(p));
    }

    [Fact]
    public void OnlyTheChunkThatChangedMovesItsVersion()
    {
        var layer = NewLayer(40, 20); // 3 × 2 chunks
        Assert.Equal((3, 2), (layer.ChunksX, layer.ChunksY));
        // Reads the chunks row by row, so chunk (cx, cy) lands at index cy × 3 + cx and chunk (1,
        // 0) is index 1 in the loop below.
        long[] Versions() => [.. from cy in Enumerable.Range(0, 2) from cx in Enumerable.Range(0, 3) select layer.ChunkVersion(cx, cy)];
        var before = Versions();

        layer.SetTile(17, 3, TestScenes.Wall); // chunk (1, 0)
        var after = Versions();

        for (int i = 0; i < after.Length; i++)
            if (i == 1) Assert.True(after[i] > before[i]);
            else Assert.Equal(before[i], after[i]);
        layer.SetTile(17, 3, TestScenes.Wall);
        Assert.Equal(after, Versions());
    }

    [Fact]
    public void ClearAllTilesEmptiesTheLayerAndTouchesOnlyChunksThatHadTiles()
    {
        var layer = NewLayer(40, 20);
        layer.SetTile(0, 0, TestScenes.Wall);
        layer.SetTile(39, 19, TestScenes.Wall); // chunk (2, 1)
        long untouched = layer.ChunkVersion(1, 0);
        long[] before = [layer.ChunkVersion(0, 0), layer.ChunkVersion(2, 1)];

        layer.ClearAllTiles();

        Assert.Equal(0, layer.Count);
        Assert.Null(layer.GetTile(0, 0));
        Assert.Null(layer.GetTile(39, 19));
        Assert.True(layer.ChunkVersion(0, 0) > before[0]);
        Assert.True(layer.ChunkVersion(2, 1) > before[1]);
        Assert.Equal(untouched, layer.ChunkVersion(1, 0));
        // A second clear finds nothing to remove, so it must not raise the version.
        long version = layer.Version;
        layer.ClearAllTiles();
        Assert.Equal(version, layer.Version);
    }

    [Fact]
    public void AllocateResizesAndEmptiesTheLayer()
    {
        var layer = NewLayer(40, 20);
        layer.SetTile(5, 5, TestScenes.Wall);

        layer.Allocate(17, 33);

        // The counts fit chunks of 16 tiles, with a partly filled chunk counted whole: 17 / 16
        // rounds up to 2 and 33 / 16 to 3.
        Assert.Equal((17, 33, 2, 3), (layer.Width, layer.Height, layer.ChunksX, layer.ChunksY));
        Assert.Equal(0, layer.Count);
        Assert.Null(layer.GetTile(5, 5));
        // (16, 32) is the new last tile. Its y was outside the old height of 20, so the write
        // succeeds only if the bounds were really replaced.
        layer.SetTile(16, 32, TestScenes.Wall);
        Assert.True(layer.HasTile(new Int3(16, 32)));
        Assert.Throws<ArgumentOutOfRangeException>(() => layer.Allocate(-1, 3));
    }
}
