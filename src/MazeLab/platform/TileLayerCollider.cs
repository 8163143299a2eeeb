using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace MazeLab.Platform;

/// <summary>How a tile layer's collision shape is built.</summary>
public enum TileColliderMode
{
    /// <summary>One box per tile.</summary>
    PerTile,
    /// <summary>Tiles merged into rectangles: horizontal runs, then stacked runs of equal extent.</summary>
    Merged,
}

/// <summary>
/// The collision shape of a <see cref="TileLayer"/> on the same object. The layer is cut into 16×16-tile
/// chunks, each one static body. At every physics step the chunks that come within <see cref="Margin"/> tiles
/// of a dynamic body are brought up to date with the tiles (and the mode); chunks that went stale elsewhere are
/// dropped and rebuilt only when a body comes near or a ray passes through. A whole new board therefore costs
/// only the one to four chunks around the ball, and every later tile edit is followed at the next step.
/// Kinematic bodies pass through walls anyway, so they need no chunks (a frozen ball during a build costs none).
/// </summary>
public sealed class TileLayerCollider : Component
{
    private TileLayer _layer = null!;
    private Body?[] _bodies = Array.Empty<Body?>();
    private long[] _builtVersion = Array.Empty<long>();
    private TileColliderMode[] _builtMode = Array.Empty<TileColliderMode>();
    private bool[] _valid = Array.Empty<bool>();
    private TileColliderMode _mode = TileColliderMode.Merged;

    /// <summary>
    /// Tiles around each dynamic body whose chunks are kept built. A body moves at most two tiles per step, so
    /// four tiles leave room to spare: its walls are always in place before it can reach them.
    /// </summary>
    public float Margin { get; set; } = 4f;

    private float _friction, _restitution;

    /// <summary>Surface friction of the walls; a change rebuilds the chunks (near bodies at the next step).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (_friction == value) return;
            _friction = value;
            DropAll();
        }
    }

    /// <summary>Bounciness of the walls; a change rebuilds the chunks like <see cref="Friction"/>.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (_restitution == value) return;
            _restitution = value;
            DropAll();
        }
    }

    private void DropAll()
    {
        for (int i = 0; i < _bodies.Length; i++) DropChunk(i);
    }

    public TileColliderMode Mode
    {
        get => _mode;
        set => _mode = value; // chunks notice the change at the next step and rebuild in the new mode
    }

    /// <summary>Chunk bodies that exist now.</summary>
    public int BuiltChunks { get; private set; }

    /// <summary>Shapes (boxes) in the built chunks.</summary>
    public int ShapeCount { get; private set; }

    /// <summary>Chunk rebuilds since creation (for tests and benchmarks).</summary>
    public long Rebuilds { get; private set; }

    protected internal override void Awake()
    {
        _layer = Owner.GetComponent<TileLayer>() ?? throw new InvalidOperationException("TileLayerCollider needs a TileLayer on its object.");
        Scene.Physics.RegisterTileCollider(this);
    }

    protected internal override void OnDestroy()
    {
        DropAll();
        Scene.Physics.UnregisterTileCollider(this);
    }

    private void EnsureArrays()
    {
        int n = _layer.ChunksX * _layer.ChunksY;
        if (_bodies.Length == n) return;
        DropAll();
        _bodies = new Body?[n];
        _builtVersion = new long[n];
        _builtMode = new TileColliderMode[n];
        _valid = new bool[n];
    }

    internal void Sync(IReadOnlyList<RigidBody2D> movers)
    {
        EnsureArrays();
        int cxN = _layer.ChunksX;
        // Drop stale chunks; those near a body are rebuilt just below.
        for (int i = 0; i < _bodies.Length; i++)
            if (_valid[i] && IsStale(i % cxN, i / cxN)) DropChunk(i);
        foreach (var rb in movers)
        {
            if (!rb.IsActive || rb.IsKinematic) continue;
            var p = rb.Owner.Position;
            EnsureBuiltIn(p.x - Margin, p.y - Margin, p.x + Margin, p.y + Margin);
        }
    }

    /// <summary>Builds every chunk now (tests and benchmarks of the full shape).</summary>
    public void BuildAll()
    {
        EnsureArrays();
        for (int cy = 0; cy < _layer.ChunksY; cy++)
            for (int cx = 0; cx < _layer.ChunksX; cx++) EnsureChunk(cx, cy);
    }

    internal void EnsureBuiltAlong(Float2 a, Float2 b)
    {
        EnsureArrays();
        EnsureBuiltIn(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    /// <summary>Brings every chunk overlapping the world rectangle up to date.</summary>
    private void EnsureBuiltIn(float x0, float y0, float x1, float y1)
    {
        if (!(x1 >= 0 && y1 >= 0)) return; // also rejects NaN
        int c0x = Math.Max(0, (int)MathF.Floor(x0 / TileLayer.ChunkSize));
        int c1x = Math.Min(_layer.ChunksX - 1, (int)MathF.Floor(Math.Min(x1, 1e6f) / TileLayer.ChunkSize));
        int c0y = Math.Max(0, (int)MathF.Floor(y0 / TileLayer.ChunkSize));
        int c1y = Math.Min(_layer.ChunksY - 1, (int)MathF.Floor(Math.Min(y1, 1e6f) / TileLayer.ChunkSize));
        for (int cy = c0y; cy <= c1y; cy++)
            for (int cx = c0x; cx <= c1x; cx++) EnsureChunk(cx, cy);
    }

    private bool IsStale(int cx, int cy)
    {
        int i = cy * _layer.ChunksX + cx;
        return !_valid[i] || _builtVersion[i] != _layer.ChunkVersion(cx, cy) || _builtMode[i] != _mode;
    }

    private void EnsureChunk(int cx, int cy)
    {
        int i = cy * _layer.ChunksX + cx;
        if (!IsStale(cx, cy)) return;
        DropChunk(i);
        _valid[i] = true;
        _builtVersion[i] = _layer.ChunkVersion(cx, cy);
        _builtMode[i] = _mode;
        Rebuilds++;
        int x0 = cx * TileLayer.ChunkSize, y0 = cy * TileLayer.ChunkSize;
        int x1 = Math.Min(_layer.Width, x0 + TileLayer.ChunkSize), y1 = Math.Min(_layer.Height, y0 + TileLayer.ChunkSize);
        Body? body = null;
        void Box(int ax, int ay, int w, int h)
        {
            body ??= Scene.Physics.World.CreateBody(AVec.Zero, 0, BodyType.Static);
            var f = body.CreateRectangle(w, h, 1f, new AVec(ax + w * 0.5f, ay + h * 0.5f));
            f.Friction = Friction;
            f.Restitution = Restitution;
            f.Tag = this;
            ShapeCount++;
        }
        if (_mode == TileColliderMode.PerTile)
        {
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (_layer.HasTile(x, y)) Box(x, y, 1, 1);
        }
        else
        {
            MergeRectangles(x0, y0, x1, y1, Box);
        }
        _bodies[i] = body;
        if (body != null) BuiltChunks++;
    }

    /// <summary>
    /// Covers the tiles of [x0, x1) × [y0, y1) with rectangles: runs along each row, and a run with the same
    /// extent as one directly below it extends that rectangle upward.
    /// </summary>
    private void MergeRectangles(int x0, int y0, int x1, int y1, Action<int, int, int, int> emit)
    {
        // open rectangles keyed by run start: (end, startRow)
        Span<int> openEnd = stackalloc int[TileLayer.ChunkSize];
        Span<int> openRow = stackalloc int[TileLayer.ChunkSize];
        Span<int> rowEnd = stackalloc int[TileLayer.ChunkSize];
        openEnd.Fill(-1);
        for (int y = y0; y <= y1; y++)
        {
            rowEnd.Fill(-1);
            if (y < y1)
            {
                int x = x0;
                while (x < x1)
                {
                    if (!_layer.HasTile(x, y)) { x++; continue; }
                    int s = x;
                    while (x < x1 && _layer.HasTile(x, y)) x++;
                    rowEnd[s - x0] = x;
                }
            }
            for (int k = 0; k < x1 - x0; k++)
            {
                int oe = openEnd[k];
                if (oe >= 0 && rowEnd[k] == oe) continue; // the run goes on upward
                if (oe >= 0) emit(x0 + k, openRow[k], oe - (x0 + k), y - openRow[k]);
                openEnd[k] = rowEnd[k];
                openRow[k] = y;
            }
        }
    }

    /// <summary>The boxes of the built chunks as tile rectangles (x, y, width, height), to check their cover.</summary>
    internal IEnumerable<(int x, int y, int w, int h)> BuiltRectangles()
    {
        foreach (var body in _bodies)
        {
            if (body == null) continue;
            foreach (var f in body.FixtureList)
            {
                var v = ((PolygonShape)f.Shape).Vertices;
                float x0 = v.Min(p => p.X), y0 = v.Min(p => p.Y), x1 = v.Max(p => p.X), y1 = v.Max(p => p.Y);
                int x = (int)MathF.Round(x0 + body.Position.X), y = (int)MathF.Round(y0 + body.Position.Y);
                yield return (x, y, (int)MathF.Round(x1 - x0), (int)MathF.Round(y1 - y0));
            }
        }
    }

    private void DropChunk(int i)
    {
        _valid[i] = false;
        var body = _bodies[i];
        if (body == null) return;
        ShapeCount -= body.FixtureList.Count;
        Scene.Physics.World.Remove(body);
        _bodies[i] = null;
        BuiltChunks--;
    }
}
