namespace MazeLab.Platform.Controls;

/// <summary>
/// A push button; <see cref="Click"/> runs its handlers in the order they were bound. The caption may change
/// while the program runs (a long operation shows its progress on the button that started it).
/// </summary>
public sealed class Button
{
    public Button(string name, string caption)
    {
        Name = name;
        Caption = caption;
    }

    public string Name { get; }
    public string Caption { get; set; }
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    public void Click()
    {
        if (Interactable) Clicked?.Invoke();
    }
}
