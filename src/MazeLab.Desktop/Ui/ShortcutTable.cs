/*
 * Binds the window's actions to keys: a caller fills a ShortcutActions record, and Create turns
 * each action into one row of a new Shortcuts table, whose Dispatch later runs it. A null action
 * still gets its row, so the key stays listed while Dispatch returns false for it.
 */
using Microsoft.Xna.Framework.Input;

namespace MazeLab.Desktop.Ui;

/// <summary>What the window can do from the keyboard; a null action is a shortcut this build does not offer yet.</summary>
public sealed record ShortcutActions(
    Action Rebuild,
    Action? Pause,
    Action? Step,
    Action? Edit,
    Action? Autopilot,
    Action? Undo,
    Action Legend,
    Action HidePanels,
    Action Help,
    Action Screenshot,
    Action Quit,
    Action? Compare = null);

/// <summary>
/// Dispatch compares Ctrl exactly, so Z alone does not undo and Ctrl+R does not rebuild. Reusing a
/// key with the same Ctrl state makes Add throw, so Create fails. Key names and captions are
/// separate strings: rebinding a key means editing them too.
/// </summary>
public static class ShortcutTable
{
    /// <summary>The shortcuts, in the order the help lists them.</summary>
    public static Shortcuts Create(ShortcutActions a) => new Shortcuts()
        .Add(new(Keys.R, false, "R", "Rebuild the maze", a.Rebuild, "Rebuild (R)"))
        .Add(new(Keys.Space, false, "Space", "Pause / resume", a.Pause, "Pause (Space)"))
        .Add(new(Keys.N, false, "N", "One step while paused", a.Step, "Step (N)"))
        .Add(new(Keys.E, false, "E", "Edit mode: draw and erase walls, drag start and goal", a.Edit))
        .Add(new(Keys.Z, true, "Ctrl+Z", "Undo the last edit", a.Undo))
        .Add(new(Keys.P, false, "P", "Autopilot", a.Autopilot))
        .Add(new(Keys.C, false, "C", "Compare mode: race the chosen searches side by side", a.Compare, "Compare (C)"))
        .Add(new(Keys.L, false, "L", "Legend of the board's colours", a.Legend, "Legend (L)"))
        .Add(new(Keys.Tab, false, "Tab", "Hide / show the panels", a.HidePanels, "Panels (Tab)"))
        .Add(new(Keys.F1, false, "F1", "This help", a.Help, "Help (F1)"))
        .Add(new(Keys.F12, false, "F12", "Screenshot (PNG in your pictures folder)", a.Screenshot, "Shot (F12)"))
        .Add(new(Keys.Escape, false, "Esc", "Quit", a.Quit));
}
