/*
 * Clicks the wall thinning button on boards of known state and checks walls, labels and markers.
 * Most tests build with algorithm 10 and then call CreateGroundAndWall, which puts every wall
 * back, so all openings found later come from the thinning. The last test clicks during an
 * animated build instead.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>Wall thinning (Maze6, offered by a button): wall counts, no cell loses its last inner wall.</summary>
public class ThinningTests
{
    /// <summary>
    /// Counts the walls between a cell and its neighbours on the board. Frame tiles are left out,
    /// since a cell at the edge would otherwise seem to keep a wall that thinning may not touch.
    /// </summary>
    private static int InnerWalls(MapCreater b, int x, int y) => b.dir4.Count(d =>
    {
        int nx = x + d.x, ny = y + d.y;
        return nx >= 0 && ny >= 0 && nx < b.currentX && ny < b.currentY && b.wall.HasTile(2 * x + 1 + d.x, 2 * y + 1 + d.y);
    });

    [Theory]
    [InlineData(7, 5)]
    [InlineData(1, 6)]
    [InlineData(20, 20)]
    public void OnAWalledBoardEveryCellKeepsAnInnerWallAndTheCountsAreLogged(int x, int y)
    {
        var lab = LabGenerators.Build(10, x, y);
        var b = lab.Board;
        b.CreateGroundAndWall();
        // The build has already logged lines, so only those after this point belong to the click.
        int before = lab.LogLines.Count;
        lab.Ms.ThinWallsButton.Click();
        var counts = lab.LogLines.Skip(before).ToList();
        Assert.Equal(x * y, counts.Count);
        // The corner has a neighbour to the right only if x > 1 and above only if y > 1: 7×5 logs
        // "2" first, 1×6 logs "1".
        Assert.Equal(((x > 1 ? 1 : 0) + (y > 1 ? 1 : 0)).ToString(), counts[0]); // corner (0, 0) on the walled board
        for (int i = 0; i < x; i++)
            for (int j = 0; j < y; j++)
                Assert.True(InnerWalls(b, i, j) >= 1, $"cell ({i}, {j}) lost every inner wall");
        Assert.True(lab.OpenPassages() > 0);
        Assert.Empty(MazeShape.OpenFrame(b));
        Assert.Empty(MazeShape.OpenPillars(b));
    }

    [Fact]
    public void ItLabelsTheThinnedBoardFromANewStart()
    {
        var lab = LabGenerators.Build(10, 8, 6, placement: 1);
        lab.Board.CreateGroundAndWall();
        lab.Ms.ThinWallsButton.Click();
        var b = lab.Board;
        Assert.Equal(1, b.map[b.initialPos.x, b.initialPos.y]);
        Assert.Equal(MapCreater.CellCentre(b.initialPos), lab.Ms.Ball.Position);
        Assert.Equal(MapCreater.CellCentre(b.endPos), lab.Ms.Goal.Position);
        // Labels are found by position: the one at the centre of the start cell must read 1.
        var label = b.localCanvas.GetComponentsInChildren<WorldText>()
            .Single(t => t.Owner.Position == MapCreater.CellCentre(b.initialPos));
        Assert.Equal("1", label.Text); // the cell labels describe the thinned walls
    }

    [Fact]
    public void ItThinsTheBoardOfTheLastBuildEvenAfterTheSlidersMoved()
    {
        var lab = LabGenerators.Build(10, 6, 5);
        lab.Board.CreateGroundAndWall();
        // These sizes differ from the built 6×5; thinning by them would reach past the board's
        // tiles.
        lab.Game.X = 40;
        lab.Game.Y = 30;
        lab.Ms.ThinWallsButton.Click();
        Assert.Empty(MazeShape.OpenFrame(lab.Board));
        Assert.Equal(0, MazeShape.TilesBeyondBoard(lab.Board));
        Assert.Equal(6, lab.Board.map.GetLength(0));
    }

    [Fact]
    public void DuringABuildTheButtonIsRefusedWithOneLine()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 0, Width = 8, Height = 8, Animate = true });
        // Five steps leave the animated 8×8 build unfinished, so the click lands in the middle of
        // it.
        lab.Step(5);
        string before = MazeShape.Walls(lab.Board);
        lab.Ms.ThinWallsButton.Click();
        Assert.Equal(before, MazeShape.Walls(lab.Board));
        Assert.Equal("The maze is still being built; try again when it is done.", lab.LogLines[^1]);
        lab.StepUntilBuilt();
        // The build finishes as a perfect maze, so the refused click didn't disturb it.
        MazeShape.AssertPerfect(lab.Board);
    }
}
