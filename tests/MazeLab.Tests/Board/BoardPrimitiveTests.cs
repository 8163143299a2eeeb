/*
 * Checks the board's tile geometry and where each placement mode puts start and goal. `Built`
 * steps a seeded scene until its maze is done; the tests then read the wall layer, the depth map
 * and the two chosen cells. The expected numbers rest on one mapping: cell (x, y) sits at tile
 * (2x+1, 2y+1), so a w×h board spans 2w+1 by 2h+1 tiles.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Board;

public class BoardPrimitiveTests
{
    private static Lab Built(int w, int h, int algorithm = 0, int placement = 0, long seed = 3)
    {
        var lab = new Lab(new SceneSettings { Width = w, Height = h, Algorithm = algorithm, Placement = placement }, seed);
        // Runs a frame before it looks at `mazeCreating`, so a build that only starts in the first
        // frame is not taken for a finished one.
        lab.StepUntilBuilt();
        return lab;
    }

    [Fact]
    public void WalledBoardLeavesOnlyCellTilesOpen()
    {
        var lab = Built(2, 2);
        // The finished maze has three carved passages, so the walls are laid afresh before the
        // tiles are read.
        lab.Board.CreateGroundAndWall();
        var open = new List<(int, int)>();
        for (int a = 0; a <= 4; a++)
            for (int b = 0; b <= 4; b++)
                if (!lab.Board.wall.HasTile(a, b)) open.Add((a, b));
        // The order follows the scan, a before b. Of 5×5 tiles, the four cells are open and 21
        // stay wall.
        Assert.Equal(new[] { (1, 1), (1, 3), (3, 1), (3, 3) }, open);
        Assert.Equal(21, lab.Board.wall.Count);
        Assert.Contains(lab.Board.wallTile, lab.Board.wallTiles);
    }

    [Fact]
    public void OpenBoardKeepsOnlyTheBorder()
    {
        var lab = Built(2, 2, algorithm: 10);
        Assert.Equal(16, lab.Board.wall.Count);
        for (int a = 1; a < 4; a++)
            for (int b = 1; b < 4; b++)
                Assert.False(lab.Board.wall.HasTile(a, b));
    }

    [Fact]
    public void ModeZeroPlacesStartTopLeftAndGoalBottomRight()
    {
        var lab = Built(5, 3, algorithm: 10, placement: 0);
        Assert.Equal(new Int3(0, 2), lab.Board.initialPos);
        Assert.Equal(new Int3(4, 0), lab.Board.endPos);
        // Goal cell (4, 0) is tile (9, 1), whose centre lies half a unit further on both axes.
        Assert.Equal(new Float3(9.5f, 1.5f), lab.Ms.Goal.Position);
        var fresh = new Lab(new SceneSettings { Width = 5, Height = 3, Algorithm = 10, Placement = 0 });
        fresh.Step();
        // the ball starts on the start cell before it is released
        Assert.Equal(1.5f, fresh.Ms.Ball.Position.x, 2);
        Assert.Equal(5.5f, fresh.Ms.Ball.Position.y, 2);
    }

    public static TheoryData<int> Placements => new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Placements))]
    public void OneCellBoardHasStartAndGoalOnItsOnlyCell(int placement)
    {
        var lab = Built(1, 1, placement: placement);
        Assert.Equal(Int3.Zero, lab.Board.initialPos);
        Assert.Equal(Int3.Zero, lab.Board.endPos);
        Assert.Equal(1, lab.Board.map[0, 0]);
        Assert.Equal(1, lab.Board.pathMap[0, 0]);
    }

    [Fact]
    public void CornerModeOnAColumnUsesItsTwoEnds()
    {
        for (long seed = 1; seed <= 6; seed++)
        {
            var lab = Built(1, 6, placement: 3, seed: seed);
            var ends = new HashSet<Int3> { lab.Board.initialPos, lab.Board.endPos };
            // On one column the four corners fall together into two cells. Comparing sets accepts
            // either as the start, yet fails if both picks are the same cell.
            Assert.Equal(new HashSet<Int3> { new(0, 0), new(0, 5) }, ends);
        }
    }

    [Fact]
    public void BorderModeDrawsStartAndGoalFromDistinctBorderCells()
    {
        for (long seed = 1; seed <= 10; seed++)
        {
            var lab = Built(6, 5, placement: 2, seed: seed);
            var s = lab.Board.initialPos;
            var e = lab.Board.endPos;
            Assert.NotEqual(s, e);
            foreach (var c in new[] { s, e })
                Assert.True(c.x == 0 || c.y == 0 || c.x == 5 || c.y == 4, $"{c} is not on the border");
        }
    }

    [Fact]
    public void GoalLeftFromALargerBoardIsNeverUsedOutsideTheNewGrid()
    {
        var lab = Built(20, 20, placement: 1);
        // Plants a goal that the coming 3×2 board cannot hold.
        lab.Board.endPos = new Int3(19, 19);
        lab.Game.xSlider.Value = 3;
        lab.Game.ySlider.Value = 2;
        lab.Game.initialDropDown.Value = 4;
        lab.Ms.RebuildButton.Click();
        lab.StepUntilBuilt();
        Assert.InRange(lab.Board.endPos.x, 0, 2);
        Assert.InRange(lab.Board.endPos.y, 0, 1);
    }
}
