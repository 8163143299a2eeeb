using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// Edit mode: what the pointer does to the board while <see cref="Mode"/> is on. The window reports presses,
/// moves and releases in world coordinates (it maps the pointer through the camera):
/// <list type="bullet">
/// <item>a left press on the goal star or the ball drags it from cell to cell (the ball takes the start with it);</item>
/// <item>any other left press draws walls along the drag, a right press erases them, on passage and pillar
/// tiles inside the border; tiles under the ball stay open so the ball is never walled in;</item>
/// <item>each change updates the board at once (<see cref="MapCreater.AfterBoardEdit"/>).</item>
/// </list>
/// One level of undo covers the last stroke, drag or <see cref="ClearWalls"/>; a new build forgets it. While a
/// build runs every edit is refused with one log line (one per press, not one per tile).
/// </summary>
public sealed class BoardEditor
{
    public enum Drag { None, Refused, DrawWalls, EraseWalls, MoveGoal, MoveBall }

    private readonly MapCreater _board;
    private Float3 _last;
    private Edit? _undo;
    private Edit? _open;

    public BoardEditor(MapCreater board, Toggle mode)
    {
        _board = board;
        Mode = mode;
        board.BuildSeeded += _ => { _undo = null; _open = null; Current = Drag.None; EditedSinceBuild = false; };
    }

    /// <summary>The edit-mode switch (E, and a toggle in the panel).</summary>
    public Toggle Mode { get; }

    public Drag Current { get; private set; }

    /// <summary>True once the board of the current build has been changed by hand.</summary>
    public bool EditedSinceBuild { get; private set; }

    /// <summary>True when there is an edit to undo.</summary>
    public bool CanUndo => _undo != null;

    /// <summary>A left press at a world point; <paramref name="pickRadius"/> is how near the ball or the star counts as on it.</summary>
    public void PressLeft(Float3 world, float pickRadius)
    {
        if (!Begin()) return;
        if (Near(_board.end.Position, world, pickRadius)) Current = Drag.MoveGoal;
        else if (Near(_board.player.Position, world, pickRadius)) Current = Drag.MoveBall;
        else Current = Drag.DrawWalls;
        _last = world;
        if (Current == Drag.MoveBall && PlayerBody is { } rb) rb.IsKinematic = true; // the stick does not fight the hand
        MoveTo(world);
    }

    /// <summary>A right press: erasing walls.</summary>
    public void PressRight(Float3 world)
    {
        if (!Begin()) return;
        Current = Drag.EraseWalls;
        _last = world;
        MoveTo(world);
    }

    /// <summary>The pointer moved (button held).</summary>
    public void MoveTo(Float3 world)
    {
        switch (Current)
        {
            case Drag.DrawWalls:
            case Drag.EraseWalls:
                if (PaintAlong(_last, world, Current == Drag.DrawWalls)) Changed();
                break;
            case Drag.MoveGoal:
                var goal = _board.NearestCell(world);
                if (goal != _board.endPos)
                {
                    _open?.NoteMove();
                    _board.PlaceGoal(goal);
                    Changed();
                }
                break;
            case Drag.MoveBall:
                var start = _board.NearestCell(world);
                if (start != _board.initialPos || MapCreater.WorldToTile(_board.player.Position) != CellTile(start))
                {
                    _open?.NoteMove();
                    _board.PlaceStart(start);
                    Changed();
                }
                break;
        }
        _last = world;
    }

    /// <summary>The button was released: the stroke or drag ends and becomes the edit that undo takes back.</summary>
    public void Release()
    {
        if (Current == Drag.MoveBall && PlayerBody is { } rb && !_board.mazeCreating) rb.IsKinematic = false;
        if (_open is { IsEmpty: false }) _undo = _open;
        _open = null;
        Current = Drag.None;
    }

    /// <summary>Opens every passage and pillar inside the border; the border stays.</summary>
    public void ClearWalls()
    {
        if (_board.RefuseWhileBusy()) return;
        Release();
        var edit = new Edit(_board);
        for (int a = 1; a < 2 * _board.currentX; a++)
            for (int b = 1; b < 2 * _board.currentY; b++)
            {
                var t = new Int3(a, b, 0);
                var kind = _board.wall.GetTile(t);
                if (kind != null && _board.SetEditedWall(t, false)) edit.Note(t, kind);
            }
        if (edit.IsEmpty) return;
        _undo = edit;
        Changed();
    }

    /// <summary>Takes back the last edit (walls, start and goal as they were before it).</summary>
    public void Undo()
    {
        if (_board.RefuseWhileBusy()) return;
        Release();
        if (_undo is not { } edit)
        {
            _board.Scene.Log.Log("Nothing to undo.");
            return;
        }
        _undo = null;
        edit.Restore(_board);
        Changed();
    }

    private void Changed()
    {
        EditedSinceBuild = true;
        _board.AfterBoardEdit();
    }

    private bool Begin()
    {
        Release();
        if (!Mode.IsOn) return false;
        if (_board.RefuseWhileBusy())
        {
            Current = Drag.Refused;
            return false;
        }
        _open = new Edit(_board);
        return true;
    }

    /// <summary>Draws or erases on every tile the segment crosses (sampled finely, so a fast drag leaves no gaps).</summary>
    private bool PaintAlong(Float3 from, Float3 to, bool isWall)
    {
        float length = MathF.Sqrt((to.x - from.x) * (to.x - from.x) + (to.y - from.y) * (to.y - from.y));
        int samples = Math.Max(1, (int)MathF.Ceiling(length / 0.2f));
        bool changed = false;
        for (int i = 0; i <= samples; i++)
        {
            float f = i / (float)samples;
            var t = MapCreater.WorldToTile(new Float3(from.x + (to.x - from.x) * f, from.y + (to.y - from.y) * f, 0f));
            if (isWall && UnderBall(t)) continue;
            var before = _board.wall.GetTile(t);
            if (!_board.SetEditedWall(t, isWall)) continue;
            _open!.Note(t, before);
            changed = true;
        }
        return changed;
    }

    /// <summary>True when the ball's circle reaches into the tile.</summary>
    private bool UnderBall(Int3 t)
    {
        var p = _board.player.Position;
        float nx = Math.Clamp(p.x, t.x, t.x + 1), ny = Math.Clamp(p.y, t.y, t.y + 1);
        float dx = p.x - nx, dy = p.y - ny;
        return dx * dx + dy * dy < MazeScene.BallRadius * MazeScene.BallRadius;
    }

    private RigidBody2D? PlayerBody => _board.player.GetComponent<RigidBody2D>();

    private static bool Near(Float3 a, Float3 b, float r) => (a.x - b.x) * (a.x - b.x) + (a.y - b.y) * (a.y - b.y) <= r * r;

    private static Int3 CellTile(Int3 c) => new(2 * c.x + 1, 2 * c.y + 1, 0);

    /// <summary>What one edit changed: the walls it touched as they were, and the start and goal before it.</summary>
    private sealed class Edit
    {
        private readonly Dictionary<Int3, TileKind?> _walls = new();
        private readonly Int3 _start, _goal;
        private readonly Float3 _ball;

        public Edit(MapCreater board)
        {
            _start = board.initialPos;
            _goal = board.endPos;
            _ball = board.player.Position;
        }

        public bool Moved { get; private set; }

        public bool IsEmpty => _walls.Count == 0 && !Moved;

        public void Note(Int3 tile, TileKind? before) => _walls.TryAdd(tile, before);

        public void NoteMove() => Moved = true;

        public void Restore(MapCreater board)
        {
            foreach (var (tile, kind) in _walls) board.wall.SetTile(tile, kind);
            if (board.initialPos != _start || board.player.Position != _ball)
            {
                board.initialPos = _start;
                board.player.Position = _ball;
                if (board.player.GetComponent<RigidBody2D>() is { } rb) rb.Velocity = Float2.Zero;
            }
            if (board.endPos != _goal) board.PlaceGoal(_goal);
        }
    }
}
