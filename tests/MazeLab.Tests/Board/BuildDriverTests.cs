/*
 * Tests how builds are started, restarted and cleaned up after, as driven by the scene's controls.
 * The tests set sliders, drop-downs and toggles directly, and `Lab.Step` moves time on by one
 * physics step per frame. With Animate on, a build spreads over many frames, which lets a test act
 * in the middle of it; without it, one frame is enough. Some assertions follow a click or a toggle
 * with no frame between, so that work has to be done before the call returns.
 */
using MazeLab.Platform;

using MazeLab.Tests.Generators;

namespace MazeLab.Tests.Board;

public class BuildDriverTests
{
    [Fact]
    public void StartUpBuildsOneMazeWithoutAnyPress()
    {
        var lab = new Lab(new SceneSettings { Width = 10, Height = 8 });
        lab.Step();
        Assert.False(lab.Board.mazeCreating);
        Assert.True(lab.Board.showLinePath);
        MazeShape.AssertPerfect(lab.Board);
        // Counts live labels only, one per cell.
        Assert.Equal(10 * 8, lab.Board.localCanvas.Children.Count(c => !c.Destroyed));
    }

    [Fact]
    public void WallCollisionIsPerTileDuringABuildAndMergedAfter()
    {
        var lab = new Lab(new SceneSettings { Width = 5, Height = 5, Animate = true });
        var collider = lab.Board.wall.Owner.GetComponent<TileLayerCollider>()!;
        // An animated 5×5 build needs more than one frame, so this first look falls in the middle
        // of it.
        lab.Step();
        Assert.Equal(TileColliderMode.PerTile, collider.Mode);
        lab.StepUntilBuilt();
        Assert.Equal(TileColliderMode.Merged, collider.Mode);
    }

    [Fact]
    public void RebuildDuringAnAnimatedBuildStartsOverAndTheOldGeneratorNeverTouchesTheNewBoard()
    {
        var lab = new Lab(new SceneSettings { Width = 12, Height = 12, Animate = true }, 4);
        lab.Step(40);
        Assert.True(lab.Board.mazeCreating);
        lab.Game.xSlider.Value = 3;
        lab.Game.ySlider.Value = 2;
        lab.Ms.RebuildButton.Click();
        // No frame has run since the click: the new size is already set and the abandoned build's
        // routine is gone, leaving one on the board.
        Assert.Equal(3, lab.Board.currentX);
        Assert.Equal(1, lab.Scene.Routines.CountOf(lab.Board));
        lab.StepUntilBuilt();
        MazeShape.AssertPerfect(lab.Board);
        // nothing outside the new board was carved or painted by the abandoned run
        int outside = 0;
        // A 3×2 board covers tiles 0 to 6 by 0 to 4. The 12×12 board reached tile 24, so this also
        // catches old walls that were not cleared.
        for (int a = 0; a < MapCreater.MaxTiles; a++)
            for (int b = 0; b < MapCreater.MaxTiles; b++)
                if ((a > 6 || b > 4) && lab.Board.wall.HasTile(a, b)) outside++;
        Assert.Equal(0, outside);
    }

    [Fact]
    public void SizeAndModeChangesDuringAnAnimatedBuildWaitForTheNextBuild()
    {
        var lab = new Lab(new SceneSettings { Width = 8, Height = 6, Animate = true, Placement = 0 }, 6);
        lab.Step(5);
        lab.Game.xSlider.Value = 100;
        lab.Game.ySlider.Value = 1;
        lab.Game.initialDropDown.Value = 5;
        // The running build keeps the size and placement it began with; the new slider values
        // count only from the rebuild click, which gives 100×1.
        lab.StepUntilBuilt();
        Assert.Equal((8, 6), (lab.Board.currentX, lab.Board.currentY));
        Assert.Equal((8, 6), (lab.Board.map.GetLength(0), lab.Board.map.GetLength(1)));
        Assert.Equal(new Int3(7, 0), lab.Board.endPos); // mode 0 goal, not mode 5
        MazeShape.AssertPerfect(lab.Board);
        lab.Ms.RebuildButton.Click();
        lab.StepUntilBuilt();
        Assert.Equal((100, 1), (lab.Board.currentX, lab.Board.currentY));
    }

    [Fact]
    public void RefreshWipesRouteTracesAndForcesARePlan()
    {
        var lab = new Lab(new SceneSettings { Width = 4, Height = 4 });
        lab.StepUntilBuilt();
        var b = lab.Board;
        b.ground.SetTile(1, 1, b.pathTile);
        b.tMap.SetTile(3, 3, b.tTb);
        b.lastPos = new Int3(5, 5);
        lab.Game.followCost = 12;
        lab.Game.pathDistance = 3f;
        var lines = lab.Scene.Find("Lines")!;
        lab.Scene.Instantiate(b.line, lines, Float3.Zero);
        lab.Scene.Instantiate(b.pathText, b.testCanvas, Float3.Zero);
        // This search has no end of its own, so a dead handle below means that the refresh stopped
        // it.
        var search = b.StartRoutine(Forever());
        b.jpsCo = search;

        lab.Game.SmoothPathToggle.IsOn = true; // any of the three route controls refreshes

        Assert.Equal(Int3.Zero, b.lastPos);
        Assert.Equal(0, lab.Game.followCost);
        Assert.Equal(0f, lab.Game.pathDistance);
        Assert.Equal(0, b.ground.Count);
        Assert.Equal(0, b.tMap.Count);
        Assert.False(search.IsAlive);
        Assert.Empty(lines.GetComponentsInChildren<Polyline>());
        Assert.Empty(b.testCanvas.GetComponentsInChildren<WorldText>());
    }

    private static IEnumerable<object?> ForeverItems() { while (true) yield return Wait.PhysicsStep; }
    private static System.Collections.IEnumerator Forever() => ForeverItems().GetEnumerator();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void CellLabelsShowOnlyInShowPathModeOne(int mode)
    {
        var lab = new Lab(new SceneSettings { Width = 3, Height = 3, Search = mode });
        lab.Step();
        Assert.Equal(mode == 1, lab.Board.localCanvas.ActiveSelf);
        // 1 - mode swaps 0 and 1, so each case covers a start state and a switch while running.
        lab.Game.showPathDropDown.Value = 1 - mode;
        lab.Step();
        Assert.Equal(mode != 1, lab.Board.localCanvas.ActiveSelf);
    }

    [Fact]
    public void HundredRebuildsLeaveTheSceneFlat()
    {
        var lab = new Lab(new SceneSettings { Width = 20, Height = 20 });
        lab.StepUntilBuilt();
        lab.Step(3);
        int objects = lab.Scene.ObjectCount, bodies = lab.Scene.Physics.BodyCount, routines = lab.Scene.Routines.AliveCount;
        for (int i = 0; i < 100; i++)
        {
            lab.Ms.RebuildButton.Click();
            lab.Step(2);
        }
        Assert.Equal(objects, lab.Scene.ObjectCount);
        // One body leaked per rebuild would add 100 and break the allowance of 5; objects and
        // routines must match exactly.
        Assert.InRange(lab.Scene.Physics.BodyCount, bodies - 5, bodies + 5);
        Assert.Equal(routines, lab.Scene.Routines.AliveCount);
        // Destroyed labels would count here too, unlike in the start-up test, so the old ones must
        // have left the list by now.
        Assert.Equal(20 * 20, lab.Board.localCanvas.Children.Count);
    }
}
