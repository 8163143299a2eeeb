using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// One action of a map, such as "Move". <see cref="ReadValue"/> evaluates the bindings against the devices'
/// snapshot at the moment of the call; when several bindings push at once the one with the larger magnitude
/// wins (values are never summed, so a stick and a key together do not go past full deflection).
/// The notifications <see cref="started"/>, <see cref="performed"/> and <see cref="canceled"/> are raised
/// from <see cref="InputActionAsset.Update"/>, which compares the value with the one of the previous update.
/// </summary>
public sealed partial class InputAction
{
    private readonly List<BindingSource> _sources = new();
    private readonly List<InputBinding> _bindings = new();
    private Float2 _lastValue;

    internal InputAction(InputActionMap map, string name, string? id, string type, string? expectedControlType,
        bool initialStateCheck)
    {
        actionMap = map;
        this.name = name;
        this.id = id ?? "";
        this.type = type;
        this.expectedControlType = expectedControlType ?? "";
        this.initialStateCheck = initialStateCheck;
    }

    public string name { get; }
    public string id { get; }

    /// <summary>"Value", "Button" or "PassThrough", as described.</summary>
    public string type { get; }

    public string expectedControlType { get; }

    /// <summary>
    /// Kept from the description. Values are read from the current snapshot, so a control already held when
    /// the action is enabled always counts: it starts the action at the next update.
    /// </summary>
    public bool initialStateCheck { get; }

    public InputActionMap actionMap { get; }
    public IReadOnlyList<InputBinding> bindings => _bindings;
    public bool enabled { get; private set; }
    public InputActionPhase phase { get; private set; } = InputActionPhase.Disabled;

    public event Action<CallbackContext>? started;
    public event Action<CallbackContext>? performed;
    public event Action<CallbackContext>? canceled;

    public void Enable()
    {
        actionMap.asset.ThrowIfDisposed();
        if (enabled) return;
        enabled = true;
        _lastValue = Float2.Zero;
        phase = InputActionPhase.Waiting;
    }

    /// <summary>Stops reading; an action in progress is canceled first, so receivers see it end.</summary>
    public void Disable()
    {
        if (!enabled) return;
        enabled = false;
        bool wasActive = _lastValue != Float2.Zero;
        _lastValue = Float2.Zero;
        phase = InputActionPhase.Disabled;
        if (wasActive) canceled?.Invoke(new CallbackContext(this, InputActionPhase.Canceled, Float2.Zero));
    }

    /// <summary>The current value from the devices; zero while disabled.</summary>
    public Float2 ReadValue()
    {
        if (!enabled) return Float2.Zero;
        var scope = actionMap.asset.CreateReadScope();
        var best = Float2.Zero;
        foreach (var source in _sources)
        {
            var v = source.Read(scope);
            if (v.Magnitude > best.Magnitude) best = v;
        }
        return best;
    }

    public override string ToString() => $"{actionMap.name}/{name}";

    internal void AddBinding(InputBinding binding, BindingSource? source)
    {
        _bindings.Add(binding);
        if (source != null) _sources.Add(source);
    }

    /// <summary>Compares the value with the last update's and raises the matching notifications.</summary>
    internal void Update()
    {
        if (!enabled) return;
        var value = ReadValue();
        var last = _lastValue;
        _lastValue = value;
        if (value == last) return;
        if (last == Float2.Zero)
        {
            phase = InputActionPhase.Started;
            started?.Invoke(new CallbackContext(this, InputActionPhase.Started, value));
            phase = InputActionPhase.Performed;
            performed?.Invoke(new CallbackContext(this, InputActionPhase.Performed, value));
        }
        else if (value == Float2.Zero)
        {
            phase = InputActionPhase.Canceled;
            canceled?.Invoke(new CallbackContext(this, InputActionPhase.Canceled, value));
            phase = InputActionPhase.Waiting;
        }
        else
        {
            performed?.Invoke(new CallbackContext(this, InputActionPhase.Performed, value));
        }
    }

    internal void ClearNotifications()
    {
        started = null;
        performed = null;
        canceled = null;
    }
}
