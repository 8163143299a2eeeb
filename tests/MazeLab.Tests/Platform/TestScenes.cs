using MazeLab.Platform;

namespace MazeLab.Tests.Platform;

/// <summary>Seeded scenes and small fixtures shared by the platform tests.</summary>
internal static class TestScenes
{
    public const double Step = 0.02;

    public static Scene New(int seed = 1, GameLog? log = null) =>
        new(new GameRandom(seed), log ?? new GameLog(), new ManualClock());

    public static void RunFrames(this Scene scene, int frames, double elapsed = Step)
    {
        for (int i = 0; i < frames; i++) scene.Loop.RunFrame(elapsed);
    }

    /// <summary>A ball like the player's: rigid body of mass 1 and a circle of radius 0.35.</summary>
    public static (SceneObject obj, RigidBody2D body, CircleCollider2D circle) Ball(Scene scene, float x, float y,
        float restitution = 0f, bool kinematic = false)
    {
        var obj = scene.CreateObject("Ball");
        obj.Position = new Float3(x, y);
        var body = obj.AddComponent<RigidBody2D>();
        body.Mass = 1f;
        body.IsKinematic = kinematic;
        var circle = obj.AddComponent(new CircleCollider2D { Radius = 0.35f, Restitution = restitution });
        return (obj, body, circle);
    }

    /// <summary>A wall layer with its collider on one object.</summary>
    public static (TileLayer layer, TileLayerCollider collider) WallLayer(Scene scene, int width, int height)
    {
        var obj = scene.CreateObject("Wall");
        var layer = obj.AddComponent<TileLayer>();
        layer.Allocate(width, height);
        var collider = obj.AddComponent<TileLayerCollider>();
        return (layer, collider);
    }

    /// <summary>
    /// Fills a layer from a text grid, '#' for a wall and '.' for floor; the first row is y = 0 so the text
    /// reads upside down against the board. A bad character fails with its position.
    /// </summary>
    public static void Paint(TileLayer layer, TileKind wall, params string[] rows)
    {
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                layer.SetTile(x, y, rows[y][x] switch
                {
                    '#' => wall,
                    '.' => null,
                    var c => throw new ArgumentException($"Bad fixture character '{c}' at x {x}, y {y}."),
                });
    }

    public static readonly TileKind Wall = new("wall", Rgba.Black);
    public static readonly TileKind Floor = new("floor", Rgba.White);
}

/// <summary>Writes every lifecycle and frame hook it receives into a shared journal.</summary>
internal sealed class Recorder : Component, IFixedUpdate, IUpdate, ILateUpdate
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action? OnFixed { get; set; }
    public Action? OnUpdate { get; set; }
    public List<Collider> TriggersEntered { get; } = new();

    protected internal override void Awake() => Journal.Add(Label + "Awake");
    protected internal override void Start() => Journal.Add(Label + "Start");
    protected internal override void OnDestroy() => Journal.Add(Label + "OnDestroy");

    public void FixedUpdate()
    {
        Journal.Add(Label + "Fixed");
        OnFixed?.Invoke();
    }

    public void Update()
    {
        Journal.Add(Label + "Update");
        OnUpdate?.Invoke();
    }

    public void LateUpdate() => Journal.Add(Label + "Late");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal.Add(Label + "Trigger");
        TriggersEntered.Add(other);
    }
}
