namespace MazeLab.Input;

/// <summary>Where an action stands between two updates of its asset.</summary>
public enum InputActionPhase
{
    /// <summary>The action is not enabled and reads zero.</summary>
    Disabled,
    /// <summary>Enabled, value zero.</summary>
    Waiting,
    /// <summary>The value has just left zero.</summary>
    Started,
    /// <summary>The value is non-zero (it has been reported through performed).</summary>
    Performed,
    /// <summary>The value has just returned to zero.</summary>
    Canceled,
}
