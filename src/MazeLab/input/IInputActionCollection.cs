namespace MazeLab.Input;

/// <summary>A set of actions that can be enabled, searched and restricted to some bindings or devices.</summary>
public interface IInputActionCollection : IEnumerable<InputAction>
{
    /// <summary>When set, only bindings that match it are read.</summary>
    InputBinding? bindingMask { get; set; }

    /// <summary>When set, only these devices are read; null reads every device.</summary>
    IReadOnlyList<InputDevice>? devices { get; set; }

    IReadOnlyList<InputControlScheme> controlSchemes { get; }
    IEnumerable<InputBinding> bindings { get; }

    bool Contains(InputAction action);
    void Enable();
    void Disable();
    InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false);

    /// <summary>
    /// Index of the first binding that matches the mask within its action's bindings, with that action;
    /// −1 and null when none matches.
    /// </summary>
    int FindBinding(InputBinding bindingMask, out InputAction? action);
}
