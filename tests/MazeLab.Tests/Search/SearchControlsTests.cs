/*
 * Drives the settings panel and the debug menu through their own controls, finding each by name
 * and then toggling or clicking it. The panel test checks that a toggle writes its board field at
 * once and that the following physics steps obey it. The debug tests need no step: a click runs
 * its operation from the ball's tile to the goal's before it returns, and the result is read from
 * the log, the step counter, the ground tiles or the line objects.
 */
using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab.Tests.Search;

/// <summary>The two board switches in the settings panel and the debug menu of operations re-planning never runs.</summary>
public class SearchControlsTests
{
    private static Toggle PanelToggle(BoardFixture f, string name) =>
        f.Lab.Ms.Controls.Select(c => c.Control).OfType<Toggle>().Single(t => t.Name == name);

    private static Button Action(BoardFixture f, string name) => f.Lab.Ms.DebugActions.Single(b => b.Name == name);

    [Fact]
    public void ThePanelSwitchesWriteTheBoardFields()
    {
        var f = BoardFixture.Load(Fixtures.Loop, new SceneSettings { Search = 3 });
        var showCosts = PanelToggle(f, "ShowF");
        var perStep = PanelToggle(f, "followPathPerFixedUpdate");
        Assert.Equal((false, false), (showCosts.IsOn, perStep.IsOn));

        showCosts.IsOn = true;
        perStep.IsOn = true;
        Assert.True(f.Board.ShowF);
        Assert.True(f.Board.followPathPerFixedUpdate);
        f.Lab.Step(3);
        Assert.Equal(3, f.Lab.LogLines.Count(l => l == "BFS_SE Found"));

        // With the flag off, the ball's unchanged tile holds back further searches, so three more
        // steps leave the count at 3.
        perStep.IsOn = false;
        f.Lab.Step(3);
        Assert.Equal(3, f.Lab.LogLines.Count(l => l == "BFS_SE Found"));
        showCosts.IsOn = false;
        Assert.False(f.Board.ShowF);
    }

    [Fact]
    public void TheDebugMenuOffersEveryBuiltSearchThatRePlanningNeverSelectsThenTheSegmentRedraw()
    {
        var names = BoardFixture.Load(Fixtures.Loop).Lab.Ms.DebugActions.Select(b => b.Name).ToList();
        var debugOnly = SearchCatalogue.Rows.Where(r => r.ShowPath == null && r.Available).Select(r => r.Id);
        // Compares order as well as content: the menu must follow the row order of the catalogue,
        // with the redraw last.
        Assert.Equal(debugOnly.Append("DrawLineWithLineRenderer"), names);
        // The instant and closed-list A* searches, each with four and with eight directions, and both cost searches.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "AStar 4dir", "AStar 8dir", "AStar_SE 4dir", "AStar_SE 8dir", "AStar_SE3 4dir", "AStar_SE3 8dir", "Dijkstra", "D_Dijkstra" });
    }

    [Theory]
    [InlineData("Dijkstra", "Dijkstra Found2", 7, "")]
    [InlineData("D_Dijkstra", "DBFS_SE Found!", 5, "")]
    [InlineData("DBFS", "双向BFS Found", 9, "2,1 3,1 4,1")]
    [InlineData("DBFS_SE2", "DBFS_SE Found!", 0, "")]
    [InlineData("FollowPath_DFS", "DFS Found8", 7, "1,2 1,3 2,3 3,3 4,3 5,2 5,3")]
    [InlineData("FollowPath_BFS", "(1, 1, 0)", 8, "2,1 3,1 4,1 5,1")]
    public void ADebugActionRunsFromTheBallsTileToTheGoalsTile(string name, string line, int steps, string ground)
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        // A leftover count, so that each expected figure, including the 0 for DBFS_SE2, shows that
        // the action resets the counter.
        f.Lab.Game.followCost = 50;
        Action(f, name).Click();
        Assert.Equal(new[] { line }, f.Lab.LogLines);
        Assert.Equal(steps, f.Lab.Game.followCost);
        Assert.Equal(ground, f.Ground());
    }

    [Fact]
    public void TheSegmentActionRedrawsTheRouteOrJoinsTheTwoTiles()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        Action(f, "DrawLineWithLineRenderer").Click();
        Assert.Equal(new[] { "1.5,1.5 5.5,1.5" }, LineObjects(f)); // no route yet: ball to goal

        // The DFS route has four points, so the redraw gives three objects of one segment each,
        // and the ball-to-goal line from the first click must be gone.
        Fixtures.Run(f, "DFS_SE");
        Action(f, "DrawLineWithLineRenderer").Click();
        Assert.Equal(new[] { "5.5,1.5 5.5,3.5", "5.5,3.5 1.5,3.5", "1.5,3.5 1.5,1.5" }, LineObjects(f));
    }

    [Fact]
    public void DebugActionsWaitForTheBuildToFinish()
    {
        var f = BoardFixture.Load(Fixtures.Loop);
        f.Board.mazeCreating = true;
        foreach (var b in f.Lab.Ms.DebugActions) b.Click();
        // One line is expected for each refused click, so the two counts must match.
        Assert.Equal(f.Lab.Ms.DebugActions.Count, f.Lab.LogLines.Count);
        Assert.All(f.Lab.LogLines, l => Assert.StartsWith("The maze is still being built", l));
        Assert.Equal("", f.Ground());
        Assert.Null(f.Line());
    }

    private static List<string> LineObjects(BoardFixture f) =>
        f.Lab.Scene.Find("Lines")!.GetComponentsInChildren<Polyline>().Select(l => BoardFixture.Points(l.Points)).ToList();
}
