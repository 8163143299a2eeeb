using MazeLab.Platform;

namespace MazeLab.Input;

public sealed partial class InputAction
{
    /// <summary>What a receiver of an action's notification is told: which action, which phase, which value.</summary>
    public readonly struct CallbackContext
    {
        private readonly Float2 _value;

        internal CallbackContext(InputAction action, InputActionPhase phase, Float2 value)
        {
            this.action = action;
            this.phase = phase;
            _value = value;
        }

        public InputAction action { get; }
        public InputActionPhase phase { get; }
        public bool started => phase == InputActionPhase.Started;
        public bool performed => phase == InputActionPhase.Performed;
        public bool canceled => phase == InputActionPhase.Canceled;

        /// <summary>The action's value when the notification was raised.</summary>
        public Float2 ReadValue() => _value;

        public override string ToString() => $"{action} {phase} {_value}";
    }
}
