/*
 * Drives whole boards through Lab and counts the work done in a known number of physics steps, so
 * the pace is measured by its effect. Each search test must finish the build, set the pace, call
 * PrepareSearch and only then start the search and step the scene. The build test sets its pace
 * before stepping, and the slider test works on the value and its label alone.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;
using MazeLab.Tests.Search;

namespace MazeLab.Tests.Steering;

/// <summary>The search-speed and build-speed sliders: display steps per physics step.</summary>
public class PaceTests
{
    /// <summary>
    /// Expansions are pace times physics steps: 0.2 × 40 = 8, so a pace below 1 must carry its
    /// fraction from step to step, and 2.5 × 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 40, 8)]
    [InlineData(0.5f, 40, 20)]
    [InlineData(1f, 40, 40)]
    [InlineData(2.5f, 20, 50)]
    [InlineData(100f, 5, 500)]
    public void ASearchShownStepByStepExpandsThePaceInTilesPerPhysicsStep(float pace, int physicsSteps, int expansions)
    {
        // An open 40×40 board: the goal is far enough for 500 expansions.
        var lab = new Lab(new SceneSettings { Algorithm = 10, Width = 40, Height = 40, Placement = 0, Search = 0, Demo = true });
        lab.StepUntilBuilt();
        lab.Game.SearchPace = pace;
        Assert.Equal(pace, lab.Game.SearchPace);
        var b = lab.Board;
        b.PrepareSearch();
        // Cells sit on odd tiles, so on 40×40 cells the corners are tiles 1 and 2 × 39 + 1 = 79.
        b.FollowPath_BFS_SE(new Int3(1, 1), new Int3(79, 79));
        lab.Step(physicsSteps);
        // Counts tiles that hold the very tTb object, the mark each expansion leaves on the map.
        int expanded = BoardFixture.TileList(b.tMap, k => ReferenceEquals(k, b.tTb)).Count;
        Assert.Equal(expansions, expanded);
    }

    [Theory]
    [InlineData(0.2f, 40, 8)]
    [InlineData(1f, 40, 40)]
    [InlineData(2.5f, 20, 50)]
    public void ADepthFirstSearchShownStepByStepPushesThePaceInTilesPerPhysicsStep(float pace, int physicsSteps, int pushes)
    {
        var lab = new Lab(new SceneSettings { Algorithm = 10, Width = 40, Height = 40, Placement = 0, Search = 0, Demo = true });
        lab.StepUntilBuilt();
        lab.Game.SearchPace = pace;
        var b = lab.Board;
        b.PrepareSearch();
        b.FollowPath_DFS_SE(new Int3(1, 1), new Int3(79, 79));
        lab.Step(physicsSteps);
        // Depth-first progress is read from followCost instead of from marked tiles.
        Assert.Equal(pushes, lab.Game.followCost);
    }

    [Theory]
    [InlineData(0.2f, 500)]
    [InlineData(1f, 100)]
    [InlineData(4f, 25)]
    [InlineData(100f, 1)]
    public void AnAnimatedBuildTakesThePaceInStepsPerPhysicsStep(float pace, int frames)
    {
        // The binary tree waits once per cell: 100 display steps on a 10×10 board.
        var lab = new Lab(new SceneSettings { Algorithm = 15, Width = 10, Height = 10, Animate = true });
        lab.Game.BuildPace = pace;
        int taken = lab.StepUntilBuilt();
        // 100 display steps divided by the pace give the frames: 100 / 0.2 = 500 and 100 / 4 = 25.
        // One extra frame is allowed.
        Assert.InRange(taken, frames, frames + 1);
        Generators.MazeShape.AssertPerfect(lab.Board);
    }

    /// <summary>
    /// The slider holds the base-10 logarithm of the pace: 0.4 gives 10^0.4 ≈ 2.51, read as 2.5,
    /// and 1.5 gives about 31.6, read as 32. Values beyond the ends read as 0.2 or 100.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0.2f)]
    [InlineData(-0.69897f, 0.2f)]
    [InlineData(0f, 1f)]
    [InlineData(0.0021f, 1f)]
    [InlineData(0.4f, 2.5f)]
    [InlineData(1.5f, 32f)]
    [InlineData(2f, 100f)]
    [InlineData(9f, 100f)]
    public void TheSliderReadsAsARoundedPaceWithinItsRange(float sliderValue, float pace)
    {
        var lab = new Lab();
        lab.Game.searchSpeedSlider.Value = sliderValue;
        Assert.Equal(pace, lab.Game.SearchPace, 4);
        // The label is compared after one step, which gives the scene a chance to rewrite it.
        lab.Step();
        Assert.Equal("Search speed ×" + GameManager.PaceText(pace), lab.Game.searchSpeedText.Text);
    }

    [Fact]
    public void TheDefaultPaceIsOneDisplayStepPerPhysicsStep()
    {
        var lab = new Lab();
        Assert.Equal(1f, lab.Game.SearchPace);
        Assert.Equal(1f, lab.Game.BuildPace);
    }
}
