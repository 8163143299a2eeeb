using MazeLab.Platform;

namespace MazeLab;

/// <summary>
/// Gives a component kind one live instance in its scene: the instance created first wins, and a later one
/// destroys the whole object that carries it. The instance is kept per scene (one scene is one run), so
/// several scenes, as in parallel tests, never see each other's instance.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The live instance of the scene, or null.</summary>
    public static T? InstanceIn(Scene scene) => (T?)scene.SingletonOf(typeof(T));

    /// <summary>True when the scene has a live instance.</summary>
    public static bool IsInitializedIn(Scene scene) => scene.SingletonOf(typeof(T)) != null;

    /// <summary>The live instance of this component's own scene.</summary>
    public T? Instance => InstanceIn(Scene);

    /// <summary>False when a second instance removed itself at creation.</summary>
    protected bool IsLiveInstance { get; private set; }

    protected internal override void Awake()
    {
        var existing = Scene.SingletonOf(typeof(T));
        if (existing != null && existing != this)
        {
            Scene.Destroy(Owner);
            return;
        }
        Scene.SetSingleton(typeof(T), this);
        IsLiveInstance = true;
    }

    protected internal override void OnDestroy()
    {
        if (Scene.SingletonOf(typeof(T)) == this) Scene.SetSingleton(typeof(T), null);
    }
}
