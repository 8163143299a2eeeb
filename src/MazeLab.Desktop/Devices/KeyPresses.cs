using Microsoft.Xna.Framework.Input;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Key presses as the window's events report them, kept until the next frame takes them: a key tapped
/// between two frames is still one press. A key held down (the system's key repeat) counts once.
/// </summary>
public sealed class KeyPresses
{
    private readonly HashSet<Keys> _held = new();
    private readonly List<Keys> _pressed = new();
    private readonly List<Keys> _taken = new();

    public void Down(Keys key)
    {
        if (_held.Add(key)) _pressed.Add(key);
    }

    public void Up(Keys key) => _held.Remove(key);

    /// <summary>The presses since the last call, oldest first.</summary>
    public IReadOnlyList<Keys> TakePressed()
    {
        _taken.Clear();
        _taken.AddRange(_pressed);
        _pressed.Clear();
        return _taken;
    }
}
