using Microsoft.Xna.Framework;
using MazeLab.Desktop.Rendering;
using MazeLab.Platform;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Edit mode's pointer: the frame's pointer snapshot, mapped through the camera onto the board, drives the
/// board editor. A left or right press on the board (not on a panel, not on the on-screen stick) begins a
/// stroke or a drag, moves continue it while the button is held, the release ends it. The ball and the star
/// can be grabbed within a few pixels of their edge, however small the board is drawn.
/// </summary>
public sealed class BoardPointer
{
    private const float GrabPixels = 14f;

    private readonly MazeScene _lab;
    private PointerSnapshot _last;
    private bool _leftHeld, _rightHeld;

    public BoardPointer(MazeScene lab) => _lab = lab;

    /// <param name="boardArea">Where the camera shows the board (the renderer's view area).</param>
    /// <param name="onStick">True for window points on the on-screen stick.</param>
    public void Update(PointerSnapshot pointer, Point windowSize, Rectangle boardArea, Func<Point, bool> overUi, Func<Point, bool> onStick)
    {
        var editor = _lab.Steering.Editor;
        var last = _last;
        _last = pointer;
        if (!editor.Mode.IsOn)
        {
            if (_leftHeld || _rightHeld) editor.Release();
            _leftHeld = _rightHeld = false;
            return;
        }
        var view = CameraView.From(_lab.MainCamera, windowSize.X, windowSize.Y, boardArea);
        var world = ToWorld(view, pointer.Position);
        bool free = !overUi(pointer.Position) && !onStick(pointer.Position);

        if (pointer.Left && !last.Left && free && !_rightHeld)
        {
            _leftHeld = true;
            editor.PressLeft(world, Math.Max(0.6f, GrabPixels / view.PixelsPerUnit));
        }
        else if (pointer.Right && !last.Right && free && !_leftHeld)
        {
            _rightHeld = true;
            editor.PressRight(world);
        }
        else if ((_leftHeld && pointer.Left) || (_rightHeld && pointer.Right))
        {
            if (pointer.Position != last.Position) editor.MoveTo(world);
        }
        else if (_leftHeld || _rightHeld)
        {
            editor.MoveTo(world);
            editor.Release();
            _leftHeld = _rightHeld = false;
        }
    }

    private static Float3 ToWorld(CameraView view, Point p)
    {
        var w = Vector2.Transform(new Vector2(p.X + 0.5f, p.Y + 0.5f), view.ScreenToWorld);
        return new Float3(w.X, w.Y, 0f);
    }
}
