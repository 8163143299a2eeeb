/*
 * Compares the searches' grid with the board's own tile test after the walls have changed. Each
 * scenario brings a Lab to some state through a build, a button or a direct edit of the wall
 * layer, then calls AssertInStep, which checks the size of the grid and its tiles. Where walls
 * change over many physics steps the check runs after each one, so a difference that later
 * disappears is caught as well. The last test covers the index arithmetic instead, on which the
 * neighbour offsets depend.
 */
using System.Text;
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Search;

/// <summary>
/// The searches' board view must say "open" exactly where the tile test does, after every way the walls
/// change: builds of every generator, each step of an animated build, thinning, the in-place rebuild, live
/// mode, templates, a board of another size and edits of single tiles.
/// </summary>
public class SearchGridTests
{
    /// <summary>Every tile of the board and of the margin around it where the view and the tile test differ.</summary>
    private static void AssertInStep(MapCreater b, string when)
    {
        var grid = b.searchGrid;
        // A board of n cells along a side has 2n + 1 tiles there, so 4 by 3 cells give 9 by 7
        // tiles.
        Assert.Equal(2 * b.currentX + 1, grid.Width);
        Assert.Equal(2 * b.currentY + 1, grid.Height);
        var faults = new StringBuilder();
        for (int y = -1; y <= grid.Height; y++)
            for (int x = -1; x <= grid.Width; x++)
            {
                var t = new Int3(x, y);
                bool view = grid.IsOpen(grid.IndexOf(t));
                // One value means open and the other means blocked, so the two disagree when they
                // are equal.
                if (view == b.IsBoundaryOrWall(t)) faults.Append($" ({x},{y}) view {(view ? "open" : "blocked")};");
            }
        Assert.True(faults.Length == 0, when + ":" + faults);
    }

    public static TheoryData<int> Generators()
    {
        var data = new TheoryData<int>();
        for (int algorithm = 0; algorithm <= 16; algorithm++) data.Add(algorithm);
        return data;
    }

    [Theory]
    [MemberData(nameof(Generators))]
    public void EveryGeneratorsBuildLeavesTheViewInStep(int algorithm)
    {
        var lab = new Lab(new SceneSettings { Width = 9, Height = 6, Algorithm = algorithm });
        lab.StepUntilBuilt();
        AssertInStep(lab.Board, "after the build");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(15)]
    public void EachAnimatedCarvingStepKeepsTheViewInStep(int algorithm)
    {
        var lab = new Lab(new SceneSettings { Width = 6, Height = 5, Algorithm = algorithm, Animate = true });
        int step = 0;
        // The step that ends the build is checked as well, since mazeCreating is read only
        // afterwards; the limit stops the loop if a build does not finish.
        do
        {
            lab.Step();
            AssertInStep(lab.Board, $"after physics step {++step}");
        } while (lab.Board.mazeCreating && step < 10_000);
    }

    [Fact]
    public void ThinningAndTheInPlaceRebuildKeepTheViewInStep()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 8, Algorithm = 0 });
        lab.StepUntilBuilt();
        // The check follows without a step, so thinning must have updated the view by the time the
        // click returns.
        lab.Ms.ThinWallsButton.Click();
        AssertInStep(lab.Board, "after thinning");
        lab.Ms.RefreshMazeButton.Click();
        for (int i = 0; i < 200; i++)
        {
            lab.Step();
            AssertInStep(lab.Board, $"rebuilding in place, step {i + 1}");
        }
    }

    [Fact]
    public void LiveModeKeepsTheViewInStepThroughItsRebuilds()
    {
        var lab = new Lab(new SceneSettings { Width = 7, Height = 7, Algorithm = 16 });
        lab.StepUntilBuilt();
        for (int i = 0; i < 120; i++)
        {
            lab.Step();
            AssertInStep(lab.Board, $"live mode, step {i + 1}");
        }
    }

    [Fact]
    public void ABoardOfAnotherSizeResizesTheView()
    {
        var lab = new Lab(new SceneSettings { Width = 12, Height = 4, Algorithm = 0 });
        lab.StepUntilBuilt();
        // The tiles go from 25 by 9 to 7 by 19, then 3 by 3, then 41 by 5, so each dimension both
        // shrinks and grows.
        foreach (var (x, y, algorithm) in new[] { (3, 9, 10), (1, 1, 0), (20, 2, 1) })
        {
            lab.Game.X = x;
            lab.Game.Y = y;
            lab.Game.algorithmDropDown.Value = algorithm;
            lab.Board.CreateMaze();
            lab.StepUntilBuilt();
            AssertInStep(lab.Board, $"after a {x}×{y} build");
        }
    }

    [Fact]
    public void TemplateBuildsKeepTheViewInStep()
    {
        var lab = new Lab(new SceneSettings { Width = 6, Height = 6, Algorithm = 0 });
        lab.StepUntilBuilt();
        lab.Ms.SaveTemplateButton.Click();
        // The board is made wider than the saved 6 by 6 template before the template build.
        lab.Game.X = 9;
        lab.Game.algorithmDropDown.Value = 11;
        lab.Board.CreateMaze();
        lab.StepUntilBuilt();
        AssertInStep(lab.Board, "after a template build");
    }

    [Fact]
    public void EditsOfSingleTilesAndClearingFollowTheLayer()
    {
        var lab = new Lab(new SceneSettings { Width = 5, Height = 5, Algorithm = 0 });
        lab.StepUntilBuilt();
        var b = lab.Board;
        // These edits go straight to the wall layer, with no board method in between, so the view
        // has to follow the layer's own changes.
        b.wall.SetTile(2, 1, null);
        b.wall.SetTile(3, 3, b.wallTile);
        b.wall.SetTile(0, 4, null); // the border stays blocked without its wall
        b.wall.SetTile(30, 30, null); // beyond the board
        AssertInStep(b, "after single edits");
        b.wall.ClearAllTiles();
        AssertInStep(b, "after clearing the layer");
    }

    [Fact]
    public void IndicesRoundTripAndTheOffsetsFollowTheDirectionTables()
    {
        var lab = new Lab(new SceneSettings { Width = 4, Height = 3, Algorithm = 10 });
        lab.StepUntilBuilt();
        var b = lab.Board;
        var grid = b.searchGrid;
        Assert.Equal(grid.Width + 2, grid.Stride);
        Assert.Equal(grid.Stride * (grid.Height + 2), grid.Size);
        // An inner tile, so all eight neighbours are on the 9 by 7 grid, whose stride is 11 with
        // the margin.
        var from = new Int3(3, 2);
        for (int k = 0; k < 8; k++)
        {
            Assert.Equal(grid.IndexOf(from + b.dir8[k]), grid.IndexOf(from) + grid.Offsets8[k]);
            if (k < 4) Assert.Equal(grid.Offsets8[k], grid.Offsets4[k]);
        }
        // (-1,-1) and (9,7) lie in the margin: they have an index and convert back, although
        // OnGrid refuses margin tiles such as (-1,3).
        foreach (var t in new[] { new Int3(0, 0), new Int3(8, 6), new Int3(-1, -1), new Int3(9, 7), new Int3(5, 0) })
            Assert.Equal(t, grid.TileOf(grid.IndexOf(t)));
        Assert.True(grid.OnGrid(new Int3(8, 6)));
        Assert.False(grid.OnGrid(new Int3(-1, 3)));
        Assert.False(grid.OnGrid(new Int3(9, 3)));
    }
}
