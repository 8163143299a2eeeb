/*
 * Checks where the goal lands, how deep the cells lie and which of them are marked as the route.
 * Built makes a seeded board and steps it until finished; the tests then read the depths in map,
 * the marks in pathMap and the labels on the canvas. Depth counts cells from the start, which has
 * depth 1, and 0 stands for a cell the search did not reach. Cell c sits on tile 2c + 1 of the
 * wall layer, so the walls between cells lie on even tiles.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Board;

public class SolutionTests
{
    private static Lab Built(SceneSettings s, long seed = 11)
    {
        var lab = new Lab(s, seed);
        lab.StepUntilBuilt();
        return lab;
    }

    /// <summary>
    /// Labels whose object is destroyed are dropped, so a count covers the current build only.
    /// </summary>
    private static IEnumerable<WorldText> Labels(Lab lab) =>
        lab.Board.localCanvas.GetComponentsInChildren<WorldText>().Where(t => !t.Owner.Destroyed);

    [Fact]
    public void CorridorIsLabelledOneToFiveWithTheFarEndAsGoal()
    {
        for (long seed = 1; seed <= 8; seed++)
        {
            var lab = Built(new SceneSettings { Width = 1, Height = 5, Placement = 1 }, seed);
            var b = lab.Board;
            int s = b.initialPos.y;
            if (s != 0 && s != 4) continue; // the corridor case: start at one end
            int far = s == 0 ? 4 : 0;
            Assert.Equal(new Int3(0, far), b.endPos);
            for (int j = 0; j < 5; j++)
            {
                // With the start at 0 the depths run 1, 2, 3, 4, 5; with the start at 4 they run
                // the other way.
                Assert.Equal(Math.Abs(j - s) + 1, b.map[0, j]);
                Assert.Equal(1, b.pathMap[0, j]);
            }
            Assert.All(Labels(lab), t => Assert.Equal(Rgba.Yellow, t.Color));
            // For far = 4 the goal cell is tile 9, whose centre is 2 * 4 + 1.5 = 9.5.
            Assert.Equal(new Float3(1.5f, 2 * far + 1.5f), lab.Ms.Goal.Position);
            return;
        }
        Assert.Fail("no seed put the start at an end of the corridor");
    }

    [Theory]
    [InlineData(1L)]
    [InlineData(2L)]
    [InlineData(3L)]
    public void FarGoalModesPickCellsOfAtLeastHalfTheGreatestDepth(long seed)
    {
        foreach (int mode in new[] { 4, 5 })
        {
            var lab = Built(new SceneSettings { Width = 9, Height = 7, Placement = mode }, seed);
            var b = lab.Board;
            int best = b.map.Cast<int>().Max();
            Assert.True(best * 0.5 <= b.map[b.endPos.x, b.endPos.y]);
            Assert.Contains(b.endPos, b.iPosList);
            if (mode == 5)
            {
                int open = 0;
                foreach (var d in b.dir4)
                {
                    var n = b.endPos + d;
                    // The tile between two neighbours is the sum of their coordinates plus 1:
                    // cells 2 and 3 are tiles 5 and 7, and 2 + 3 + 1 = 6. The range test comes
                    // first, so the wall is looked up only for neighbours on the board.
                    if (n.x >= 0 && n.y >= 0 && n.x < 9 && n.y < 7 && !b.wall.HasTile(b.endPos.x + n.x + 1, b.endPos.y + n.y + 1)) open++;
                }
                Assert.Equal(1, open); // a dead end
            }
            else
            {
                var expected = new List<Int3>();
                // x has to be the outer loop, because the two lists are compared in order.
                for (int i = 0; i < 9; i++)
                    for (int j = 0; j < 7; j++)
                        if (best * 0.5 <= b.map[i, j]) expected.Add(new Int3(i, j));
                Assert.Equal(expected, b.iPosList);
            }
        }
    }

    [Fact]
    public void SolutionRunsFromGoalToStartAndIsMarkedYellow()
    {
        var lab = Built(new SceneSettings { Width = 12, Height = 9, Placement = 2 }, 21);
        var b = lab.Board;
        int goalDepth = b.map[b.endPos.x, b.endPos.y];
        // Route cells hold 1 and the others 0, so a goal of depth d, counted from 1 at the start,
        // gives a sum of d.
        Assert.Equal(goalDepth, b.pathMap.Cast<int>().Sum());
        var yellow = Labels(lab).Count(t => t.Color == Rgba.Yellow);
        Assert.Equal(goalDepth, yellow);
        Assert.Equal(1, b.pathMap[b.initialPos.x, b.initialPos.y]);
    }

    [Fact]
    public void GoalInAClosedRegionGetsDepthZeroAndIsTheOnlyMarkedCell()
    {
        var lab = Built(new SceneSettings { Width = 6, Height = 6, Algorithm = 10, Placement = 0 });
        var b = lab.Board;
        // Wall the goal's corner (4..5, 0..1) off from the rest of the open board.
        for (int a = 7; a <= 12; a++) b.wall.SetTile(a, 4, b.wallTile);
        for (int c = 0; c <= 4; c++) b.wall.SetTile(8, c, b.wallTile);
        // The build measured the board before these walls stood, so the search has to run again to
        // refresh the depths.
        b.FindPath_DFS();
        b.LogMaze();
        Assert.Equal(new Int3(5, 0), b.endPos);
        Assert.Equal(0, b.map[5, 0]);
        Assert.Equal(0, b.map[4, 1]);
        Assert.Equal(1, b.pathMap.Cast<int>().Sum());
        Assert.Equal(1, b.pathMap[5, 0]);
    }

    [Fact]
    public void LabelsAreRebuiltAtEveryBuildNotAccumulated()
    {
        var lab = Built(new SceneSettings { Width = 7, Height = 3 });
        lab.Ms.RebuildButton.Click();
        lab.Ms.RebuildButton.Click();
        lab.Step();
        Assert.Equal(21, Labels(lab).Count());
        // This count leaves out no destroyed label, so it shows that the old ones have left the
        // canvas too.
        Assert.Equal(21, lab.Board.localCanvas.Children.Count);
    }
}
