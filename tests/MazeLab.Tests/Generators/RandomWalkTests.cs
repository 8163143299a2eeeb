using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// The random walk (algorithm 12) and its step cap. Measured with the walkcap benchmark (20 seeds a size):
/// the cap never stopped a walk up to 60×60, stopped 1 in 20 at 70×70, 3 at 80×80, 11 at 90×90 and 15 at
/// 100×100; a 30×30 walk takes about 10,000 steps, a completed 100×100 walk about 120,000.
/// </summary>
public class RandomWalkTests
{
    private const string Done = "Aldous-Broder生成成功";

    [Fact]
    public void OneCellTakesOneStepAndCarvesNothing()
    {
        var lab = LabGenerators.Build(12, 1, 1);
        Assert.Contains(Done + "1", lab.LogLines);
        Assert.Equal(0, lab.OpenPassages());
    }

    [Theory]
    [InlineData(30, 30)]
    [InlineData(60, 20)]
    [InlineData(1, 100)]
    public void BelowTheCapTheWalkFinishesWithItsStepCount(int x, int y)
    {
        for (long seed = 1; seed <= 3; seed++)
        {
            var lab = LabGenerators.Build(12, x, y, seed);
            string line = Assert.Single(lab.LogLines, l => l.StartsWith(Done, StringComparison.Ordinal));
            int steps = int.Parse(line[Done.Length..]);
            Assert.InRange(steps, x * y, MapCreater.RandomWalkStepCap + 1);
            MazeShape.AssertPerfect(lab.Board, $"seed {seed}");
        }
    }

    [Fact]
    public void AtFullSizeTheCapStopsTheWalkSilentlyWithCellsLeftWalledIn()
    {
        int capped = 0;
        for (long seed = 1; seed <= 4; seed++)
        {
            var lab = LabGenerators.Build(12, 100, 100, seed);
            if (lab.Logged(Done)) continue;
            capped++;
            PerfectMazeTests.AssertStoppedWalk(lab.Board, $"seed {seed}");
            Assert.False(lab.Board.mazeCreating); // the build goes on to label what was walked
        }
        Assert.True(capped > 0, "no 100×100 walk out of four reached the cap");
    }

    [Fact]
    public void AnAnimatedWalkStoppedByTheCapTookExactlyOneStepMoreThanTheCap()
    {
        // 100×100 with seed 1 reaches the cap (see the instant test above for which seeds do).
        var lab = new Lab(new SceneSettings { Algorithm = 12, Width = 100, Height = 100, Animate = true }, seed: 1);
        int frames = lab.StepUntilBuilt(200_000);
        Assert.False(lab.Logged(Done));
        Assert.Equal(MapCreater.RandomWalkStepCap + 1, frames);
    }

    [Fact]
    public void OnASubRectangleTheWalkKeepsInside()
    {
        var lab = LabGenerators.Build(10, 12, 10);
        lab.Board.CreateGroundAndWall();
        var rect = new CellRect(3, 10, 2, 7);
        lab.Scene.Routines.Start(lab.Board.Maze9(rect.MMin, rect.MMax, rect.NMin, rect.NMax), lab.Board);
        MazeShape.AssertTreeInside(lab.Board, rect);
        Assert.Equal(rect.Cells - 1, lab.OpenPassages());
    }

    [Fact]
    public void AnEmptyRectangleStillPlacesStartAndGoalButWalksNowhere()
    {
        var lab = LabGenerators.Build(10, 6, 6);
        lab.Board.CreateGroundAndWall();
        long draws = lab.Scene.Random.Draws;
        lab.Scene.Routines.Start(lab.Board.Maze9(4, 4, 0, 6), lab.Board);
        Assert.Equal(0, lab.OpenPassages());
        Assert.False(lab.Logged(Done));
        Assert.Equal(1, lab.Board.map[lab.Board.initialPos.x, lab.Board.initialPos.y]);
        Assert.Equal(draws, lab.Scene.Random.Draws); // placement mode 0 draws nothing either
    }
}
