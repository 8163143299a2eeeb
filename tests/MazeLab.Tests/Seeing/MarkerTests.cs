/*
 * Follows the visibility of the goal and cursor sprites through a build by stepping a Lab and
 * looking between the steps. The builds under scrutiny are animated, because only then is there an
 * unfinished board to look at. A last test fixes which sprites carry the marker flag.
 */
using MazeLab.Platform;
using MazeLab.Tests.Board;

namespace MazeLab.Tests.Seeing;

/// <summary>The goal and the build cursor show only once a build has put them somewhere on the new board.</summary>
public class MarkerTests
{
    private static SpriteShape Sprite(SceneObject o) => o.GetComponent<SpriteShape>()!;

    [Fact]
    public void During_an_animated_build_the_goal_is_hidden_until_placed_and_the_cursor_until_it_moves()
    {
        var lab = new Lab(new SceneSettings { Width = 12, Height = 12, Animate = true });
        lab.Step();
        Assert.True(lab.Board.mazeCreating);
        Assert.False(Sprite(lab.Ms.Goal).Visible);
        lab.Step(3);
        // The cursor has moved onto the board and shows there; the goal still has no place.
        Assert.True(Sprite(lab.Ms.Cursor).Visible);
        var c = lab.Ms.Cursor.Position;
        // With 12 cells the upper bound is 25, so a cursor still parked off the board would fail.
        Assert.InRange(c.x, 1f, 2 * 12 + 1f);
        Assert.InRange(c.y, 1f, 2 * 12 + 1f);
        Assert.False(Sprite(lab.Ms.Goal).Visible);

        lab.StepUntilBuilt();
        Assert.True(Sprite(lab.Ms.Goal).Visible);
        Assert.Equal(MapCreater.CellCentre(lab.Board.endPos), lab.Ms.Goal.Position);
    }

    [Fact]
    public void A_rebuild_hides_the_goal_of_the_last_board_again()
    {
        var lab = new Lab(new SceneSettings { Width = 6, Height = 6 });
        lab.StepUntilBuilt();
        Assert.True(Sprite(lab.Ms.Goal).Visible);
        // Animation is switched on before the click so that one step leaves the rebuild unfinished
        // and the hidden goal can be seen.
        lab.Game.MazeCreateShowToggle.IsOn = true;
        lab.Ms.RebuildButton.Click();
        lab.Step();
        Assert.False(Sprite(lab.Ms.Goal).Visible);
        lab.StepUntilBuilt();
        Assert.True(Sprite(lab.Ms.Goal).Visible);
    }

    [Fact]
    public void Ball_goal_and_cursor_are_markers_and_nothing_else_is()
    {
        var lab = new Lab();
        Assert.True(Sprite(lab.Ms.Ball).Marker && Sprite(lab.Ms.Goal).Marker && Sprite(lab.Ms.Cursor).Marker);
        // The count of three leaves no room for a marker beyond those named above.
        Assert.Equal(3, lab.Scene.FindObjectsOfType<SpriteShape>().Count(s => s.Marker));
    }
}
