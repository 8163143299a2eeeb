namespace MazeLab.Platform;

/// <summary>
/// The world of one run: scene objects, their components, the routine runner, the physics world, the shared
/// random source, the log and the clocks. <see cref="Loop"/> drives it frame by frame.
///
/// Destruction: <see cref="Destroy"/> marks an object and everything below it at once (it is no longer found,
/// updated or drawn, and its routines stop) and removes them from the hierarchy at the end of the frame;
/// <see cref="DestroyImmediate"/> also removes them at once.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _all = new();
    private readonly List<IFixedUpdate> _fixed = new();
    private readonly List<IUpdate> _update = new();
    private readonly List<ILateUpdate> _late = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly Dictionary<Type, Component> _singletons = new();
    private bool _componentsDirty;
    private int _destroyedInAll; // destroyed components still listed in _all

    public Scene(GameRandom? random = null, GameLog? log = null, IClock? clock = null)
    {
        Random = random ?? new GameRandom();
        Log = log ?? new GameLog();
        Clock = clock ?? new StopwatchClock();
        Routines = new RoutineRunner { Log = Log };
        Loop = new FrameLoop(this);
        Physics = new PhysicsWorld(this);
    }

    public GameRandom Random { get; }
    public GameLog Log { get; }
    public IClock Clock { get; }
    public RoutineRunner Routines { get; }
    public FrameLoop Loop { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; } = new();

    /// <summary>Real time since start-up in seconds, read from the clock now.</summary>
    public double RealtimeSinceStartup => Clock.RealtimeSinceStartup;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Count of live objects (destroyed ones excluded).</summary>
    public int ObjectCount { get; private set; }

    public event Action<SceneObject>? ObjectActivationChanged;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        ObjectCount++;
        if (parent == null) _roots.Add(o);
        else o.AttachTo(parent); // straight under the parent: no detour through the list of roots
        return o;
    }

    /// <summary>Creates an object from a template under a parent at a world position.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent, Float3 position)
    {
        var o = CreateObject(template.Name, parent);
        o.Tag = template.Tag;
        o.Position = position;
        template.Build(o);
        return o;
    }

    /// <summary>The first active object with this name, searching depth first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var found = FindActive(r, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject parent, string name)
    {
        foreach (var c in parent.Children)
        {
            if (!c.ActiveInHierarchy) continue;
            if (c.Name == name) return c;
            var found = FindActive(c, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first live component of kind T on any object.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in _all)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    /// <summary>Every live component of kind T on any object.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _all)
            if (!c.Destroyed && c is T t) list.Add(t);
        return list;
    }

    public void Destroy(SceneObject? o)
    {
        if (o == null || o.Destroyed) return;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
    }

    public void DestroyImmediate(SceneObject? o)
    {
        Destroy(o);
        FlushDestroyed();
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.Destroyed = true;
        ObjectCount--;
        // Index loops: an OnDestroy handler may add components or objects while we walk.
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (!components[i].Destroyed) DestroyComponent(components[i]);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (!children[i].Destroyed) MarkDestroyed(children[i]);
    }

    private void DestroyComponent(Component c)
    {
        Routines.StopAll(c);
        c.OnDestroy();
        c.Destroyed = true;
        Routines.StopAll(c); // routines its OnDestroy started
        _componentsDirty = true;
        _destroyedInAll++;
    }

    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count > 0)
        {
            var parents = new HashSet<SceneObject>();
            bool roots = false;
            foreach (var o in _destroyQueue)
            {
                if (o.Parent == null) roots = true;
                else if (!o.Parent.Destroyed) parents.Add(o.Parent);
            }
            foreach (var p in parents) p.DetachDestroyedChildren();
            if (roots) _roots.RemoveAll(r => r.Destroyed);
            _destroyQueue.Clear();
        }
        if (_componentsDirty)
        {
            _componentsDirty = false;
            // Every reader of the list of all components skips destroyed ones, so it is compacted only once
            // they make up an eighth of it: a board with tens of thousands of components (a light per tile,
            // a label per cell) would otherwise be walked whole after every route that is redrawn.
            if (_destroyedInAll * 8 >= _all.Count)
            {
                _all.RemoveAll(c => c.Destroyed);
                _destroyedInAll = 0;
            }
            _fixed.RemoveAll(c => ((Component)c).Destroyed);
            _update.RemoveAll(c => ((Component)c).Destroyed);
            _late.RemoveAll(c => ((Component)c).Destroyed);
            _pendingStart.RemoveAll(c => c.Destroyed);
        }
    }

    // ---- singletons: one live instance per component kind in this scene ----

    internal Component? SingletonOf(Type t) =>
        _singletons.TryGetValue(t, out var c) && !c.Destroyed ? c : null;

    internal void SetSingleton(Type t, Component? c)
    {
        if (c == null) _singletons.Remove(t);
        else _singletons[t] = c;
    }

    // ---- registration and frame phases (called by SceneObject and FrameLoop) ----

    internal void Register(Component c)
    {
        _all.Add(c);
        if (c is IFixedUpdate f) _fixed.Add(f);
        if (c is IUpdate u) _update.Add(u);
        if (c is ILateUpdate l) _late.Add(l);
        _pendingStart.Add(c);
        c.Awake();
        // A component added to an object already destroyed goes with it.
        if (c.Owner.Destroyed && !c.Destroyed) DestroyComponent(c);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);
    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal void ActivationChanged(SceneObject o) => ObjectActivationChanged?.Invoke(o);

    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.Destroyed || c.Started) continue;
                c.Started = true;
                c.Start();
            }
        }
    }

    internal void RunFixedUpdate()
    {
        foreach (var f in _fixed.ToArray())
        {
            var c = (Component)f;
            if (c.Started && c.IsActive) f.FixedUpdate();
        }
    }

    internal void RunUpdate()
    {
        foreach (var u in _update.ToArray())
        {
            var c = (Component)u;
            if (c.Started && c.IsActive) u.Update();
        }
    }

    internal void RunLateUpdate()
    {
        foreach (var l in _late.ToArray())
        {
            var c = (Component)l;
            if (c.Started && c.IsActive) l.LateUpdate();
        }
    }
}
