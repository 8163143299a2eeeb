/*
 * Plays edits on a board through the steering object's editor and commands, then compares the
 * outcome as text. OpenBoard supplies a finished board with edit mode on, Stroke performs a press,
 * drag and release, and Route, Labels and MazeShape.Walls describe the result. Edits take effect
 * at once, so frames are stepped only where a build or a shown search has to advance. Two grids
 * are in use: cell (x, y) lies on tile (2x + 1, 2y + 1), tiles with one even coordinate are
 * passages or walls, and those with two are pillars.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;
using MazeLab.Tests.Generators;
using MazeLab.Tests.Search;

namespace MazeLab.Tests.Steering;

/// <summary>
/// Edit mode on a small open board (algorithm 10, 4×3 cells, start (0, 2) top left, goal (3, 0) bottom right):
/// what each edit does to the walls, the colliders, the depth labels, the solution and the next route.
/// </summary>
public class EditTests
{
    /// <summary>
    /// Log lines are compared with this in full, so it has to match the program's message letter
    /// for letter.
    /// </summary>
    private const string Busy = "The maze is still being built; try again when it is done.";

    private static Lab OpenBoard(SceneSettings? settings = null)
    {
        // These five values override whatever the caller passes, since the coordinates in the
        // tests depend on them; other settings, such as Demo, are kept.
        var lab = new Lab((settings ?? new SceneSettings()) with { Algorithm = 10, Width = 4, Height = 3, Placement = 0, Search = 3 });
        lab.StepUntilBuilt();
        lab.Step();
        lab.Ms.Steering.EditMode.IsOn = true;
        return lab;
    }

    /// <summary>
    /// A tile's centre is half a unit in from its corner, so Tile(7, 3) is the point (7.5, 3.5).
    /// </summary>
    private static Float3 Tile(int a, int b) => MapCreater.TileCentre(new Int3(a, b));

    /// <summary>
    /// Only the listed points reach the editor, so the tiles between two of them must be filled in
    /// by the editor itself. The left button draws and the right one erases.
    /// </summary>
    private static void Stroke(Lab lab, bool draw, params Float3[] points)
    {
        var e = lab.Ms.Steering.Editor;
        if (draw) e.PressLeft(points[0], 0.5f);
        else e.PressRight(points[0]);
        foreach (var p in points.Skip(1)) e.MoveTo(p);
        e.Release();
    }

    /// <summary>
    /// The points run from the goal to the start. With no line in the scene the index throws, so a
    /// test that expects no route has to count the lines instead.
    /// </summary>
    private static string Route(Lab lab) =>
        BoardFixture.Points(lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>()[0].Points);

    [Fact]
    public void ADrawnWallIsAWallForTheBallTheLabelsAndTheNextRoute()
    {
        var lab = OpenBoard();
        var b = lab.Board;
        string routeBefore = Route(lab);
        // The route ran down the left column: a wall from the bottom border up, one tile short of the top.
        Assert.Equal("7.5,1.5 1.5,1.5 1.5,5.5", routeBefore);
        // The stroke begins on the border, which is a wall already, and adds tiles (2, 1) to (2,
        // 4). Tile (2, 5) stays open as the one way past.
        Stroke(lab, true, Tile(2, 0), Tile(2, 4));
        for (int y = 1; y <= 4; y++) Assert.True(b.wall.HasTile(2, y), $"tile 2,{y}");
        Assert.False(b.wall.HasTile(2, 5));
        // The ball meets it: a ray along row 3 stops at the new wall.
        var hit = lab.Scene.Physics.RayCast(new Float2(1.5f, 3.5f), new Float2(1, 0), 6f);
        Assert.True(hit is { IsWall: true });
        // The ray starts in tile column 1, so it meets the new wall at that tile's left edge, x =
        // 2.
        Assert.Equal(2f, hit!.Value.Point.x, 3);
        // Labels are the depths of the new walls; the goal stayed.
        Assert.Equal(new Int3(3, 0), b.endPos);
        Assert.Equal(Fresh(lab), Labels(b));
        // The route was planned again at once and goes round the wall's top.
        Assert.Equal("7.5,1.5 3.5,1.5 3.5,5.5 1.5,5.5", Route(lab));
    }

    [Fact]
    public void TheSearchBoardViewFollowsEveryEdit()
    {
        var lab = OpenBoard();
        var b = lab.Board;
        // Compares the search view with the board on all 9×7 tiles, border included. It runs after
        // each kind of change, because a tile missed by one of them would let routes pass through
        // walls.
        void AssertInStep()
        {
            for (int a = 0; a <= 8; a++)
                for (int c = 0; c <= 6; c++)
                    Assert.Equal(!b.IsBoundaryOrWall(new Int3(a, c)), b.searchGrid.IsOpen(b.searchGrid.IndexOf(a, c)));
        }
        Stroke(lab, true, Tile(2, 1), Tile(2, 4), Tile(6, 4));
        // Tile (4, 4) was not a listed point; it lies on the drag from (2, 4) to (6, 4).
        Assert.False(b.searchGrid.IsOpen(b.searchGrid.IndexOf(4, 4)));
        AssertInStep();
        Stroke(lab, false, Tile(4, 4));
        Assert.True(b.searchGrid.IsOpen(b.searchGrid.IndexOf(4, 4)));
        AssertInStep();
        lab.Ms.Steering.ClearWalls();
        AssertInStep();
        lab.Ms.Steering.UndoEdit();
        AssertInStep();
    }

    /// <summary>The depth labels a fresh labelling of the same walls gives.</summary>
    private static string Fresh(Lab lab)
    {
        var b = lab.Board;
        // The fresh labelling is done on the board itself, so the map and the placement are saved
        // here and put back below. Callers pass Fresh as the first argument, so it has finished by
        // the time they read the board's own labels.
        var copy = (int[,])b.map.Clone();
        var goal = b.endPos;
        int mode = b.currentInitialIndex;
        b.currentInitialIndex = 0; // placement 0 leaves the goal alone
        b.LogMaze();
        b.FindPath_DFS();
        b.LogMaze();
        string labels = Labels(b);
        Assert.Equal(goal, b.endPos);
        b.currentInitialIndex = mode;
        // The saved map goes back before the last LogMaze, so that the texts read next belong to
        // it and not to the fresh labelling.
        b.map = copy;
        b.LogMaze();
        return labels;
    }

    /// <summary>
    /// A star marks a yellow label, so two boards with equal numbers but different highlighting do
    /// not compare as equal.
    /// </summary>
    private static string Labels(MapCreater b) =>
        string.Join(" ", b.localCanvas.GetComponentsInChildren<WorldText>().Select(t => t.Text + (t.Color == Rgba.Yellow ? "*" : "")));

    [Fact]
    public void AWallThatCutsTheGoalOffTakesTheOldRouteAway()
    {
        var lab = OpenBoard();
        Stroke(lab, true, Tile(2, 0), Tile(2, 6)); // the border stays, so this cuts the board in two
        Assert.Empty(lab.Scene.Find(MapCreater.LinesName)!.GetComponentsInChildren<Polyline>());
        // A depth of 0 marks a cell that cannot be reached from the start; the goal keeps its
        // place all the same.
        Assert.Equal(0, lab.Board.map[3, 0]);
        Assert.Equal(new Int3(3, 0), lab.Board.endPos);
    }

    [Theory]
    [InlineData(3, 3)] // a cell stays open
    [InlineData(0, 3)] // the border stays
    [InlineData(8, 3)]
    [InlineData(4, 0)]
    public void CellsAndTheBorderAreNotEditable(int a, int b)
    {
        var lab = OpenBoard();
        string walls = MazeShape.Walls(lab.Board);
        // Both buttons are tried on each tile: drawing is what could change the open cell, erasing
        // what could change the border.
        Stroke(lab, true, Tile(a, b));
        Stroke(lab, false, Tile(a, b));
        Assert.Equal(walls, MazeShape.Walls(lab.Board));
    }

    [Fact]
    public void RightDragErasesAndPillarsCount()
    {
        var lab = OpenBoard();
        Stroke(lab, true, Tile(2, 2), Tile(2, 4));
        Assert.True(lab.Board.wall.HasTile(2, 2)); // a pillar
        Assert.True(lab.Board.wall.HasTile(2, 3)); // a passage
        Stroke(lab, false, Tile(2, 4), Tile(2, 2));
        Assert.False(lab.Board.wall.HasTile(2, 3));
        Assert.False(lab.Board.wall.HasTile(2, 2));
    }

    [Fact]
    public void NoWallIsDrawnUnderTheBall()
    {
        var lab = OpenBoard();
        // The ball's centre is still in tile (1, 5), so the refusal has to take its radius into
        // account, not just the tile it is in.
        var ball = new Float3(1.8f, 5.5f, 0f); // reaching 0.15 into tile (2, 5)
        lab.Ms.Ball.Position = ball;
        // A refused tile does not end the stroke: the drag goes on and tile (2, 3) is still drawn.
        Stroke(lab, true, Tile(2, 5), Tile(2, 3));
        Assert.False(lab.Board.wall.HasTile(2, 5));
        Assert.True(lab.Board.wall.HasTile(2, 3));
        Assert.Equal(ball, lab.Ms.Ball.Position);
    }

    [Fact]
    public void DraggingTheGoalMovesItAndTheSolutionButNotTheDepths()
    {
        var lab = OpenBoard();
        var b = lab.Board;
        var depths = (int[,])b.map.Clone();
        // The press is slightly off the goal's centre, and what lies under it decides whether the
        // drag moves something or draws a wall, so Current is checked before moving on.
        lab.Ms.Steering.Editor.PressLeft(lab.Ms.Goal.Position + new Float3(0.2f, 0.1f, 0), 0.5f);
        Assert.Equal(BoardEditor.Drag.MoveGoal, lab.Ms.Steering.Editor.Current);
        // Tile (5, 3) is the centre of cell (2, 1).
        lab.Ms.Steering.Editor.MoveTo(Tile(5, 3));
        lab.Ms.Steering.Editor.Release();
        Assert.Equal(new Int3(2, 1), b.endPos);
        Assert.Equal(MapCreater.CellCentre(new Int3(2, 1)), lab.Ms.Goal.Position);
        // Depths count from the start, which has not moved. Only the solution changes: its map now
        // marks the new goal cell and no longer the old one.
        Assert.Equal(depths, b.map);
        Assert.Equal(1, b.pathMap[2, 1]);
        Assert.Equal(0, b.pathMap[3, 0]);
        Assert.StartsWith("5.5,3.5", Route(lab));
    }

    [Fact]
    public void DraggingTheBallMovesTheStartAndTheDepthsCountFromThere()
    {
        var lab = OpenBoard();
        var b = lab.Board;
        lab.Ms.Steering.Editor.PressLeft(lab.Ms.Ball.Position, 0.5f);
        Assert.Equal(BoardEditor.Drag.MoveBall, lab.Ms.Steering.Editor.Current);
        lab.Ms.Steering.Editor.MoveTo(Tile(7, 3));
        lab.Ms.Steering.Editor.Release();
        Assert.Equal(new Int3(3, 1), b.initialPos);
        Assert.Equal(Tile(7, 3), lab.Ms.Ball.Position);
        // The start's own cell has depth 1, so its neighbour above has 2.
        Assert.Equal(1, b.map[3, 1]);
        Assert.Equal(2, b.map[3, 2]); // dir4 takes up first
        // After the release the body must answer to physics again, or the ball could no longer be
        // steered.
        Assert.False(lab.Ms.Ball.GetComponent<RigidBody2D>()!.IsKinematic);
        // The route's last point is the start, so it must be where the ball was dropped.
        Assert.EndsWith("7.5,3.5", Route(lab));
    }

    [Fact]
    public void DuringAnAnimatedBuildEveryEditIsRefusedWithOneLine()
    {
        var lab = new Lab(new SceneSettings { Algorithm = 0, Width = 10, Height = 10, Animate = true });
        // Twenty frames leave the animated 10×10 build unfinished, so the edits below arrive in
        // the middle of it.
        lab.Step(20);
        lab.Ms.Steering.EditMode.IsOn = true;
        string walls = MazeShape.Walls(lab.Board);
        int lines = lab.LogLines.Count;
        Stroke(lab, true, Tile(2, 2), Tile(2, 12), Tile(10, 12));
        Assert.Equal(walls, MazeShape.Walls(lab.Board));
        // The drag passes three points but logs a single line. ClearWalls and UndoEdit then add
        // one each, which makes the three counted below.
        Assert.Equal(new[] { Busy }, lab.LogLines.Skip(lines));
        lab.Ms.Steering.ClearWalls();
        lab.Ms.Steering.UndoEdit();
        Assert.Equal(walls, MazeShape.Walls(lab.Board));
        Assert.Equal(3, lab.LogLines.Skip(lines).Count(l => l == Busy));
        lab.StepUntilBuilt();
        // The build must also finish as a perfect maze, which shows that the refused edits left
        // nothing behind in it.
        MazeShape.AssertPerfect(lab.Board);
    }

    [Fact]
    public void AnEditDuringASearchShownStepByStepStartsTheSearchAgainOnTheNewWalls()
    {
        // Demo spreads the search over frames, so three steps after RefreshFollowPath it is still
        // under way.
        var lab = OpenBoard(new SceneSettings { Demo = true });
        lab.Board.RefreshFollowPath();
        lab.Step(3);
        // The running search is kept in a local because the edit puts a new one in jpsCo, and the
        // old one must be seen to stop.
        var running = lab.Board.jpsCo!;
        Assert.True(running.IsAlive);
        Stroke(lab, true, Tile(2, 0), Tile(2, 4));
        Assert.True(running.Stopped);
        Assert.True(lab.Board.jpsCo!.IsAlive);
        // Enough frames for the restarted search to finish; its route is the one an immediate
        // search finds for the same wall.
        lab.Step(100);
        Assert.Equal("7.5,1.5 3.5,1.5 3.5,5.5 1.5,5.5", Route(lab));
    }

    [Fact]
    public void UndoTakesBackTheLastEditOnly()
    {
        var lab = OpenBoard();
        string open = MazeShape.Walls(lab.Board);
        Stroke(lab, true, Tile(2, 2), Tile(2, 4));
        string one = MazeShape.Walls(lab.Board);
        string labelsOne = Labels(lab.Board);
        Stroke(lab, true, Tile(6, 2), Tile(6, 4));
        lab.Ms.Steering.UndoEdit();
        Assert.Equal(one, MazeShape.Walls(lab.Board));
        // The labels must return with the walls, or the depths shown would belong to the undone
        // wall.
        Assert.Equal(labelsOne, Labels(lab.Board));
        lab.Ms.Steering.UndoEdit(); // one level only
        Assert.Equal(one, MazeShape.Walls(lab.Board));
        Assert.Equal("Nothing to undo.", lab.LogLines[^1]);
        // Rules out a first stroke that drew nothing, with which the comparisons above would prove
        // little.
        Assert.NotEqual(open, one);
    }

    [Fact]
    public void UndoPutsADraggedGoalBack()
    {
        var lab = OpenBoard();
        lab.Ms.Steering.Editor.PressLeft(lab.Ms.Goal.Position, 0.5f);
        // Tile (1, 1) is cell (0, 0), at the other end of the bottom row.
        lab.Ms.Steering.Editor.MoveTo(Tile(1, 1));
        lab.Ms.Steering.Editor.Release();
        lab.Ms.Steering.UndoEdit();
        Assert.Equal(new Int3(3, 0), lab.Board.endPos);
        // The goal's cell and its object in the scene are held separately, so both have to come
        // back; tile (7, 1) is the centre of cell (3, 0).
        Assert.Equal(Tile(7, 1), lab.Ms.Goal.Position);
    }

    [Fact]
    public void ClearWallsOpensTheInsideKeepsTheBorderAndCanBeUndone()
    {
        var lab = new Lab(new SceneSettings { Width = 6, Height = 5, Search = 3 });
        lab.StepUntilBuilt();
        string maze = MazeShape.Walls(lab.Board);
        // Edit mode has not been switched on here: ClearWalls works without it.
        lab.Ms.Steering.ClearWalls();
        var b = lab.Board;
        for (int a = 0; a <= 12; a++)
            for (int c = 0; c <= 10; c++)
            {
                // A 6×5 board has tiles 0 to 12 across and 0 to 10 up, and only the outermost ones
                // may keep a wall.
                bool border = a == 0 || c == 0 || a == 12 || c == 10;
                Assert.Equal(border, b.wall.HasTile(a, c));
            }
        Assert.Equal(Fresh(lab), Labels(b));
        lab.Ms.Steering.UndoEdit();
        Assert.Equal(maze, MazeShape.Walls(lab.Board));
    }

    [Fact]
    public void ANewBuildForgetsTheUndo()
    {
        var lab = OpenBoard();
        Stroke(lab, true, Tile(2, 2), Tile(2, 4));
        lab.Ms.RebuildButton.Click();
        lab.StepUntilBuilt();
        string built = MazeShape.Walls(lab.Board);
        lab.Ms.Steering.UndoEdit();
        Assert.Equal(built, MazeShape.Walls(lab.Board));
    }

    [Fact]
    public void SavedAsATemplateTheBoardKeepsItsEdits()
    {
        var lab = OpenBoard();
        Stroke(lab, true, Tile(4, 6), Tile(4, 2));
        string edited = MazeShape.Walls(lab.Board);
        // The existing templates are switched off so that generator 11 is left with the one saved
        // next.
        foreach (var t in lab.Game.mazeTemplates) t.isEnable = false;
        lab.Ms.SaveTemplateButton.Click();
        lab.Game.algorithmDropDown.Value = 11;
        lab.Ms.RebuildButton.Click();
        lab.StepUntilBuilt();
        Assert.Equal(edited, MazeShape.Walls(lab.Board));
    }

    [Fact]
    public void OutsideEditModeThePointerChangesNothing()
    {
        var lab = OpenBoard();
        // OpenBoard leaves edit mode on, so one toggle turns it off.
        lab.Ms.Steering.ToggleEditMode();
        string walls = MazeShape.Walls(lab.Board);
        Stroke(lab, true, Tile(4, 6), Tile(4, 2));
        Assert.Equal(walls, MazeShape.Walls(lab.Board));
    }
}
