/*
 * Checks that one frame step builds a whole 10 by 8 maze, whose 80 cells joined without loops have
 * 79 open passages.
 */
namespace MazeLab.Tests.Board;

public class SmokeTests
{
    [Fact]
    public void StartUpBuildsOneMazeWithoutAnyPress()
    {
        var lab = new Lab(new SceneSettings { Width = 10, Height = 8 });
        lab.Step();
        Assert.False(lab.Board.mazeCreating);
        Assert.True(lab.Board.showLinePath);
        Assert.Equal(10 * 8 - 1, lab.OpenPassages());
    }
}
