/*
 * Maps key codes to control names through an array filled once at type initialisation, so a lookup
 * is only a range check and an index.
 */
using Microsoft.Xna.Framework.Input;

namespace MazeLab.Desktop.Devices;

/// <summary>
/// Names of keyboard keys as the input description spells its control paths ("w", "upArrow", "space", …).
/// Keys without a name here are not reported.
/// </summary>
public static class KeyNames
{
    private static readonly string?[] Names = Build();

    /// <summary>
    /// As unsigned, a negative code becomes huge, so one comparison rejects both ends.
    /// </summary>
    public static string? Of(Keys key) => (uint)key < (uint)Names.Length ? Names[(int)key] : null;

    private static string?[] Build()
    {
        var n = new string?[256];
        for (var k = Keys.A; k <= Keys.Z; k++) n[(int)k] = ((char)('a' + (k - Keys.A))).ToString();
        // Relies on consecutive enum values: D7 lies 7 past D0, giving "digit7".
        for (var k = Keys.D0; k <= Keys.D9; k++) n[(int)k] = "digit" + (char)('0' + (k - Keys.D0));
        for (var k = Keys.NumPad0; k <= Keys.NumPad9; k++) n[(int)k] = "numpad" + (char)('0' + (k - Keys.NumPad0));
        // ArrowKeyTilt looks up these four arrow names by the same strings; a different spelling
        // here would silently stop the tilt.
        n[(int)Keys.Up] = "upArrow";
        n[(int)Keys.Down] = "downArrow";
        n[(int)Keys.Left] = "leftArrow";
        n[(int)Keys.Right] = "rightArrow";
        n[(int)Keys.Space] = "space";
        n[(int)Keys.Enter] = "enter";
        n[(int)Keys.Escape] = "escape";
        n[(int)Keys.Tab] = "tab";
        n[(int)Keys.Back] = "backspace";
        n[(int)Keys.LeftShift] = "leftShift";
        n[(int)Keys.RightShift] = "rightShift";
        n[(int)Keys.LeftControl] = "leftCtrl";
        n[(int)Keys.RightControl] = "rightCtrl";
        n[(int)Keys.LeftAlt] = "leftAlt";
        n[(int)Keys.RightAlt] = "rightAlt";
        return n;
    }
}
