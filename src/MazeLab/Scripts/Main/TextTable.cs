using System.Text;

namespace MazeLab;

/// <summary>
/// Tables as the command line prints them and as CSV files hold them: columns aligned by the width a terminal
/// gives each character (East Asian wide characters take two), text columns to the left and figures to the
/// right; CSV fields quoted only where they must be.
/// </summary>
public static class TextTable
{
    /// <summary>The rows (the header first), columns two spaces apart, each line ending in a newline.</summary>
    public static string Align(IReadOnlyList<string[]> rows, Func<int, bool> leftAligned)
    {
        int columns = rows.Max(r => r.Length);
        var widths = new int[columns];
        foreach (var row in rows)
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], DisplayWidth(row[c]));

        var b = new StringBuilder();
        foreach (var row in rows)
        {
            for (int c = 0; c < row.Length; c++)
            {
                if (c > 0) b.Append("  ");
                string pad = new(' ', widths[c] - DisplayWidth(row[c]));
                b.Append(leftAligned(c) ? row[c] + pad : pad + row[c]);
            }
            // The last column is padded only to line up what follows it; nothing does.
            while (b.Length > 0 && b[^1] == ' ') b.Length--;
            b.Append('\n');
        }
        return b.ToString();
    }

    /// <summary>One CSV line of the fields, newline included.</summary>
    public static string CsvLine(IEnumerable<string> fields) => string.Join(",", fields.Select(CsvField)) + "\n";

    public static string CsvField(string s) =>
        s.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? s : "\"" + s.Replace("\"", "\"\"") + "\"";

    /// <summary>Columns a text takes in a terminal: East Asian wide characters take two.</summary>
    public static int DisplayWidth(string s)
    {
        int w = 0;
        foreach (char ch in s) w += IsWide(ch) ? 2 : 1;
        return w;
    }

    private static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F' or >= '\u2E80' and <= '\uA4CF' or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFE30' and <= '\uFE4F' or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';
}
