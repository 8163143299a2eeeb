/*
 * Builds the real shortcut table with actions that only write their name into a list, then sends
 * keys through Dispatch. Its return value tells whether a shortcut ran, and the list tells which
 * one. A key matches together with its Ctrl state, and a focused text field blocks the shortcuts
 * tested here. The last test builds a small table of its own to check the rules for adding
 * entries.
 */
using MazeLab.Desktop.Ui;
using Microsoft.Xna.Framework.Input;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>The shortcut table: every key reaches its action, none while typing, and the table has no doubles.</summary>
public sealed class ShortcutsTests
{
    private readonly List<string> _ran = new();
    private readonly Shortcuts _table;

    public ShortcutsTests()
    {
        // Note does not record anything when called; it returns an action that adds the name once
        // the shortcut runs.
        Action Note(string name) => () => _ran.Add(name);
        // Most actions are passed by position, so each name must stay in the order of the
        // ShortcutActions parameters.
        _table = ShortcutTable.Create(new ShortcutActions(Note("rebuild"), Note("pause"), Note("step"), Note("edit"),
            Note("autopilot"), Note("undo"), Note("legend"), Note("panels"), Note("help"), Note("screenshot"), Note("quit"),
            Compare: Note("compare")));
    }

    [Theory]
    [InlineData(Keys.R, false, "rebuild")]
    [InlineData(Keys.Space, false, "pause")]
    [InlineData(Keys.N, false, "step")]
    [InlineData(Keys.E, false, "edit")]
    [InlineData(Keys.P, false, "autopilot")]
    [InlineData(Keys.C, false, "compare")]
    [InlineData(Keys.Z, true, "undo")]
    [InlineData(Keys.L, false, "legend")]
    [InlineData(Keys.Tab, false, "panels")]
    [InlineData(Keys.F1, false, "help")]
    [InlineData(Keys.F12, false, "screenshot")]
    [InlineData(Keys.Escape, false, "quit")]
    public void Each_key_runs_its_action_and_none_while_a_text_field_has_the_focus(Keys key, bool ctrl, string action)
    {
        Assert.False(_table.Dispatch(key, ctrl, textFieldFocused: true));
        Assert.Empty(_ran);
        Assert.True(_table.Dispatch(key, ctrl, textFieldFocused: false));
        // Comparing the whole list also shows that the action ran exactly once and that no other
        // ran with it.
        Assert.Equal(new[] { action }, _ran);
    }

    [Fact]
    public void Ctrl_changes_the_key_and_unknown_keys_do_nothing()
    {
        // Z is bound only with Ctrl and R only without it, so each is tried with the opposite
        // state.
        Assert.False(_table.Dispatch(Keys.Z, false, false));
        Assert.False(_table.Dispatch(Keys.R, true, false));
        Assert.False(_table.Dispatch(Keys.Q, false, false));
        Assert.Empty(_ran);
    }

    [Fact]
    public void A_key_given_twice_is_refused_and_a_missing_action_is_not_run()
    {
        // An entry whose action is null still occupies its key, so the second Add throws. The
        // final Dispatch returns false, which also shows that the refused entry did not take the
        // first one's place.
        var t = new Shortcuts().Add(new Shortcut(Keys.A, false, "A", "first", null));
        Assert.Throws<ArgumentException>(() => t.Add(new Shortcut(Keys.A, false, "A", "second", () => { })));
        Assert.False(t.Dispatch(Keys.A, false, false));
    }
}
