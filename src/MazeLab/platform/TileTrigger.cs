namespace MazeLab.Platform;

/// <summary>
/// A trigger that is exactly one tile, [x, x+1) × [y, y+1) in world units. Thousands of them (one per floor
/// tile) cost nothing in the physics engine: they live in a grid of the <see cref="PhysicsWorld"/>, and after
/// each step every moving circle looks up only the few tiles it overlaps. A circle that starts to touch a
/// tile trigger reports <see cref="Component.OnTriggerEnter"/> on both objects, as any trigger does.
/// </summary>
public sealed class TileTrigger : Collider
{
    private Int3 _tile;

    public TileTrigger() => IsTrigger = true;

    /// <summary>In the grid from the moment it is added (it needs no body), so it counts in the next physics step.</summary>
    protected internal override void Awake() => Scene.Physics.AddCollider(this);

    /// <summary>The tile this trigger covers; moving it takes effect at once.</summary>
    public Int3 Tile
    {
        get => _tile;
        set
        {
            if (_tile == value) return;
            bool registered = Registered;
            if (registered) Scene.Physics.TileTriggers.Remove(this);
            _tile = value;
            if (registered) Scene.Physics.TileTriggers.Add(this);
        }
    }

    internal bool Registered;
    internal TileTrigger? NextInTile, PreviousInTile;
}

/// <summary>
/// The tile triggers by tile: a flat table for the tiles of any board (0 to 255 on both axes), 16×16 chunks
/// created on first use beyond it. Each tile holds a short list linked through the triggers themselves, so
/// adding, moving and removing one allocates nothing once its table exists.
/// </summary>
internal sealed class TileTriggerGrid
{
    private const int Chunk = 16;
    private const int Flat = 256;

    private TileTrigger?[]? _flat;

    private readonly Dictionary<long, TileTrigger?[]> _chunks = new();
    private long _lastKey = long.MinValue;
    private TileTrigger?[]? _lastChunk;

    public int Count { get; private set; }

    public void Add(TileTrigger t)
    {
        ref var slot = ref Slot(t.Tile.x, t.Tile.y);
        var head = slot;
        t.NextInTile = head;
        t.PreviousInTile = null;
        if (head != null) head.PreviousInTile = t;
        slot = t;
        t.Registered = true;
        Count++;
    }

    public void Remove(TileTrigger t)
    {
        if (!t.Registered) return;
        if (t.PreviousInTile != null) t.PreviousInTile.NextInTile = t.NextInTile;
        else Slot(t.Tile.x, t.Tile.y) = t.NextInTile;
        if (t.NextInTile != null) t.NextInTile.PreviousInTile = t.PreviousInTile;
        t.NextInTile = t.PreviousInTile = null;
        t.Registered = false;
        Count--;
    }

    /// <summary>Adds to <paramref name="into"/> the taking-part triggers whose tile a circle overlaps (it touches at most four tiles of a radius below 0.5).</summary>
    public void Overlapping(Float2 centre, float radius, List<TileTrigger> into)
    {
        if (Count == 0) return;
        int x0 = (int)MathF.Floor(centre.x - radius), x1 = (int)MathF.Floor(centre.x + radius);
        int y0 = (int)MathF.Floor(centre.y - radius), y1 = (int)MathF.Floor(centre.y + radius);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
            {
                var t = At(x, y);
                if (t == null || !Touches(centre, radius, x, y)) continue;
                for (; t != null; t = t.NextInTile)
                    if (t.Participates) into.Add(t);
            }
    }

    /// <summary>True when the circle reaches into the open tile square (touching its edge is not enough).</summary>
    private static bool Touches(Float2 c, float r, int x, int y)
    {
        float dx = c.x - Math.Clamp(c.x, x, x + 1f), dy = c.y - Math.Clamp(c.y, y, y + 1f);
        return dx * dx + dy * dy < r * r;
    }

    private TileTrigger? At(int x, int y)
    {
        if ((uint)x < Flat && (uint)y < Flat) return _flat?[y * Flat + x];
        return ChunkOf(x, y, create: false)?[IndexIn(x, y)];
    }

    /// <summary>The head of a tile's list, its table made on first use.</summary>
    private ref TileTrigger? Slot(int x, int y)
    {
        if ((uint)x < Flat && (uint)y < Flat)
        {
            _flat ??= new TileTrigger?[Flat * Flat];
            return ref _flat[y * Flat + x];
        }
        return ref ChunkOf(x, y, create: true)![IndexIn(x, y)];
    }

    private static int IndexIn(int x, int y) => (y - FloorDiv(y) * Chunk) * Chunk + (x - FloorDiv(x) * Chunk);

    private static int FloorDiv(int v) => v >= 0 ? v / Chunk : (v - Chunk + 1) / Chunk;

    private TileTrigger?[]? ChunkOf(int x, int y, bool create)
    {
        long key = ((long)FloorDiv(x) << 32) ^ (uint)FloorDiv(y);
        if (key == _lastKey) return _lastChunk;
        if (!_chunks.TryGetValue(key, out var chunk))
        {
            if (!create) return null;
            _chunks[key] = chunk = new TileTrigger?[Chunk * Chunk];
        }
        _lastKey = key;
        _lastChunk = chunk;
        return chunk;
    }
}
