using System.Collections;

namespace MazeLab.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Lifecycle, in order:
/// <see cref="Awake"/> when added, <see cref="Start"/> at the beginning of the next frame, then each frame the
/// opt-in hooks of <see cref="IFixedUpdate"/>, <see cref="IUpdate"/> and <see cref="ILateUpdate"/> while the
/// object is active in the hierarchy, and <see cref="OnDestroy"/> when the object is destroyed (its routines
/// are stopped first).
/// </summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;
    public Scene Scene => Owner.Scene;
    internal bool Started;
    internal bool Destroyed;

    public bool IsActive => !Destroyed && Owner.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the object's trigger shape or collider first touches a trigger (see <see cref="PhysicsWorld"/>).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a routine owned by this component (runs at once up to its first wait).</summary>
    public StepRoutine StartRoutine(IEnumerator body) => Scene.Routines.Start(body, this);

    public void StopRoutine(StepRoutine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}

/// <summary>Opt-in hook: called once per physics step.</summary>
public interface IFixedUpdate { void FixedUpdate(); }

/// <summary>Opt-in hook: called once per frame after the physics steps.</summary>
public interface IUpdate { void Update(); }

/// <summary>Opt-in hook: called once per frame after the frame routines.</summary>
public interface ILateUpdate { void LateUpdate(); }
