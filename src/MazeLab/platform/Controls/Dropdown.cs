namespace MazeLab.Platform.Controls;

/// <summary>One entry of a <see cref="Dropdown"/>; a disabled entry is shown but cannot be chosen.</summary>
public sealed record DropdownOption(string Caption, bool Enabled = true);

/// <summary>
/// A list of captions with one chosen index. Choosing an index outside the list or a disabled entry is
/// refused with <see cref="ArgumentOutOfRangeException"/> / <see cref="InvalidOperationException"/> and the
/// index stays. <see cref="ValueChanged"/> fires after the dropdown holds its new index, only on a change.
/// </summary>
public sealed class Dropdown
{
    private int _value;

    public Dropdown(string name, IReadOnlyList<DropdownOption> options, int value = 0)
    {
        if (options.Count == 0) throw new ArgumentException($"Dropdown {name} has no entries.");
        Name = name;
        Options = options;
        Check(value);
        _value = value;
    }

    public string Name { get; }
    public IReadOnlyList<DropdownOption> Options { get; }
    public bool Interactable { get; set; } = true;

    public event Action<int>? ValueChanged;

    public int Value
    {
        get => _value;
        set
        {
            Check(value);
            if (_value == value) return;
            _value = value;
            ValueChanged?.Invoke(value);
        }
    }

    public bool IsSelectable(int index) => index >= 0 && index < Options.Count && Options[index].Enabled;

    private void Check(int index)
    {
        if (index < 0 || index >= Options.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{Name}: index {index} is outside 0–{Options.Count - 1}.");
        if (!Options[index].Enabled)
            throw new InvalidOperationException($"{Name}: entry {index} ({Options[index].Caption}) is not available.");
    }
}
