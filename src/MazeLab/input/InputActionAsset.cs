using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// An input action set: action maps with their actions and bindings, built from a JSON description
/// (<see cref="FromJson"/>), reading the devices of one <see cref="InputState"/>.
///
/// Values are pulled: <see cref="InputAction.ReadValue"/> reads the snapshot current at the call. Callers that
/// want notifications call <see cref="Update"/> once per frame, after the devices' snapshot for the frame has
/// been stored and before the actions are read.
/// </summary>
public sealed class InputActionAsset : IInputActionCollection, IDisposable
{
    private readonly List<InputActionMap> _maps = new();
    private readonly InputState _source;
    private bool _disposed;

    internal InputActionAsset(string name, InputState source, IReadOnlyList<InputControlScheme> controlSchemes)
    {
        this.name = name;
        _source = source;
        this.controlSchemes = controlSchemes;
    }

    /// <summary>Builds the set from its JSON description; a malformed description raises a FormatException.</summary>
    public static InputActionAsset FromJson(string json, InputState source) =>
        InputActionDescription.Build(json, source);

    public string name { get; }
    public IReadOnlyList<InputActionMap> actionMaps => _maps;
    public IReadOnlyList<InputControlScheme> controlSchemes { get; }
    public InputBinding? bindingMask { get; set; }
    public IReadOnlyList<InputDevice>? devices { get; set; }

    /// <summary>True while any action of any map is enabled.</summary>
    public bool enabled => _maps.Any(m => m.enabled);

    public IEnumerable<InputBinding> bindings => _maps.SelectMany(m => m.bindings);

    public void Enable()
    {
        ThrowIfDisposed();
        foreach (var m in _maps) m.Enable();
    }

    public void Disable()
    {
        foreach (var m in _maps) m.Disable();
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        foreach (var m in _maps)
            if (NameOrIdMatches(nameOrId, m.name, m.id)) return m;
        if (throwIfNotFound)
            throw new ArgumentException($"No action map '{nameOrId}' in input actions '{name}'.", nameof(nameOrId));
        return null;
    }

    /// <summary>
    /// An action by "Map/Action", by plain name (the first map that has it) or by identifier;
    /// missing → null, or an error when asked.
    /// </summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        int slash = actionNameOrId.IndexOf('/');
        if (slash >= 0)
        {
            var map = FindActionMap(actionNameOrId[..slash]);
            var inMap = map?.FindAction(actionNameOrId[(slash + 1)..]);
            if (inMap != null) return inMap;
        }
        else
        {
            foreach (var m in _maps)
                if (m.FindAction(actionNameOrId) is { } a) return a;
        }
        if (throwIfNotFound)
            throw new ArgumentException($"No action '{actionNameOrId}' in input actions '{name}'.", nameof(actionNameOrId));
        return null;
    }

    public bool Contains(InputAction action) => action.actionMap.asset == this;

    public int FindBinding(InputBinding bindingMask, out InputAction? action)
    {
        foreach (var m in _maps)
            foreach (var a in m.actions)
                for (int i = 0; i < a.bindings.Count; i++)
                    if (a.bindings[i].Matches(bindingMask))
                    {
                        action = a;
                        return i;
                    }
        action = null;
        return -1;
    }

    /// <summary>Re-evaluates every enabled action and raises its started, performed and canceled notifications.</summary>
    public void Update()
    {
        if (_disposed) return;
        foreach (var m in _maps)
            foreach (var a in m.actions)
                a.Update();
    }

    /// <summary>Disables every action (canceling those in progress) and drops every receiver; the set is unusable after.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Disable();
        foreach (var m in _maps)
            foreach (var a in m.actions)
                a.ClearNotifications();
        _disposed = true;
    }

    public IEnumerator<InputAction> GetEnumerator() => _maps.SelectMany(m => m.actions).GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => name;

    internal void AddMap(InputActionMap map) => _maps.Add(map);

    internal ReadScope CreateReadScope() => new(_source.Current, devices ?? InputDevice.All, bindingMask);

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    /// <summary>Names compare without regard to case; identifiers may be given with or without braces.</summary>
    internal static bool NameOrIdMatches(string wanted, string name, string id)
    {
        if (string.Equals(wanted, name, StringComparison.OrdinalIgnoreCase)) return true;
        if (id.Length == 0) return false;
        var bare = wanted.StartsWith('{') && wanted.EndsWith('}') ? wanted[1..^1] : wanted;
        return string.Equals(bare, id, StringComparison.OrdinalIgnoreCase);
    }
}
