namespace MazeLab.Desktop.Ui.Rules;

/// <summary>
/// Widths of the lines the log panel shows, measured once per line. When the panel copies the log's ring again,
/// the lines it already had have slid towards the front (older ones fell out) and the new ones sit at the end;
/// only those, and any line the old list cannot account for, are measured.
/// </summary>
public static class LineWidths
{
    /// <param name="old">Widths of the lines shown before, oldest first.</param>
    /// <param name="count">Number of lines now shown.</param>
    /// <param name="newLines">How many of them, at the end, arrived since.</param>
    /// <param name="measure">Measures the line at an index of the new list.</param>
    public static float[] Update(float[] old, int count, int newLines, Func<int, float> measure)
    {
        newLines = Math.Clamp(newLines, 0, count);
        int firstNew = count - newLines;
        int kept = Math.Min(firstNew, old.Length);
        var widths = new float[count];
        Array.Copy(old, old.Length - kept, widths, firstNew - kept, kept);
        for (int i = 0; i < firstNew - kept; i++) widths[i] = measure(i);
        for (int i = firstNew; i < count; i++) widths[i] = measure(i);
        return widths;
    }
}
