using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace MazeLab.Platform;

/// <summary>
/// The scene's 2D physics, an adapter over Aether.Physics2D (no Aether type leaves this file and
/// <see cref="TileLayerCollider"/>). One world unit is one tile; there is no gravity.
/// <see cref="Step"/> runs once per physics step: object positions moved by code are pushed to their bodies,
/// the wall colliders rebuild what changed near moving bodies, the world steps, positions are written back
/// to the objects, and the trigger contacts that began during the step are delivered.
/// Shapes and bodies of objects that are inactive in the hierarchy take no part: they neither collide, trigger
/// nor stop rays, and they come back as they were when the object is activated again.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<RigidBody2D> _bodies = new();
    private readonly List<TileLayerCollider> _tileColliders = new();
    private readonly List<(Collider a, Collider b)> _pendingTriggers = new();
    // Shapes without a rigid body live on static bodies grouped by 8×8-unit cells: one shared body would make
    // every added or removed shape cost time in proportion to all the others (thousands of path lights; 20,000
    // of them took about 1.4 s to add and again to remove on one body, about 0.1 s grouped).
    private readonly Dictionary<(int, int), Body> _staticBodies = new();
    private const float StaticCellSize = 8f;

    internal World World { get; } = new(AVec.Zero);

    internal TileTriggerGrid TileTriggers { get; } = new();
    private readonly TileContacts _tileContacts = new();

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        scene.ObjectActivationChanged += OnActivationChanged;
    }

    /// <summary>Bodies in the engine's world (walls, the ball, static shapes).</summary>
    public int BodyCount => World.BodyList.Count;

    /// <summary>Moving bodies registered.</summary>
    public IReadOnlyList<RigidBody2D> Bodies => _bodies;

    internal IReadOnlyList<TileLayerCollider> TileColliders => _tileColliders;

    public void Step(float dt)
    {
        foreach (var rb in _bodies) PushPosition(rb);
        foreach (var tc in _tileColliders) tc.Sync(_bodies);
        World.Step(dt);
        foreach (var rb in _bodies) PullPosition(rb);
        _tileContacts.Find(_bodies, TileTriggers, _pendingTriggers);
        DeliverTriggers();
    }

    // ---- bodies ----

    internal void AddBody(RigidBody2D rb)
    {
        var p = rb.Owner.Position;
        var body = World.CreateBody(new AVec(p.x, p.y), 0, rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.FixedRotation = true;
        body.IgnoreGravity = true;
        body.Tag = rb;
        body.Enabled = rb.Owner.ActiveInHierarchy;
        rb.Handle = body;
        rb.LastSyncedPosition = p;
        _bodies.Add(rb);
    }

    internal void RemoveBody(RigidBody2D rb)
    {
        if (rb.Handle is Body body) World.Remove(body);
        rb.Handle = null;
        _bodies.Remove(rb);
    }

    internal Float2 GetVelocity(RigidBody2D rb)
    {
        var v = ((Body)rb.Handle!).LinearVelocity;
        return new Float2(v.X, v.Y);
    }

    internal void SetVelocity(RigidBody2D rb, Float2 v) =>
        ((Body)rb.Handle!).LinearVelocity = new AVec(v.x, v.y);

    internal void SetKinematic(RigidBody2D rb, bool kinematic)
    {
        var body = (Body)rb.Handle!;
        var wanted = kinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (body.BodyType == wanted) return;
        body.BodyType = wanted;
        if (kinematic) body.LinearVelocity = AVec.Zero; // a frozen body must not drift, nor pass through walls
        else ApplyMass(rb, body);
    }

    internal void MassChanged(RigidBody2D rb) => ApplyMass(rb, (Body)rb.Handle!);

    internal void AddForce(RigidBody2D rb, Float2 f)
    {
        var body = (Body)rb.Handle!;
        if (body.BodyType != BodyType.Dynamic) return;
        body.ApplyForce(new AVec(f.x, f.y));
    }

    private static void ApplyMass(RigidBody2D rb, Body body)
    {
        if (body.BodyType != BodyType.Dynamic) return;
        body.Mass = Math.Max(rb.Mass, 1e-4f);
        body.LinearDamping = rb.LinearDamping;
    }

    private static void PushPosition(RigidBody2D rb)
    {
        var p = rb.Owner.Position;
        if (p == rb.LastSyncedPosition) return;
        var body = (Body)rb.Handle!;
        body.Position = new AVec(p.x, p.y);
        rb.LastSyncedPosition = p;
    }

    private static void PullPosition(RigidBody2D rb)
    {
        var body = (Body)rb.Handle!;
        var p = new Float3(body.Position.X, body.Position.Y, rb.Owner.Position.z);
        rb.Owner.Position = p;
        rb.LastSyncedPosition = p;
    }

    // ---- shapes ----

    internal void AddCollider(Collider c)
    {
        if (c is TileTrigger tile)
        {
            if (!tile.Registered) TileTriggers.Add(tile);
            return;
        }
        if (c.Handle != null) return;
        var rb = c.Owner.GetComponent<RigidBody2D>();
        Body body;
        AVec offset = AVec.Zero;
        if (rb?.Handle is Body dynamicBody) body = dynamicBody;
        else
        {
            var p = c.Owner.Position;
            var cell = ((int)MathF.Floor(p.x / StaticCellSize), (int)MathF.Floor(p.y / StaticCellSize));
            if (!_staticBodies.TryGetValue(cell, out body!))
            {
                _staticBodies[cell] = body = World.CreateBody(AVec.Zero, 0, BodyType.Static);
                body.Tag = cell;
            }
            offset = new AVec(p.x, p.y);
        }
        Fixture fixture = c switch
        {
            CircleCollider2D circle => body.CreateCircle(circle.Radius, 1f, offset),
            BoxCollider2D box => body.CreateRectangle(box.Size.x, box.Size.y, 1f, offset),
            _ => throw new NotSupportedException(c.GetType().Name),
        };
        fixture.IsSensor = c.IsTrigger;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        fixture.Tag = c;
        fixture.OnCollision += OnFixtureCollision;
        ApplyEnabled(c, fixture);
        c.Handle = fixture;
        if (rb != null && body == rb.Handle) ApplyMass(rb, body);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c is TileTrigger tile)
        {
            TileTriggers.Remove(tile);
            return;
        }
        if (c.Handle is not Fixture f) return;
        f.OnCollision -= OnFixtureCollision;
        // When the object's rigid body went first, the fixture left the world with it.
        if (f.Body is { World: not null } body)
        {
            body.Remove(f);
            if (body.BodyType == BodyType.Static && body.FixtureList.Count == 0) RemoveStaticBody(body);
        }
        c.Handle = null;
    }

    private void RemoveStaticBody(Body body)
    {
        if (body.Tag is ValueTuple<int, int> cell) _staticBodies.Remove(cell);
        World.Remove(body);
    }

    internal void ColliderEnabledChanged(Collider c)
    {
        if (c.Handle is Fixture f) ApplyEnabled(c, f);
    }

    private static void ApplyEnabled(Collider c, Fixture f)
    {
        // A disabled shape keeps its fixture but collides with nothing.
        bool on = c.Participates;
        f.CollidesWith = on ? Category.All : Category.None;
        f.CollisionCategories = on ? Category.Cat1 : Category.None;
    }

    private void OnActivationChanged(SceneObject o)
    {
        bool active = o.ActiveInHierarchy;
        foreach (var comp in o.Components)
        {
            if (comp.Destroyed) continue;
            if (comp is Collider { Handle: Fixture f } c) ApplyEnabled(c, f);
            else if (comp is RigidBody2D { Handle: Body body }) body.Enabled = active;
        }
        // Children that are inactive themselves stay out either way.
        foreach (var child in o.Children)
            if (child.ActiveSelf && !child.Destroyed) OnActivationChanged(child);
    }

    private bool OnFixtureCollision(Fixture sender, Fixture other, Contact contact)
    {
        if (sender.IsSensor || other.IsSensor)
        {
            if (sender.Tag is Collider a && other.Tag is Collider b && a.Participates && b.Participates)
                _pendingTriggers.Add((a, b));
        }
        return true;
    }

    internal void RegisterTileCollider(TileLayerCollider tc) => _tileColliders.Add(tc);
    internal void UnregisterTileCollider(TileLayerCollider tc) => _tileColliders.Remove(tc);

    private void DeliverTriggers()
    {
        if (_pendingTriggers.Count == 0) return;
        var batch = _pendingTriggers.ToArray();
        _pendingTriggers.Clear();
        foreach (var (a, b) in batch)
        {
            // Each fixture reports the contact once from its own side; deliver to the owner of "a".
            if (!a.Participates || !b.Participates) continue;
            foreach (var comp in a.Owner.Components)
                if (!comp.Destroyed) comp.OnTriggerEnter(b);
        }
    }

    // ---- queries ----

    /// <summary>
    /// Closest shape hit by the segment from <paramref name="origin"/> along <paramref name="direction"/>
    /// (normalised here) over <paramref name="distance"/>, among objects whose layer is in
    /// <paramref name="layerMask"/>; triggers count only when <paramref name="hitTriggers"/> is set. Wall chunks
    /// along the ray are brought up to date first, so the answer always matches the tiles.
    /// </summary>
    public RayHit? RayCast(Float2 origin, Float2 direction, float distance, int layerMask = ~0, bool hitTriggers = false)
    {
        var d = direction.Normalized;
        if (d == Float2.Zero || distance <= 0) return null;
        var end = origin + d * distance;
        foreach (var tc in _tileColliders) tc.EnsureBuiltAlong(origin, end);
        RayHit? best = null;
        float bestFraction = float.MaxValue;
        World.RayCast((fixture, point, normal, fraction) =>
        {
            bool isWall = fixture.Tag is TileLayerCollider;
            SceneObject? owner = fixture.Tag switch
            {
                Collider c => c.Owner,
                TileLayerCollider t => t.Owner,
                _ => null,
            };
            if (owner == null) return -1;
            if (fixture.Tag is Collider { Participates: false }) return -1;
            if (fixture.IsSensor && !hitTriggers) return -1;
            if ((layerMask & (1 << owner.Layer)) == 0) return -1;
            if (fraction < bestFraction)
            {
                bestFraction = fraction;
                best = new RayHit(fixture.Tag as Collider, new Float2(point.X, point.Y), new Float2(normal.X, normal.Y), fraction, isWall);
            }
            return fraction;
        }, new AVec(origin.x, origin.y), new AVec(end.x, end.y));
        return best;
    }
}
