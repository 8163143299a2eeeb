/*
 * Hand-made routes are fed straight to the board's drawing methods, and the results are read back
 * from the scene, the ground layer and the game's counters. Each test loads its own board, so
 * nothing carries over between them. Chain builds the linked records, the drawing follows their
 * parent links, and Route or f.Line() reads the polyline that ends up under "Lines". Tests of
 * elapsed time set the clock and call ResetMeasurement before the drawing they measure.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Search;

/// <summary>Turning a chain of records into the drawn route: turning points, Bézier corners, length, ground painting, labels.</summary>
public class DrawingTests
{
    /// <summary>A chain given last tile first; the last entry is the root, without a parent.</summary>
    private static AStarGrid Chain(params (int x, int y)[] tiles)
    {
        // Linking runs from the end of the array because a record takes its parent when it is
        // made: for Corner, (1,3) is made first as the root and (3,1) is returned. An empty array
        // would give null despite the return type.
        AStarGrid? parent = null;
        for (int i = tiles.Length - 1; i >= 0; i--)
            parent = new AStarGrid { aPos = new Int3(tiles[i].x, tiles[i].y), parent = parent };
        return parent!;
    }

    /// <summary>
    /// An L of five tiles that turns once, at (1,1): two segments of two units each, so the route
    /// is 4 long and its root is (1,3).
    /// </summary>
    private static readonly (int, int)[] Corner = { (3, 1), (2, 1), (1, 1), (1, 2), (1, 3) };

    /// <summary>
    /// Single throws unless exactly one polyline is there, so each call also checks that a redraw
    /// left no second one behind.
    /// </summary>
    private static Polyline Route(BoardFixture f) =>
        f.Lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>().Single();

    [Fact]
    public void TheRouteRunsThroughTheTurningPointsAndItsLengthIsAdded()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // Starting at 1 tells adding from overwriting: 1 + 2 + 2 = 5.
        f.Lab.Game.pathDistance = 1;
        f.Board.DrawLineByAStarGrid(Chain(Corner));
        Assert.Equal("3.5,1.5 1.5,1.5 1.5,3.5", f.Line());
        Assert.All(Route(f).Points, p => Assert.Equal(0f, p.z));
        Assert.Equal(5f, f.Lab.Game.pathDistance, 5);
    }

    [Theory]
    [InlineData(1, "1.5,1.5", 0f)]
    [InlineData(2, "2.5,1.5 1.5,1.5", 1f)]
    [InlineData(6, "6.5,1.5 1.5,1.5", 5f)]
    public void OneRecordGivesOnePointAndAStraightChainTwo(int length, string line, float distance)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // Reverse puts the highest x first, so the root is x = 1 and the line starts at the far
        // end: length 6 runs from 6.5 to 1.5, which is 5 units.
        f.Board.DrawLineByAStarGrid(Chain(Enumerable.Range(1, length).Reverse().Select(x => (x, 1)).ToArray()));
        Assert.Equal(line, f.Line());
        Assert.Equal(distance, f.Lab.Game.pathDistance, 5);
    }

    [Fact]
    public void AChainBackOverItsStartDoesNotRepeatTheStartPoint()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // (1,2) → (1,1) → (2,1) → root (1,1): the root's centre is already a turning point.
        f.Board.DrawLineByAStarGrid(Chain((1, 2), (1, 1), (2, 1), (1, 1)));
        Assert.Equal("1.5,2.5 1.5,1.5 2.5,1.5", f.Line());
    }

    [Fact]
    public void SmoothedCornersAreQuadraticBezierCurvesAndTheLengthStaysUnrounded()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 0 });
        f.Lab.Game.SmoothPathToggle.IsOn = true;
        f.Board.DrawLineByAStarGrid(Chain(Corner));

        var points = Route(f).Points;
        // The start, ten curve points and the end; the corner itself is not kept. The curve points
        // step t by 0.1 from 0, so index 6 is t = 0.5 and index 10 stops at t = 0.9.
        Assert.Equal(12, points.Count);
        Assert.Equal(new Float3(3.5f, 1.5f), points[0]);
        Assert.Equal(new Float3(2.5f, 1.5f), points[1]);       // t = 0: 1.25 before the corner, or mid-segment here
        // The curve runs from (2.5,1.5) by the corner (1.5,1.5) to (1.5,2.5). Weights 0.25, 0.5
        // and 0.25 give x = 0.625 + 0.75 + 0.375 = 1.75, and y adds the same terms in reverse.
        AssertNear(new Float3(1.75f, 1.75f), points[6]);        // t = 0.5
        Assert.Equal(new Float3(1.5f, 3.5f), points[11]);
        Assert.Equal(4f, f.Lab.Game.pathDistance, 5);
    }

    [Fact]
    public void ACornerBetweenLongSegmentsIsRoundedOverOneAndAQuarterUnits()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var corner = new Float3(10, 0);
        var result = f.Board.SmoothLineList(new List<Float3> { new(0, 0), corner, new(10, 4) });
        Assert.Equal(1 + f.Board.smoothNum + 1, result.Count);
        AssertNear(new Float3(8.75f, 0), result[1]);            // t0 = 1.25 / 10
        // The curve heads for (10, 1.25): t1 = 1.25 / 4 = 0.3125; its end point itself is not in the list.
        AssertNear(new Float3(10, 1.25f), MapCreater.CalBezierPoint(new(8.75f, 0), corner, new(10, 1.25f), 1));
        // The last curve point, just before the end of the list: with ten points t is 0.9, so x =
        // 9.9875 and y = 0.81 × 1.25 = 1.0125.
        var last = result[^2];
        Assert.True(last.x < 10 && last.y < 1.25f && last.y > 0.9f);
    }

    [Fact]
    public void ShortListsAreCopiedAndNoPointsPerCurveKeepsTheCorner()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        var two = new List<Float3> { new(1, 1), new(4, 1) };
        var copy = f.Board.SmoothLineList(two);
        Assert.Equal(two, copy);
        Assert.NotSame(two, copy);
        Assert.Null(MapCreater.SmoothLineByBezier(new(0, 0), new(1, 0), new(1, 1), 0));

        f.Board.smoothNum = 0;
        var corner = new List<Float3> { new(0, 0), new(4, 0), new(4, 4) };
        Assert.Equal(corner, f.Board.SmoothLineList(corner));
    }

    [Fact]
    public void TheOnePolylineIsReusedAndItsDrawingStampsTheTotal()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Lab.Clock.RealtimeSinceStartup = 10;
        f.Board.ResetMeasurement();
        f.Board.DrawLineByAStarGrid(Chain(Corner));
        var first = Route(f);
        // The first drawing happened at the reset time, so a total of 4 ms can only come from the
        // second one.
        f.Lab.Clock.RealtimeSinceStartup = 10.004;
        f.Board.DrawLineByAStarGrid(Chain((5, 1), (1, 1)));
        Assert.Same(first, Route(f));
        Assert.Equal("5.5,1.5 1.5,1.5", f.Line());
        Assert.Equal(4, f.Lab.Game.timeCost_total, 6);
    }

    [Fact]
    public void TheSegmentDrawingMakesOneObjectPerSegmentAndStampsNothing()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.DrawLineByAStarGrid(Chain(Corner));
        var old = Route(f);
        // A marker value: a stamp by the segment drawing would replace it. The polyline drawn
        // before it shows that old lines are cleared as well.
        f.Lab.Game.timeCost_total = 7;

        var points = new List<Float3> { new(1.5f, 1.5f), new(1.5f, 3.5f), new(5.5f, 3.5f), new(5.5f, 1.5f) };
        f.Board.DrawLineWithLineRenderer(points);

        var lines = f.Lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>();
        Assert.True(old.Owner.Destroyed);
        Assert.Equal(new[] { "1.5,1.5 1.5,3.5", "1.5,3.5 5.5,3.5", "5.5,3.5 5.5,1.5" }, lines.Select(l => BoardFixture.Points(l.Points)));
        Assert.Equal(7, f.Lab.Game.timeCost_total);
    }

    [Fact]
    public void GroundPaintingSkipsTheStartTileAndStampsTheTotal()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Lab.Clock.RealtimeSinceStartup = 3;
        f.Board.ResetMeasurement();
        f.Lab.Clock.RealtimeSinceStartup = 3.5;
        f.Board.DrawGroundPathByAstarGrid(Chain(Corner));
        // Both sides are sorted, so the order of painting does not matter. The missing tile is
        // (1,3), the root of the chain.
        Assert.Equal("1,2 2,1 3,1 1,1".Split(' ').Order(), f.Ground().Split(' ').Order());
        Assert.All(BoardFixture.TileList(f.Board.ground), t => Assert.Same(f.Board.wallTiles[2], f.Board.ground.GetTile(t)));
        Assert.Equal(500, f.Lab.Game.timeCost_total, 6);
    }

    [Fact]
    public void LabelsSitOverTheTileCentre()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.CreateText(new Float3(3, 5, 0), "7");
        f.Board.CreateText(new Float3(1, 1, 0), "-2", new Rgba(1, 0, 1, 1));
        var labels = f.Board.testCanvas.GetComponentsInChildren<WorldText>();
        Assert.Equal(2, labels.Count);
        // No colour was passed for this label, so (0, 1, 1, 1) has to come from CreateText itself.
        // The position is the tile plus 0.5 on x and y, with z at 0.5.
        Assert.Equal((new Float3(3.5f, 5.5f, 0.5f), "7", 55f, new Rgba(0, 1, 1, 1)),
            (labels[0].Owner.Position, labels[0].Text, labels[0].FontSize, labels[0].Color));
        Assert.Equal((new Float3(1.5f, 1.5f, 0.5f), "-2", 33f, new Rgba(1, 0, 1, 1)),
            (labels[1].Owner.Position, labels[1].Text, labels[1].FontSize, labels[1].Color));
    }

    private static void AssertNear(Float3 expected, Float3 actual)
    {
        // Curve points come out of float arithmetic, so four decimals are compared rather than
        // exact values.
        Assert.Equal(expected.x, actual.x, 4);
        Assert.Equal(expected.y, actual.y, 4);
        Assert.Equal(expected.z, actual.z, 4);
    }
}
