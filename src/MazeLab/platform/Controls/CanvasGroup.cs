namespace MazeLab.Platform.Controls;

/// <summary>A group of UI elements drawn with one opacity in [0, 1].</summary>
public sealed class CanvasGroup
{
    private float _alpha = 1f;

    public CanvasGroup(string name) => Name = name;

    public string Name { get; }

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
}
