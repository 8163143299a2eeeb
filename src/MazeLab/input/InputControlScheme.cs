namespace MazeLab.Input;

/// <summary>
/// A control scheme of the description: a named binding group and the device paths it needs
/// (for example "&lt;Keyboard&gt;"). Bindings join a scheme by listing its group.
/// </summary>
public sealed record InputControlScheme(string name, string bindingGroup, IReadOnlyList<string> devices);
