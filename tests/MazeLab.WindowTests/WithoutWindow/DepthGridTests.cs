using MazeLab.Desktop.Rendering;
using MazeLab.Platform;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>Depth labels spread over the tile grid: cells and open passages coloured, the solution's tiles marked.</summary>
public sealed class DepthGridTests
{
    // A corridor of four cells, labelled 1 to 4 from the start; the solution runs over the first three.
    private static MapCreater Corridor()
    {
        var lab = MazeScene.Create(new SceneSettings { Seed = 1, Width = 4, Height = 1, Algorithm = 10, Placement = 0 });
        for (int i = 0; i < 3; i++) lab.Scene.Loop.RunFrame(FrameLoop.FixedDeltaTime);
        var b = lab.Board;
        b.map = new[,] { { 1 }, { 2 }, { 3 }, { 4 } };
        b.pathMap = new[,] { { 1 }, { 1 }, { 1 }, { 0 } };
        return b;
    }

    [Fact]
    public void Cells_and_open_passages_get_their_share_of_the_greatest_depth()
    {
        var g = DepthGrid.From(Corridor());
        Assert.Equal((9, 3), (g.Width, g.Height));
        Assert.Equal(4, g.Greatest);
        // Cells at tiles 1, 3, 5, 7 of row 1; passages between them at 2, 4, 6.
        Assert.Equal(new[] { 0f, 1 / 6f, 1 / 3f, 0.5f, 2 / 3f, 5 / 6f, 1f }, Enumerable.Range(1, 7).Select(x => g.Depth[x, 1]).ToArray(), new FloatNear());
        Assert.Equal(-1f, g.Depth[0, 1]);
        Assert.Equal(-1f, g.Depth[1, 0]);
        Assert.Equal(new[] { true, true, true, true, true, false, false }, Enumerable.Range(1, 7).Select(x => g.OnPath[x, 1]).ToArray());
    }

    [Fact]
    public void A_wall_in_a_passage_keeps_it_uncoloured_and_off_the_solution()
    {
        var b = Corridor();
        b.wall.SetTile(new Int3(4, 1, 0), b.wallTiles[0]);
        var g = DepthGrid.From(b);
        Assert.Equal(-1f, g.Depth[4, 1]);
        Assert.False(g.OnPath[4, 1]);
        Assert.True(g.OnPath[3, 1] && g.OnPath[2, 1]);
    }

    [Fact]
    public void The_colour_map_runs_from_dark_purple_to_yellow()
    {
        var near = DepthColours.OfDepth(1, 50);
        var far = DepthColours.OfDepth(50, 50);
        Assert.True(near.B > near.G && near.R < 100);
        Assert.True(far.R > 200 && far.G > 200 && far.B < 80);
        // Brightness grows along the map, so equal steps of depth read as steps even in grey.
        float Luma(Microsoft.Xna.Framework.Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        var lumas = Enumerable.Range(0, 11).Select(i => Luma(DepthColours.At(i / 10f))).ToArray();
        Assert.True(lumas.Zip(lumas.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(DepthColours.At(0f), DepthColours.OfDepth(1, 1));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-5f;
        public int GetHashCode(float f) => 0;
    }
}
