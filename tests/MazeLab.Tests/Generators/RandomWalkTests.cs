using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// The random walk (algorithm 12) and its step cap, max(133,334, 37·w·h). Measured with the walkcap benchmark
/// (seeds 1 to 20 a size): under the old fixed cap of 133,334 steps 15 of 20 walks stopped at 100×100; the
/// longest of these 20 walks now takes about 336,000 steps, under the 370,000 the cap allows there.
/// </summary>
public class RandomWalkTests
{
    private const string Done = "Aldous-Broder生成成功";
    private const string Stopped = "Random walk stopped at its step cap: ";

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
            Assert.InRange(steps, x * y, MapCreater.RandomWalkStepCap(x, y));
            MazeShape.AssertPerfect(lab.Board, $"seed {seed}");
        }
    }

    [Theory]
    [InlineData(1, 1, 133_334)]
    [InlineData(60, 60, 133_334)] // up to 60×60 the walks are the walks they always were
    [InlineData(61, 60, 135_420)]
    [InlineData(100, 100, 370_000)]
    public void TheCapIsTheOldCapOrThirtySevenStepsACell(int x, int y, long cap)
    {
        Assert.Equal(cap, MapCreater.RandomWalkStepCap(x, y));
    }

    [Fact]
    public void NoFullSizeWalkOfTwentySeedsStops()
    {
        for (long seed = 1; seed <= 20; seed++)
        {
            var lab = LabGenerators.Build(12, 100, 100, seed);
            Assert.True(lab.Logged(Done), $"seed {seed}: " + lab.LogLines.LastOrDefault(l => l.StartsWith(Stopped, StringComparison.Ordinal)));
            Assert.False(lab.Logged(Stopped));
        }
    }

    [Fact]
    public void AStoppedWalkSaysHowManyCellsItLeftWalledIn()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 12, Width = 20, Height = 20, Placement = 0, Search = 1 });
        lab.Board.randomWalkCapOverride = 150;
        lab.StepUntilBuilt();
        PerfectMazeTests.AssertStoppedWalk(lab.Board, "cap 150");
        int reached = lab.OpenPassages() + 1; // every reached cell but the first came in through one carved wall
        Assert.Equal(Stopped + (400 - reached) + " cells unreached", Assert.Single(lab.LogLines, l => l.StartsWith(Stopped, StringComparison.Ordinal)));
        Assert.False(lab.Logged(Done));
        Assert.False(lab.Board.mazeCreating); // the build goes on to label what was walked
    }

    [Fact]
    public void AnAnimatedWalkStoppedByTheCapTookExactlyTheCapInSteps()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 12, Width = 30, Height = 30, Animate = true, Search = 1 });
        lab.Board.randomWalkCapOverride = 500;
        int frames = lab.StepUntilBuilt(200_000);
        Assert.True(lab.Logged(Stopped));
        Assert.Equal(500, frames);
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
