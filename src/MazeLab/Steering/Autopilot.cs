using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// The autopilot (P, a toggle, --autopilot): the ball steers itself to the goal through the on-screen stick,
/// as a user's hand would, so the input action, the camera-roll correction and the ball's motion mode all
/// apply as they do for a user. It keeps the tile distances to the goal along open tiles (worked out again
/// whenever a wall or the goal changes, so it re-plans as edits and the live maze change the board) and each
/// frame drives along the corridor the ball is in: centred across it, fast along it, slowing for the next
/// turn. On the goal it logs one line, and a few seconds later rebuilds the board for the next run, which
/// makes it a hands-free demonstration; a board being edited, or changed by hand since its build, stays.
/// </summary>
public sealed class Autopilot : Component, IUpdate
{
    public const string ReachedLine = "Autopilot reached the goal.";
    public const string NoWayLine = "Autopilot: the goal cannot be reached from the ball.";
    public const double RebuildAfter = 3.0;

    public MapCreater board = null!;
    public LeftStick stick = null!;
    public Toggle mode = null!;
    public BoardEditor? editor;

    // Time over which a force-driven ball is asked to reach the wanted velocity; short, but longer than the
    // one or two frames before the stick's value reaches the ball.
    private const float Response = 0.08f;
    private const float CornerSpeed = 1.2f;
    private const float LateralGain = 6f;

    private int[] _distance = Array.Empty<int>();
    private int _w, _h;
    private long _wallVersion = -1;
    private Int3 _goal = new(-1, -1, -1);
    private bool _reached, _noWayLogged;
    private double _reachedAt;
    private bool _wasOn;

    private GameManager Game => GameManager.InstanceIn(Scene)!;

    protected internal override void Awake() => board.BuildSeeded += _ => { _reached = false; _noWayLogged = false; };

    public void Update()
    {
        if (!mode.IsOn)
        {
            if (_wasOn) stick.Steer(Float2.Zero);
            _wasOn = false;
            return;
        }
        if (!_wasOn) Game.stickMode = true; // the stick is the autopilot's hand
        _wasOn = true;
        if (board.BuildRunning || !board.showLinePath)
        {
            stick.Steer(Float2.Zero);
            return;
        }
        stick.Steer(ToStick(WantedVelocity()));
        if (_reached && Scene.Loop.Time - _reachedAt >= RebuildAfter && !HoldsTheBoard) board.CreateMaze();
    }

    /// <summary>True while the board is someone's work: in edit mode, or changed by hand since its build.</summary>
    private bool HoldsTheBoard => editor is { } e && (e.Mode.IsOn || e.EditedSinceBuild);

    /// <summary>The velocity to have now, in world units per second.</summary>
    private Float2 WantedVelocity()
    {
        var goal = MapCreater.WorldToTile(board.end.Position);
        if (board.wall.Version != _wallVersion || goal != _goal || _w != 2 * board.currentX + 1 || _h != 2 * board.currentY + 1)
            MapDistances(goal);

        var p = board.player.Position;
        var s = MapCreater.WorldToTile(p);
        if (!Open(s)) return Float2.Zero;
        var centre = MapCreater.TileCentre(s);
        var offset = new Float2(p.x - centre.x, p.y - centre.y);
        if (s == goal)
        {
            if (!_reached)
            {
                _reached = true;
                _reachedAt = Scene.Loop.Time;
                Scene.Log.Log(ReachedLine);
            }
            return offset * -LateralGain; // settle on the goal
        }
        int here = _distance[Index(s)];
        if (here < 0)
        {
            if (!_noWayLogged) Scene.Log.Log(NoWayLine);
            _noWayLogged = true;
            return offset * -LateralGain;
        }
        _noWayLogged = false;
        _reached = false;

        // The corridor ahead: the direction of the next tile and how many tiles run straight that way.
        Int3 d = default;
        foreach (var dd in board.dir4)
            if (Open(s + dd) && _distance[Index(s + dd)] == here - 1) { d = dd; break; }
        int run = 1;
        while (Open(s + d * (run + 1)) && _distance[Index(s + d * (run + 1))] == here - run - 1) run++;
        bool endsAtGoal = here - run == 0;

        var along = new Float2(d.x, d.y);
        var across = new Float2(-d.y, d.x);
        float ahead = run - Dot(offset, along);
        float lateral = Dot(offset, across);

        float top = TopSpeed();
        float brake = 0.5f * MaxAcceleration();
        float atEnd = endsAtGoal ? 0f : MathF.Min(CornerSpeed, top);
        float forward = MathF.Min(top, atEnd + MathF.Sqrt(2f * brake * MathF.Max(0f, ahead)));
        // Off the corridor's middle, slow down until centred: a turn taken early runs into the pillar.
        forward *= MathF.Max(0.2f, 1f - MathF.Abs(lateral) / 0.35f);
        return along * forward - across * (lateral * LateralGain);
    }

    /// <summary>The stick value that gives the wanted velocity in the ball's motion mode, turned back by the camera's roll.</summary>
    private Float2 ToStick(Float2 wanted)
    {
        var g = Game;
        var v = board.player.GetComponent<RigidBody2D>()?.Velocity ?? Float2.Zero;
        Float2 s = g.RbIndex switch
        {
            1 => wanted * (1f / MathF.Max(1e-3f, TopSpeed())),
            _ => (wanted - v) * (1f / MathF.Max(1e-3f, MaxAcceleration() * Response)),
        };
        // The settings object turns the stick by the camera's roll; undo that so the ball goes where wanted.
        var turned = GameManager.CorrectForCameraRoll(new Float3(s.x, s.y, 0f), -g.ReturnCameraAngle());
        return new Float2(turned.x, turned.y);
    }

    /// <summary>The ball's speed limit with the stick, as the ball's controller applies it.</summary>
    private float TopSpeed() => Game.Speed * 0.15f;

    /// <summary>Acceleration a full stick gives in the motion mode (force 30 in mode 0, the speed in the free mode).</summary>
    private float MaxAcceleration() => Game.RbIndex == 0 ? 30f : MathF.Max(1f, Game.Speed);

    /// <summary>Breadth-first distances in tiles from the goal along open tiles; −1 where the goal cannot be reached.</summary>
    private void MapDistances(Int3 goal)
    {
        _wallVersion = board.wall.Version;
        _goal = goal;
        _w = 2 * board.currentX + 1;
        _h = 2 * board.currentY + 1;
        if (_distance.Length != _w * _h) _distance = new int[_w * _h];
        Array.Fill(_distance, -1);
        if (!Open(goal)) return;
        var frontier = new Queue<Int3>();
        _distance[Index(goal)] = 0;
        frontier.Enqueue(goal);
        while (frontier.Count > 0)
        {
            var c = frontier.Dequeue();
            int next = _distance[Index(c)] + 1;
            foreach (var d in board.dir4)
            {
                var n = c + d;
                if (!Open(n) || _distance[Index(n)] >= 0) continue;
                _distance[Index(n)] = next;
                frontier.Enqueue(n);
            }
        }
    }

    private bool Open(Int3 t) => t.x >= 0 && t.y >= 0 && t.x < _w && t.y < _h && !board.IsBoundaryOrWall(t);

    private int Index(Int3 t) => t.x * _h + t.y;

    private static float Dot(Float2 a, Float2 b) => a.x * b.x + a.y * b.y;
}
