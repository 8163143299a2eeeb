namespace MazeLab.Platform;

/// <summary>
/// Recipe for objects created again and again (route segments, labels, lights): a name, a tag and a builder
/// that adds the components and their settings to each new object.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Action<SceneObject> _build;

    public ObjectTemplate(string name, Action<SceneObject> build, string tag = "Untagged")
    {
        Name = name;
        Tag = tag;
        _build = build;
    }

    public string Name { get; }
    public string Tag { get; }

    internal void Build(SceneObject target) => _build(target);
}
