namespace MazeLab.Input;

/// <summary>A named group of actions with their bindings, such as "Player". Enabled and disabled as a whole.</summary>
public sealed class InputActionMap : IEnumerable<InputAction>
{
    private readonly List<InputAction> _actions = new();
    private readonly List<InputBinding> _bindings = new();

    internal InputActionMap(InputActionAsset asset, string name, string? id)
    {
        this.asset = asset;
        this.name = name;
        this.id = id ?? "";
    }

    public InputActionAsset asset { get; }
    public string name { get; }
    public string id { get; }
    public IReadOnlyList<InputAction> actions => _actions;

    /// <summary>Every binding of the map in the order of the description.</summary>
    public IReadOnlyList<InputBinding> bindings => _bindings;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool enabled => _actions.Any(a => a.enabled);

    public void Enable()
    {
        foreach (var a in _actions) a.Enable();
    }

    public void Disable()
    {
        foreach (var a in _actions) a.Disable();
    }

    /// <summary>The action with this name (case-blind) or identifier; missing → null, or an error when asked.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        foreach (var a in _actions)
            if (InputActionAsset.NameOrIdMatches(actionNameOrId, a.name, a.id)) return a;
        if (throwIfNotFound)
            throw new ArgumentException($"No action '{actionNameOrId}' in action map '{name}'.", nameof(actionNameOrId));
        return null;
    }

    public InputAction this[string actionNameOrId] => FindAction(actionNameOrId, throwIfNotFound: true)!;

    public IEnumerator<InputAction> GetEnumerator() => _actions.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => name;

    internal void AddAction(InputAction action) => _actions.Add(action);
    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);
}
