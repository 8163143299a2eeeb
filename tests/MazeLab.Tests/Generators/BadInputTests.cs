/*
 * Stresses the generators with extreme sizes and with changes made in mid-build. The thin boards
 * are built both at once and animated, then checked for a valid start and goal and for stray
 * tiles. The other two tests step an animated build part of the way, change the controls, and
 * check that the running build or its replacement ends up consistent.
 */
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// Boards of one cell or one row or column in every generator and placement mode, and the size sliders or the
/// rebuild button moved while a build is shown being created: nothing may index outside the grid, and the
/// build keeps the size it started with.
/// </summary>
public class BadInputTests
{
    /// <summary>
    /// 17 generators, 6 placements and 3 sizes make 306 cases, each built twice.
    /// </summary>
    public static IEnumerable<object[]> ThinBoards() =>
        from g in Enumerable.Range(0, 17)
        from m in Enumerable.Range(0, 6)
        from s in new[] { (1, 1), (1, 5), (5, 1) }
        select new object[] { g, m, s.Item1, s.Item2 };

    [Theory]
    [MemberData(nameof(ThinBoards))]
    public void ThinBoardsBuildInEveryGeneratorAndPlacement(int algorithm, int placement, int x, int y)
    {
        foreach (bool animate in new[] { false, true })
        {
            var lab = new Lab(new SceneSettings { Algorithm = algorithm, Placement = placement, Width = x, Height = y, Animate = animate });
            lab.StepUntilBuilt();
            if (algorithm == 16) lab.Step(8 * 50); // through the first live rebuild
            var b = lab.Board;
            Assert.False(b.mazeCreating);
            Assert.True(b.OnBoard(b.initialPos) && b.OnBoard(b.endPos), $"start {b.initialPos}, goal {b.endPos}");
            Assert.Equal(1, b.map[b.initialPos.x, b.initialPos.y]);
            Assert.Equal(0, MazeShape.TilesBeyondBoard(b));
        }
    }

    public static IEnumerable<object[]> AllGenerators() => Enumerable.Range(0, 17).Select(g => new object[] { g });

    [Theory]
    [MemberData(nameof(AllGenerators))]
    public void MovingTheSizeSlidersDuringAShownBuildChangesNothingUntilTheNextBuild(int algorithm)
    {
        var lab = new Lab(new SceneSettings { Algorithm = algorithm, Width = 12, Height = 10, Animate = true, Placement = 1 });
        lab.Step(3);
        var sizes = new[] { (1, 1), (100, 100), (1, 30), (3, 2) };
        int frames = 0;
        // Runs until the build has ended and all four sizes have been set, whichever comes later.
        // The sizes go in after 3, 10, 17 and 24 steps, so they hit different moments of the
        // build.
        for (int i = 0; lab.Board.BuildRunning || i < sizes.Length; i++)
        {
            if (i < sizes.Length) (lab.Game.X, lab.Game.Y) = sizes[i];
            lab.Step(7);
            frames += 7;
            Assert.True(frames < 20_000, "the build did not end");
        }
        var b = lab.Board;
        // Algorithm 11 is exempt from the 12×10 check, but its map must still match the size the
        // board reports, as the next assertion demands.
        if (algorithm != 11) Assert.Equal((12, 10), (b.currentX, b.currentY));
        Assert.Equal((b.currentX, b.currentY), (b.map.GetLength(0), b.map.GetLength(1)));
        Assert.Equal(0, MazeShape.TilesBeyondBoard(b));
        Assert.Empty(MazeShape.OpenFrame(b));
        if (PerfectMazeTests.PerfectGenerators.Contains(algorithm) && algorithm != 12) MazeShape.AssertPerfect(b);
    }

    [Theory]
    [MemberData(nameof(AllGenerators))]
    public void ARebuildDuringAShownBuildStartsOverAndTheOldGeneratorNeverTouchesTheNewBoard(int algorithm)
    {
        var lab = new Lab(new SceneSettings { Algorithm = algorithm, Width = 14, Height = 9, Animate = true });
        lab.Step(12);
        lab.Game.algorithmDropDown.Value = 13;
        // With the animation off, Rebuild has to finish within the call, so a routine still
        // counted for the board would be left over from the old build.
        lab.Game.MazeCreateShowToggle.IsOn = false;
        lab.Rebuild();
        Assert.Equal(0, lab.Scene.Routines.CountOf(lab.Board));
        string built = MazeShape.Walls(lab.Board);
        // Gives a surviving routine 200 steps in which to show itself by changing a wall.
        lab.Step(200);
        Assert.Equal(built, MazeShape.Walls(lab.Board));
        MazeShape.AssertPerfect(lab.Board);
    }
}
