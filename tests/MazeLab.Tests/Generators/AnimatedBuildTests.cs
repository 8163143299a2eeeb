/*
 * Counts the frames an animated build takes and compares its outcome with that of an instant
 * build. StepUntilBuilt returns the frame count, which the first tests check against a formula in
 * the board's size, its open passages or a logged number. The later tests build the same seed both
 * ways, then check the ball's physics state during and after a build.
 */
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// Shown being created, a generator advances one physics step per step, with the wait counts its design
/// gives, and builds exactly the maze it builds at once: waits draw no random numbers.
/// A build that waits W physics steps finishes in the W-th frame of one physics step each.
/// </summary>
public class AnimatedBuildTests
{
    [Theory]
    [InlineData(0, 6, 4)]  // the backtracker calibrates the frame count: 2·X·Y − 1 waits
    [InlineData(0, 1, 1)]
    public void TheBacktrackerWaitsTwiceACellLessOne(int algorithm, int x, int y)
    {
        var lab = new Lab(new SceneSettings { Algorithm = algorithm, Width = x, Height = y, Animate = true });
        // For 6×4 this is 2 · 24 − 1 = 47 frames; a single cell still takes 1.
        Assert.Equal(2 * x * y - 1, lab.StepUntilBuilt());
    }

    [Theory]
    [InlineData(2, 2, 1)]
    [InlineData(4, 4, 5)]
    [InlineData(8, 8, 21)]
    [InlineData(4, 2, 1)]
    public void MiddleDivisionWaitsFiveStepsPerDivision(int x, int y, int divisions)
    {
        // A 4×4 board splits once and then once in each quarter, 1 + 4 = 5 divisions or 25 frames;
        // 8×8 adds 16 more. A 4×2 board stops after one, as its parts are a single row high.
        var lab = new Lab(new SceneSettings { Algorithm = 5, Width = x, Height = y, Animate = true });
        Assert.Equal(5 * divisions, lab.StepUntilBuilt());
        MazeShape.AssertPerfect(lab.Board);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 4)]
    [InlineData(1, 9)]
    public void TheBinaryTreeWaitsOncePerCell(int x, int y)
    {
        var lab = new Lab(new SceneSettings { Algorithm = 15, Width = x, Height = y, Animate = true });
        Assert.Equal(x * y, lab.StepUntilBuilt());
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(1, 6)]
    [InlineData(6, 1)]
    [InlineData(9, 7)]
    public void EllerWaitsPerCellPerPassageDownAndPerLastRowPair(int x, int y)
    {
        var lab = new Lab(new SceneSettings { Algorithm = 13, Width = x, Height = y, Animate = true });
        int frames = lab.StepUntilBuilt();
        int down = 0;
        // Tile (2i + 1, 2j) lies between cells (i, j − 1) and (i, j); starting at j = 1 skips the
        // outer wall.
        for (int i = 0; i < x; i++)
            for (int j = 1; j < y; j++)
                if (MazeShape.Open(lab.Board, 2 * i + 1, 2 * j)) down++;
        // For 1×6 this gives 6 cells + 5 passages + 0 pairs = 11 frames, and for 6×1 it gives 6 +
        // 0 + 5 = 11.
        Assert.Equal(x * y + down + (x - 1), frames);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    public void TheRandomWalkWaitsOncePerLoggedStep(int x, int y)
    {
        var lab = new Lab(new SceneSettings { Algorithm = 12, Width = x, Height = y, Animate = true });
        int frames = lab.StepUntilBuilt();
        string line = lab.LogLines.Single(l => l.StartsWith("Aldous-Broder生成成功", StringComparison.Ordinal));
        // The rest of the line is parsed whole, so the message must end with its step count.
        Assert.Equal(int.Parse(line["Aldous-Broder生成成功".Length..]), frames);
    }

    public static IEnumerable<object[]> SteppedGenerators() =>
        from g in new[] { 0, 2, 4, 5, 6, 7, 8, 9, 12, 13, 14, 15 }
        from s in new[] { (9, 7), (12, 12) }
        select new object[] { g, s.Item1, s.Item2 };

    [Theory]
    [MemberData(nameof(SteppedGenerators))]
    public void AnimatedAndInstantBuildsAreTheSame(int algorithm, int x, int y)
    {
        var instant = LabGenerators.Build(algorithm, x, y, seed: 5);
        var shown = LabGenerators.Build(algorithm, x, y, seed: 5, animate: true);
        Assert.Equal(MazeShape.Walls(instant.Board), MazeShape.Walls(shown.Board));
        // Equal draw counts catch a random number spent on waiting even where the walls happen to
        // match.
        Assert.Equal(instant.Scene.Random.Draws, shown.Scene.Random.Draws);
        Assert.Equal(instant.LogLines, shown.LogLines);
        Assert.Equal(instant.Board.initialPos, shown.Board.initialPos);
        Assert.Equal(instant.Board.endPos, shown.Board.endPos);
    }

    [Fact]
    public void TheBallStaysFrozenUntilAnAnimatedDivisionEnds()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 4, Width = 6, Height = 5, Animate = true });
        // Three steps are fewer than the five waits of a single division, so the build is still
        // under way.
        lab.Step(3);
        var body = lab.Ms.Ball.GetComponent<MazeLab.Platform.RigidBody2D>()!;
        Assert.True(lab.Board.mazeCreating);
        Assert.True(body.IsKinematic);
        lab.StepUntilBuilt();
        Assert.False(body.IsKinematic);
    }
}
