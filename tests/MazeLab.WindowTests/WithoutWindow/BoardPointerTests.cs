/*
 * Feeds made-up pointer snapshots to a BoardPointer, one per frame, and checks what they did to
 * the board's walls and goal. OpenBoard makes a fresh scene in edit mode, PixelOf finds the window
 * pixel of a tile, and Frame sends one snapshot there. A gesture is a sequence of such frames:
 * hover, press, move with the button held, release. Leaving out the release would leave the
 * gesture open for the next one.
 */
using MazeLab.Desktop.Devices;
using MazeLab.Desktop.Rendering;
using MazeLab.Platform;
using Microsoft.Xna.Framework;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>
/// Edit mode's pointer: window pixels go through the camera to tiles, so a drag over the pixels where tiles are
/// drawn edits exactly those tiles, under a fitted or a rolled camera; the panels and the stick keep theirs.
/// </summary>
public sealed class BoardPointerTests
{
    private static readonly Point Window = new(1280, 800);
    /// <summary>
    /// Set off from the window's left edge and smaller than the window, so a mapping that ignored
    /// the area's place or size would hit the wrong tiles.
    /// </summary>
    private static readonly Rectangle BoardArea = new(300, 0, 640, 640);

    private static (MazeScene Lab, BoardPointer Pointer) OpenBoard()
    {
        var lab = MazeScene.Create(new SceneSettings { Seed = 1, Algorithm = 10, Width = 6, Height = 6, Placement = 0 }, clock: new ManualClock());
        lab.Scene.Loop.RunFrame(0.02);
        lab.Steering.EditMode.IsOn = true;
        return (lab, new BoardPointer(lab));
    }

    /// <summary>
    /// Takes tile coordinates, not cells: cell (x, y) has its centre tile at (2x + 1, 2y + 1). The
    /// view is built anew on each call, so a roll set beforehand counts.
    /// </summary>
    private static Point PixelOf(MazeScene lab, int a, int b)
    {
        var view = CameraView.From(lab.MainCamera, Window.X, Window.Y, BoardArea);
        var p = view.ToScreen(MapCreater.TileCentre(new Int3(a, b)));
        return new Point((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
    }

    /// <summary>
    /// The overUi answer holds for whatever point the pointer asks about, so a test can put a panel
    /// under any pixel.
    /// </summary>
    private static void Frame(BoardPointer pointer, Point at, bool left = false, bool right = false, bool overUi = false) =>
        pointer.Update(new PointerSnapshot(at, left, false, right, 0), Window, BoardArea, _ => overUi, _ => false);

    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(200f)]
    public void A_drag_over_the_pixels_of_tiles_draws_walls_on_those_tiles(float roll)
    {
        var (lab, pointer) = OpenBoard();
        lab.MainCamera.Roll = roll;
        Frame(pointer, PixelOf(lab, 4, 2));
        Frame(pointer, PixelOf(lab, 4, 2), left: true);
        // The pointer jumps four tiles in a single frame, yet tiles 2 to 6 must all become wall,
        // so the stroke has to fill the gap. The neighbours checked below show that it does not
        // spill over its ends or sides.
        Frame(pointer, PixelOf(lab, 4, 6), left: true);
        Frame(pointer, PixelOf(lab, 4, 6));
        var wall = lab.Board.wall;
        for (int b = 2; b <= 6; b++) Assert.True(wall.HasTile(4, b), $"tile 4,{b} under roll {roll}");
        Assert.False(wall.HasTile(4, 1));
        Assert.False(wall.HasTile(4, 7));
        Assert.False(wall.HasTile(3, 4));
        Assert.False(wall.HasTile(5, 4));

        Frame(pointer, PixelOf(lab, 4, 4), right: true);
        Frame(pointer, PixelOf(lab, 4, 4));
        Assert.False(wall.HasTile(4, 4));
    }

    [Fact]
    public void The_star_is_grabbed_by_its_pixels_and_dropped_on_a_cell()
    {
        var (lab, pointer) = OpenBoard();
        var goal = lab.Board.endPos; // (5, 0)
        Frame(pointer, PixelOf(lab, 2 * goal.x + 1, 2 * goal.y + 1));
        Frame(pointer, PixelOf(lab, 2 * goal.x + 1, 2 * goal.y + 1), left: true);
        // Tile (5, 5) is the centre of cell (2, 2), since 2 * 2 + 1 = 5.
        Frame(pointer, PixelOf(lab, 5, 5), left: true);
        Frame(pointer, PixelOf(lab, 5, 5));
        Assert.Equal(new Int3(2, 2), lab.Board.endPos);
        // Only the border walls stand, so dragging the star drew none on its way.
        Assert.Equal(0, lab.Board.wall.Count - Border(lab));
    }

    [Fact]
    public void Presses_on_a_panel_or_outside_edit_mode_edit_nothing()
    {
        var (lab, pointer) = OpenBoard();
        int walls = lab.Board.wall.Count;
        Frame(pointer, PixelOf(lab, 4, 2), left: true, overUi: true);
        Frame(pointer, PixelOf(lab, 4, 6), left: true, overUi: true);
        Frame(pointer, PixelOf(lab, 4, 6));
        // Edit mode was on, so this turns it off; the same stroke follows without a panel in the
        // way.
        lab.Steering.ToggleEditMode();
        Frame(pointer, PixelOf(lab, 4, 2), left: true);
        Frame(pointer, PixelOf(lab, 4, 6), left: true);
        Frame(pointer, PixelOf(lab, 4, 6));
        Assert.Equal(walls, lab.Board.wall.Count);
    }

    /// <summary>
    /// Top and bottom rows in full, then the side columns without the corners: for 6 × 6 cells 2 *
    /// 13 + 2 * 11 = 48.
    /// </summary>
    private static int Border(MazeScene lab) => 2 * (2 * lab.Board.currentX + 1) + 2 * (2 * lab.Board.currentY - 1);
}
