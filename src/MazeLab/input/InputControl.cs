using MazeLab.Platform;

namespace MazeLab.Input;

// Placeholder until the action set lands: reads nothing.
public sealed class InputControl
{
    public InputControl(InputState devices) { }
    public void Enable() { }
    public void Disable() { }
    public PlayerActions Player => new();
    public readonly struct PlayerActions
    {
        public MoveAction Move => new();
    }
    public readonly struct MoveAction
    {
        public Float2 ReadValue() => Float2.Zero;
    }
}
