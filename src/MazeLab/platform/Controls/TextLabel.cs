namespace MazeLab.Platform.Controls;

/// <summary>A text shown by the UI; <see cref="Version"/> moves when the text changes so the view redraws only then.</summary>
public sealed class TextLabel
{
    private string _text;

    public TextLabel(string name, string text = "")
    {
        Name = name;
        _text = text;
    }

    public string Name { get; }
    public long Version { get; private set; }

    /// <summary>Size of the label's rectangle in UI pixels, as the layout gave it.</summary>
    public float Width { get; set; }
    public float Height { get; set; }

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Version++;
        }
    }
}
