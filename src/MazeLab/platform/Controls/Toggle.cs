namespace MazeLab.Platform.Controls;

/// <summary>An on/off control; <see cref="ValueChanged"/> fires after it holds its new state, only on a change.</summary>
public sealed class Toggle
{
    private bool _isOn;

    public Toggle(string name, string caption, bool isOn = false)
    {
        Name = name;
        Caption = caption;
        _isOn = isOn;
    }

    public string Name { get; }
    public string Caption { get; }
    public bool Interactable { get; set; } = true;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }
}
