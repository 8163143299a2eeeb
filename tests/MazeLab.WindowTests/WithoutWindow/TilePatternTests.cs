using MazeLab.Desktop.Rendering;
using MazeLab.Platform;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>The tile kinds must be told apart on screen, even when a tile is only a few pixels wide.</summary>
public sealed class TilePatternTests
{
    private static (float R, float G, float B) Mean(TileKind kind)
    {
        float r = 0, g = 0, b = 0;
        const int n = 32;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var c = TilePatterns.Sample(kind, (x + 0.5f) / n, (y + 0.5f) / n);
                r += c.r * c.a; g += c.g * c.a; b += c.b * c.a;
            }
        return (r / (n * n), g / (n * n), b / (n * n));
    }

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    [Fact]
    public void Every_kind_of_the_scene_differs_from_the_others_and_from_the_floor_in_its_mean_colour()
    {
        var k = new SceneKinds();
        var kinds = k.Walls.Concat(new[] { k.Route8, k.Expanding, k.Opened, k.JumpPoint }).ToArray();
        var floor = (k.FloorColor.r, k.FloorColor.g, k.FloorColor.b);
        for (int i = 0; i < kinds.Length; i++)
        {
            Assert.True(Distance(Mean(kinds[i]), floor) > 0.1f, $"{kinds[i]} looks like the floor");
            for (int j = i + 1; j < kinds.Length; j++)
                Assert.True(Distance(Mean(kinds[i]), Mean(kinds[j])) > 0.08f, $"{kinds[i]} looks like {kinds[j]}");
        }
    }

    [Theory]
    [InlineData(TilePattern.Bricks)]
    [InlineData(TilePattern.Stones)]
    [InlineData(TilePattern.Dots)]
    [InlineData(TilePattern.Stripes)]
    public void Textured_patterns_meet_their_neighbours_seamlessly(TilePattern pattern)
    {
        var kind = new TileKind("t", new Rgba(0.5f, 0.4f, 0.3f), pattern, new Rgba(0.2f, 0.2f, 0.2f));
        // The pattern repeats once per tile: just inside its left edge it looks as just inside its right
        // edge, and so top and bottom. A sample may land on the border of a stripe or a stone on one side
        // only; a seam (a shape cut off at the edge) shows as a run of differing samples.
        const float e = 0.001f;
        int across = 0, down = 0;
        for (float t = 0.005f; t < 1f; t += 0.01f)
        {
            if (!Near(TilePatterns.Sample(kind, e, t), TilePatterns.Sample(kind, 1f - e, t))) across++;
            if (!Near(TilePatterns.Sample(kind, t, e), TilePatterns.Sample(kind, t, 1f - e))) down++;
        }
        Assert.True(across <= 4, $"{across} of 100 samples differ across the left and right edges");
        Assert.True(down <= 4, $"{down} of 100 samples differ across the top and bottom edges");
    }

    private static bool Near(Rgba a, Rgba b) =>
        MathF.Abs(a.r - b.r) < 0.03f && MathF.Abs(a.g - b.g) < 0.03f && MathF.Abs(a.b - b.b) < 0.03f
        && MathF.Abs(a.a - b.a) < 0.03f;
}
