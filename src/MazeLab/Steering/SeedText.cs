using System.Globalization;
using System.Text.RegularExpressions;

namespace MazeLab;

/// <summary>
/// Reads a seed typed by the user or given on the command line: a whole number in the 64-bit range, with an
/// optional sign and blanks around it. Anything else gets a message saying what is wrong.
/// </summary>
public static partial class SeedText
{
    [GeneratedRegex(@"^[+-]?[0-9]+$")]
    private static partial Regex WholeNumberPattern();

    private static readonly Regex WholeNumber = WholeNumberPattern();

    public static bool TryParse(string? text, out long seed, out string error)
    {
        seed = 0;
        string t = (text ?? "").Trim();
        if (t.Length == 0)
        {
            error = "the seed is empty; type a whole number";
            return false;
        }
        if (long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
        {
            error = "";
            return true;
        }
        error = WholeNumber.IsMatch(t)
            ? $"'{t}' is too large for a seed (from {long.MinValue} to {long.MaxValue})"
            : $"'{t}' is not a whole number";
        return false;
    }
}
