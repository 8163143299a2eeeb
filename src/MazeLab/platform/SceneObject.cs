namespace MazeLab.Platform;

/// <summary>
/// A named node of the scene: parent and children, an active flag, a world position and a roll (degrees about
/// the view axis), one tag, and its components. Positions are world positions; a parent groups its children
/// (for finding, activation and destruction) but does not move them.
/// </summary>
public sealed class SceneObject
{
    private List<SceneObject>? _children;
    private readonly List<Component> _components = new(1);
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer (0–31) used by ray-cast masks.</summary>
    public int Layer { get; set; }
    public SceneObject? Parent { get; private set; }
    public Float3 Position { get; set; }

    /// <summary>Rotation about the view axis in degrees (the z Euler angle).</summary>
    public float Roll { get; set; }

    public bool Destroyed { get; internal set; }

    public IReadOnlyList<SceneObject> Children => (IReadOnlyList<SceneObject>?)_children ?? Array.Empty<SceneObject>();
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !Destroyed && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.ActivationChanged(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Owner = this;
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>Components of kind T on this object and every object below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;
    }

    private static void Collect<T>(SceneObject o, List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        foreach (var c in o._components)
            if (c is T t && !c.Destroyed) found.Add(t);
        if (o._children != null)
            foreach (var child in o._children) Collect(child, found, includeInactive);
    }

    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        if (Parent != null) Parent._children!.Remove(this);
        else Scene.RemoveRoot(this);
        if (parent != null) AttachTo(parent);
        else
        {
            Parent = null;
            Scene.AddRoot(this);
        }
    }

    /// <summary>Links a new or detached object under a parent; under a destroyed parent it is destroyed too.</summary>
    internal void AttachTo(SceneObject parent)
    {
        Parent = parent;
        (parent._children ??= new()).Add(this);
        if (parent.Destroyed && !Destroyed) Scene.Destroy(this);
    }

    /// <summary>First direct or indirect child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        if (_children == null) return null;
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var deeper = c.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    internal void DetachDestroyedChildren() => _children?.RemoveAll(c => c.Destroyed);

    public override string ToString() => Name;
}
