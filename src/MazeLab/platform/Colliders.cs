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
            if (Handle != null) Scene.Physics.ColliderEnabledChanged(this); // not yet in the world: read at Start
        }
    }

    public float Friction { get; set; }
    public float Restitution { get; set; }

    /// <summary>Enabled, not destroyed, and on an object active in the hierarchy.</summary>
    internal bool Participates => _enabled && IsActive;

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
/// the step as force × Δt / mass), and a kinematic flag under which physics no longer moves it: forces are
/// ignored and a velocity set meanwhile is only held, to carry on when the body turns dynamic again.
/// Its object's position follows the body after every step; moving the object moves the body.
/// A body on an object that is inactive in the hierarchy takes no part in the simulation.
/// </summary>
public sealed class RigidBody2D : Component
{
    private Float2 _velocity;
    private bool _kinematic;
    private float _mass = 1f;
    private float _linearDamping;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value;
            if (Handle != null) Scene.Physics.MassChanged(this);
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Handle != null) Scene.Physics.MassChanged(this);
        }
    }

    public Float2 Velocity
    {
        get => Handle != null && !_kinematic ? Scene.Physics.GetVelocity(this) : _velocity;
        set
        {
            _velocity = value;
            if (Handle != null && !_kinematic) Scene.Physics.SetVelocity(this, value);
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            if (Handle == null) { _kinematic = value; return; }
            if (value) _velocity = Scene.Physics.GetVelocity(this);
            _kinematic = value;
            Scene.Physics.SetKinematic(this, value);
            if (!value) Scene.Physics.SetVelocity(this, _velocity);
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
