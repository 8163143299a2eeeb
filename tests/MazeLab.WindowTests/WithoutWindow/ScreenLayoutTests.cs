using MazeLab.Desktop.Rendering;
using MazeLab.Desktop.Ui;
using MazeLab.Platform;
using Microsoft.Xna.Framework;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>
/// The window's layout at the sizes users meet: panels inside the window, the fitted board inside the free
/// area between them and never under the on-screen stick, the follow camera centred on the free area.
/// Boards are built by the real scene so the camera fit is the real one.
/// </summary>
public sealed class ScreenLayoutTests
{
    public static IEnumerable<object[]> Windows()
    {
        foreach (var (w, h) in new[] { (800, 600), (1024, 600), (1280, 800), (1920, 1080) })
            foreach (var (x, y) in new[] { (1, 1), (30, 30), (100, 100), (100, 10), (10, 100) })
                yield return new object[] { w, h, x, y };
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_fitted_board_lies_in_the_free_area_and_clear_of_the_stick(int width, int height, int cellsX, int cellsY)
    {
        var layout = ScreenLayout.Compute(width, height, 1f, panelsShown: true, stickShown: true);
        AssertPanelsFit(layout);

        var board = FittedBoard(layout, cellsX, cellsY);
        Assert.True(layout.Free.Contains(board), $"board {board} outside the free area {layout.Free}");
        Assert.True(layout.Stick is { } stick && !stick.Intersects(board), $"board {board} under the stick {layout.Stick}");
        // Not a postage stamp: the board takes a real share of the room it has.
        Assert.True(Math.Max(board.Width / (float)layout.Board.Width, board.Height / (float)layout.Board.Height) > 0.5f);
    }

    [Theory]
    [InlineData(800, 600, 2f)]
    [InlineData(1280, 800, 1.5f)]
    [InlineData(1920, 1080, 3f)]
    public void Larger_scales_still_leave_the_board_room(int width, int height, float scale)
    {
        var layout = ScreenLayout.Compute(width, height, scale, panelsShown: true, stickShown: true);
        AssertPanelsFit(layout);
        Assert.True(layout.Free.Width >= width * (1 - ScreenLayout.MaxPanelShare) - 1);
        var board = FittedBoard(layout, 30, 30);
        Assert.True(layout.Free.Contains(board));
        Assert.False(layout.Stick!.Value.Intersects(board));
    }

    [Fact]
    public void Without_stick_mode_or_panels_the_board_gets_the_room()
    {
        var noStick = ScreenLayout.Compute(1280, 800, 1f, panelsShown: true, stickShown: false);
        Assert.Null(noStick.Stick);
        Assert.Equal(noStick.Free, noStick.Board);
        // A free area taller than wide (800 × 600 leaves 340 × 600): the board fits its width too.
        var narrow = ScreenLayout.Compute(800, 600, 1f, panelsShown: true, stickShown: false);
        foreach (var (x, y) in new[] { (30, 30), (100, 100), (1, 1) })
            Assert.True(narrow.Free.Contains(FittedBoard(narrow, x, y)), $"{x}×{y} board outside {narrow.Free}");

        var hidden = ScreenLayout.Compute(1280, 800, 1f, panelsShown: false, stickShown: true);
        Assert.Equal(new Rectangle(0, 0, 1280, 800), hidden.Free);
        Assert.Equal(0, hidden.Settings.Width + hidden.RightColumn.Width);
        Assert.False(hidden.Stick!.Value.Intersects(FittedBoard(hidden, 30, 30)));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_follow_camera_puts_the_ball_in_the_middle_of_the_board_area(int width, int height)
    {
        var lab = Built(30, 30, camera: 1);
        var layout = ScreenLayout.Compute(width, height, 1f, panelsShown: true, stickShown: true);
        var view = CameraView.From(lab.MainCamera, width, height, layout.Board);
        var ball = view.ToScreen(lab.Ball.Position);
        // Mode 1 rides two units below the ball: the ball shows two units above the middle.
        Assert.Equal(layout.Board.Center.X, ball.X, 0);
        Assert.Equal(layout.Board.Center.Y - 2 * view.PixelsPerUnit, ball.Y, 0);
        Assert.True(layout.Board.Contains(new Point((int)ball.X, (int)ball.Y)));
    }

    private static void AssertPanelsFit(ScreenLayout layout)
    {
        var window = layout.Window;
        Assert.True(window.Contains(layout.Settings) && window.Contains(layout.RightColumn) && window.Contains(layout.Free));
        Assert.Equal(layout.Settings.Right, layout.Free.Left);
        Assert.Equal(layout.RightColumn.Left, layout.Free.Right);
        Assert.True(layout.Free.Contains(layout.Stick!.Value));
        Assert.True(layout.Free.Contains(layout.Board));
    }

    /// <summary>The board's tile grid on screen, as the real scene fits its camera for it.</summary>
    private static Rectangle FittedBoard(ScreenLayout layout, int cellsX, int cellsY)
    {
        var lab = Built(cellsX, cellsY, camera: 0);
        var view = CameraView.From(lab.MainCamera, layout.Window.Width, layout.Window.Height, layout.Board);
        var a = view.ToScreen(new Float3(0, 0, 0));
        var b = view.ToScreen(new Float3(2 * cellsX + 1, 2 * cellsY + 1, 0));
        int x0 = (int)MathF.Floor(Math.Min(a.X, b.X)), y0 = (int)MathF.Floor(Math.Min(a.Y, b.Y));
        int x1 = (int)MathF.Ceiling(Math.Max(a.X, b.X)), y1 = (int)MathF.Ceiling(Math.Max(a.Y, b.Y));
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static MazeScene Built(int cellsX, int cellsY, int camera)
    {
        var lab = MazeScene.Create(new SceneSettings { Seed = 4, Width = cellsX, Height = cellsY, Camera = camera, Algorithm = 10 });
        for (int i = 0; i < 3; i++) lab.Scene.Loop.RunFrame(FrameLoop.FixedDeltaTime);
        return lab;
    }
}
