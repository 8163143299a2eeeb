namespace MazeLab.Platform;

/// <summary>
/// Base of every collision shape. A trigger (<see cref="IsTrigger"/>) reports contacts through
/// <see cref="Component.OnTriggerEnter"/> on both objects but does not push anything.
/// Shapes are attached to the object's <see cref="RigidBody2D"/> if it has one, otherwise to a static body.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool IsTrigger { get; set; }

    /// <summary>A disabled shape neither collides nor triggers.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Scene.Physics.ColliderEnabledChanged(this);
        }
    }

    public float Friction { get; set; }
    public float Restitution { get; set; }

    protected internal override void Start() => Scene.Physics.AddCollider(this);

    protected internal override void OnDestroy() => Scene.Physics.RemoveCollider(this);

    internal object? Handle; // the physics engine's fixture
}

/// <summary>A circle of <see cref="Radius"/> world units centred on its object.</summary>
public sealed class CircleCollider2D : Collider
{
    public float Radius { get; set; } = 0.5f;
}

/// <summary>An axis-aligned box of <see cref="Size"/> world units centred on its object.</summary>
public sealed class BoxCollider2D : Collider
{
    public Float2 Size { get; set; } = new(1, 1);
}

/// <summary>
/// A moving body: velocity in world units per second, forces (cleared after each physics step, applied over
/// the step as force × Δt / mass), and a kinematic flag that freezes it: while kinematic, neither forces nor
/// velocities move it (a velocity written then reads back as zero).
/// Its object's position follows the body after every step; moving the object moves the body.
/// </summary>
public sealed class RigidBody2D : Component
{
    private Float2 _velocity;
    private bool _kinematic;

    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second (0 = none).</summary>
    public float LinearDamping { get; set; }

    public Float2 Velocity
    {
        get => Handle != null ? Scene.Physics.GetVelocity(this) : _velocity;
        set
        {
            _velocity = value;
            if (Handle != null) Scene.Physics.SetVelocity(this, value);
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            if (Handle != null) Scene.Physics.SetKinematic(this, value);
        }
    }

    public void AddForce(Float2 force)
    {
        if (Handle != null) Scene.Physics.AddForce(this, force);
    }

    protected internal override void Awake() => Scene.Physics.AddBody(this);

    protected internal override void OnDestroy() => Scene.Physics.RemoveBody(this);

    internal object? Handle; // the physics engine's body
    internal Float3 LastSyncedPosition;
}

/// <summary>Result of a ray cast.</summary>
public readonly record struct RayHit(Collider? Collider, Float2 Point, Float2 Normal, float Fraction, bool IsWall);
