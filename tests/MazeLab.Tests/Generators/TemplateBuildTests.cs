/*
 * Runs whole builds in a lab scene, then reads the board, the log, the ball and the goal marker.
 * Templates come either from FromRows and FromJson, which go through the library's reader, or from
 * saving a built board. TemplateLab puts them in place of the scene's library before it steps the
 * build. A board of X×Y cells has (2X+1)×(2Y+1) tiles, and cell (x, y) has its centre at (2x+1.5,
 * 2y+1.5). The board works on the same template objects the test holds, so a test can change one
 * between builds.
 */
using System.Text.Json;
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Generators;

/// <summary>
/// Template builds (algorithm 11): capture, the random choice among enabled templates, the board taking the
/// template's size, and the stored start and goal applied after the build.
/// </summary>
public class TemplateBuildTests
{
    /// <summary>A scene whose library holds exactly the given templates, built with algorithm 11.</summary>
    internal static Lab TemplateLab(int placement, params MazeTemplate[] templates) =>
        TemplateLab(new SceneSettings { Algorithm = 11, Placement = placement, Width = 20, Height = 20 }, 1, templates);

    internal static Lab TemplateLab(SceneSettings settings, long seed, params MazeTemplate[] templates)
    {
        var lab = new Lab(settings, seed);
        // The swap has to come before StepUntilBuilt, because the template is chosen during the
        // build.
        lab.Game.mazeTemplates.Clear();
        lab.Game.mazeTemplates.AddRange(templates);
        lab.StepUntilBuilt();
        return lab;
    }

    /// <summary>A template from text rows (top row first), through the library's own reader.</summary>
    internal static MazeTemplate FromRows(string name, params string[] rows) => FromJson(new { name, rows });

    internal static MazeTemplate FromJson(object template)
    {
        var reports = new List<string>();
        var loaded = MazeTemplateLibrary.Load(JsonSerializer.Serialize(new[] { template }), reports.Add);
        // A report here means the test's own template is malformed, so it fails at once rather
        // than as a puzzling build later.
        Assert.Empty(reports);
        return Assert.Single(loaded);
    }

    /// <summary>
    /// Seven by five characters make (7−1)/2 = 3 by (5−1)/2 = 2 cells. The six cells form a ring
    /// around the middle wall, with six openings where a tree would have five.
    /// </summary>
    private static readonly string[] Loop3x2 =
    {
        "#######",
        "#     #",
        "# ### #",
        "#     #",
        "#######",
    };

    [Fact]
    public void CapturingAOneCellFrameGivesItsEightTilesColumnByColumnBottomToTop()
    {
        var lab = LabGenerators.Build(10, 1, 1);
        lab.Board.SaveMazeTemplate();
        var t = lab.Game.mazeTemplates[^1];
        Assert.Equal((1, 1, "", true), (t.X, t.Y, t.name, t.isEnable));
        Assert.Equal(Float3.Zero, t.initialPos);
        Assert.Equal(Float3.Zero, t.endPos);
        // The frame of one cell is 3×3 tiles; the open centre (1, 1) is the one tile not captured.
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 0), (1, 2), (2, 0), (2, 1), (2, 2) },
            t._map.Select(g => (g.pos.x, g.pos.y)));
        Assert.All(t._map, g => Assert.Equal(1, g.type));
    }

    [Fact]
    public void ASavedBoardBuildsAgainWithTheSameWallsInTheNewBuildsWallKind()
    {
        var lab = LabGenerators.Build(0, 9, 7, seed: 3);
        string walls = MazeShape.Walls(lab.Board);
        lab.Ms.SaveTemplateButton.Click();
        // Saving appends, so the last entry is the saved board; disabling the rest leaves the
        // build a single candidate.
        foreach (var t in lab.Game.mazeTemplates.SkipLast(1)) t.isEnable = false;
        // A width other than the template's 9 makes the wall comparison also prove that the build
        // resizes the board.
        lab.Game.X = 30;
        lab.Game.algorithmDropDown.Value = 11;
        for (int i = 0; i < 4; i++)
        {
            lab.Rebuild();
            Assert.Equal(walls, MazeShape.Walls(lab.Board));
            Assert.Equal("模板:0", lab.LogLines.Last(l => l.StartsWith("模板:", StringComparison.Ordinal)));
            // Read anew after each rebuild: the template stores positions and types, and the tiles
            // must be this build's wallTile object. The loops span 2·9+1 = 19 by 2·7+1 = 15 tiles.
            var kind = lab.Board.wallTile;
            Assert.All(Enumerable.Range(0, 19), a => Assert.All(Enumerable.Range(0, 15), b =>
                Assert.True(lab.Board.wall.GetTile(a, b) is null || ReferenceEquals(lab.Board.wall.GetTile(a, b), kind))));
        }
    }

    [Fact]
    public void TheBoardTakesTheTemplatesSizeForTheRestOfTheBuild()
    {
        var lab = TemplateLab(0, FromRows("loop", Loop3x2));
        Assert.Equal((3, 2), (lab.Board.currentX, lab.Board.currentY));
        // The size is written back to the controls as well as to the board.
        Assert.Equal((3, 2), (lab.Game.X, lab.Game.Y));
        Assert.Equal(3, lab.Board.map.GetLength(0));
        // One label for each of the 3 × 2 cells.
        Assert.Equal(6, lab.Board.localCanvas.GetComponentsInChildren<WorldText>().Count());
        Assert.Equal(new Int3(0, 1), lab.Board.initialPos); // placement 0 on the template's board
        Assert.Equal(new Int3(2, 0), lab.Board.endPos);
    }

    [Fact]
    public void DisabledTemplatesAreNeverChosen()
    {
        var off1 = FromRows("off", Loop3x2);
        var off2 = FromRows("off too", Loop3x2);
        off1.isEnable = off2.isEnable = false;
        var on = FromRows("on", "#####", "#   #", "#####");
        for (long seed = 1; seed <= 6; seed++)
        {
            var lab = TemplateLab(new SceneSettings { Algorithm = 11, Placement = 0 }, seed, off1, on, off2);
            Assert.Same(on, Assert.Single(lab.Board.templateList));
            // The logged number indexes the enabled templates only: "on" is second in the library
            // but still number 0.
            Assert.Contains("模板:0", lab.LogLines);
            Assert.Equal((2, 1), (lab.Board.currentX, lab.Board.currentY));
        }
    }

    [Fact]
    public void TheChoiceIsAmongTheEnabledTemplatesInLibraryOrder()
    {
        var a = FromRows("a", "#####", "#   #", "#####");
        var b = FromRows("b", Loop3x2);
        var chosen = new HashSet<string>();
        // Stops as soon as both templates have been seen; twelve seeds is the upper limit for that
        // to happen.
        for (long seed = 1; seed <= 12 && chosen.Count < 2; seed++)
        {
            var lab = TemplateLab(new SceneSettings { Algorithm = 11, Placement = 0 }, seed, a, b);
            // templateIndex points into templateList, the enabled templates of this build, and not
            // into the whole library.
            var t = lab.Board.templateList[lab.Board.templateIndex];
            Assert.Contains("模板:" + lab.Board.templateIndex, lab.LogLines);
            Assert.Equal((t.X, t.Y), (lab.Board.currentX, lab.Board.currentY));
            chosen.Add(t.name);
        }
        Assert.Equal(new HashSet<string> { "a", "b" }, chosen);
    }

    [Fact]
    public void AStoredGoalIsTheGoalOfTheTemplateBuild()
    {
        var t = FromRows("loop", Loop3x2);
        t.endPos = new Float3(5.5f, 1.5f, 0f); // cell (2, 0)
        var lab = TemplateLab(0, t);
        // Placement 0 already puts the goal of a 3×2 board at (2, 0), so only this second position
        // shows that the stored value wins.
        t.endPos = new Float3(3.5f, 3.5f, 0f);  // cell (1, 1)
        lab.Board.Maze_Template();
        Assert.Equal(new Int3(1, 1), lab.Board.endPos);
    }

    [Fact]
    public void TheOverrideMovesTheGoalButNotTheBallWhenOnlyTheGoalIsStored()
    {
        // Placement 0 would put the goal of a 4×3 board at (3, 0); the stored point (5.5, 3.5) is
        // cell (2, 1), so the two can't be confused.
        var t = FromJson(new { name = "goal only", X = 4, Y = 3, endPos = new { x = 5.5, y = 3.5 } });
        var lab = TemplateLab(0, t);
        var b = lab.Board;
        Assert.Equal(MapCreater.CellCentre(b.initialPos), lab.Ms.Ball.Position);
        Assert.Equal(new Int3(2, 1), b.endPos);
        Assert.Equal(new Float3(5.5f, 3.5f, 0f), lab.Ms.Goal.Position);
    }

    [Fact]
    public void TheOverrideMovesTheBallToAStoredStartAfterItIsReleased()
    {
        var t = FromRows("loop", Loop3x2);
        // The point lies in cell (2, 1), while the board's start is (0, 1). Only the ball moves
        // there; code that needs the ball's cell can't take it from initialPos after such a build.
        t.initialPos = new Float3(5.5f, 3.5f, 0f);
        var lab = TemplateLab(0, t);
        Assert.Equal(new Float3(5.5f, 3.5f, 0f), lab.Ms.Ball.Position);
        Assert.Equal(new Int3(0, 1), lab.Board.initialPos); // the start cell itself stays
        // The ball must end up non-kinematic, so the override may not leave it held in place.
        Assert.False(lab.Ms.Ball.GetComponent<RigidBody2D>()!.IsKinematic);
    }

    [Fact]
    public void WithoutAStoredGoalTheGoalMarkerStaysOnTheBoardsGoal()
    {
        var lab = TemplateLab(1, FromRows("loop", Loop3x2));
        var b = lab.Board;
        Assert.True(b.OnBoard(b.endPos));
        Assert.Equal(MapCreater.CellCentre(b.endPos), lab.Ms.Goal.Position);
        // A zero position means that none is stored; taking it literally would put the marker at
        // the world origin.
        Assert.NotEqual(Float3.Zero, lab.Ms.Goal.Position);
    }

    [Fact]
    public void WithNoEnabledTemplateTheBoardStaysWalledAndIsPlacedAtItsOwnSize()
    {
        var off = FromRows("off", Loop3x2);
        off.isEnable = false;
        // The previous build leaves a larger grid with its start far from the new board.
        var lab = new Lab(new SceneSettings { Algorithm = 0, Placement = 0, Width = 30, Height = 30 });
        lab.StepUntilBuilt();
        lab.Game.mazeTemplates.Clear();
        lab.Game.mazeTemplates.Add(off);
        lab.Game.X = 4;
        lab.Game.Y = 3;
        lab.Game.algorithmDropDown.Value = 11;
        lab.Rebuild();
        var b = lab.Board;
        Assert.Equal("No maze template is enabled; the board stays walled.",
            lab.LogLines.Single(l => l.StartsWith("No maze template", StringComparison.Ordinal)));
        Assert.Equal(0, lab.OpenPassages());
        Assert.Empty(MazeShape.OpenFrame(b));
        Assert.Equal((4, 3), (b.map.GetLength(0), b.map.GetLength(1)));
        // Placement 0 starts in the top left cell, here (0, 3−1). The 30×30 build before it
        // started at (0, 29), which would index outside this 4×3 map if it were kept.
        Assert.Equal(new Int3(0, 2), b.initialPos);
        // The start cell carries label 1 even though no passage leads out of it.
        Assert.Equal(1, b.map[0, 2]);
        Assert.Empty(b.templateList);
        Assert.Equal(MapCreater.CellCentre(b.initialPos), lab.Ms.Ball.Position);
    }

    [Fact]
    public void ATemplateLargerThanTheControlsIsBuiltAtTheirLimitAndItsOuterTilesAreCountedOnce()
    {
        // 120 × 2 cells: the frame plus a goal far beyond column 100.
        var map = new List<object>();
        // 120×2 cells span tile columns 0 to 240 and rows 0 to 4.
        for (int a = 0; a <= 240; a++)
            for (int b = 0; b <= 4; b++)
                if (a == 0 || b == 0 || a == 240 || b == 4) map.Add(new { pos = new { x = a, y = b }, type = 1 });
        var t = FromJson(new { name = "wide", X = 120, Y = 2, endPos = new { x = 221.5, y = 1.5 }, _map = map });
        var lab = TemplateLab(0, t);
        var b2 = lab.Board;
        // The width is cut to 100 cells, while the height of 2 fits and stays.
        Assert.Equal((100, 2), (b2.currentX, b2.currentY));
        // A board of 100 cells ends at tile column 200. Columns 201 to 239 hold two tiles each and
        // column 240 holds five, so 83 are skipped and reported together in one line.
        int outside = t._map.Count(g => g.pos.x > 200);
        Assert.Single(lab.LogLines, l => l.Contains($"{outside} tiles outside it were skipped", StringComparison.Ordinal));
        Assert.Equal(0, MazeShape.TilesBeyondBoard(b2));
        // The stored x of 221.5 is cell column 110, past the last column 99, so the goal falls
        // back to the one the board placed.
        Assert.True(b2.OnBoard(b2.endPos), "the stored goal lies off this board and must not be used");
        Assert.Equal(MapCreater.CellCentre(b2.endPos), lab.Ms.Goal.Position);
    }

    [Fact]
    public void SavedTemplatesJoinTheLibraryForTheRestOfTheRun()
    {
        var lab = LabGenerators.Build(0, 5, 4);
        int before = lab.Game.mazeTemplates.Count;
        lab.Ms.SaveTemplateButton.Click();
        lab.Rebuild();
        lab.Ms.SaveTemplateButton.Click();
        Assert.Equal(before + 2, lab.Game.mazeTemplates.Count);
        // The rebuild between the two saves carves a different maze, so equal positions would mean
        // that the second save captured stale walls.
        Assert.NotEqual(lab.Game.mazeTemplates[^1]._map.Select(g => g.pos), lab.Game.mazeTemplates[^2]._map.Select(g => g.pos));
        Assert.StartsWith("Board saved as template", lab.LogLines[^1]);
    }
}
