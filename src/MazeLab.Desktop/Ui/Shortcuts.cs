using Microsoft.Xna.Framework.Input;

namespace MazeLab.Desktop.Ui;

/// <summary>One keyboard shortcut: its key (with Ctrl or not), how the help names it, what it does.</summary>
/// <param name="Run">The action; null while this build has none (the help lists it as not available).</param>
/// <param name="Toolbar">Caption of its button above the settings, or null for no button.</param>
public sealed record Shortcut(Keys Key, bool Ctrl, string KeyText, string What, Action? Run, string? Toolbar = null);

/// <summary>
/// The table of what the keyboard does: the one place that says which shortcuts exist. The window dispatches
/// key presses through it, the help overlay lists it and the toolbar is made from its rows with a caption.
/// Shortcuts are off while a text field has the keyboard focus (typing a seed must not rebuild the board).
/// </summary>
public sealed class Shortcuts
{
    private readonly List<Shortcut> _rows = new();

    public IReadOnlyList<Shortcut> Rows => _rows;

    public Shortcuts Add(Shortcut row)
    {
        if (_rows.Any(r => r.Key == row.Key && r.Ctrl == row.Ctrl))
            throw new ArgumentException($"Two shortcuts for {row.KeyText}.");
        _rows.Add(row);
        return this;
    }

    /// <summary>Runs the shortcut of a key press; false when there is none, it has no action, or typing has the keys.</summary>
    public bool Dispatch(Keys key, bool ctrl, bool textFieldFocused)
    {
        if (textFieldFocused) return false;
        foreach (var row in _rows)
        {
            if (row.Key != key || row.Ctrl != ctrl || row.Run == null) continue;
            row.Run();
            return true;
        }
        return false;
    }
}
