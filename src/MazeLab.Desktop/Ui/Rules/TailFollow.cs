namespace MazeLab.Desktop.Ui.Rules;

/// <summary>
/// The log keeps showing its newest line while the reader is at the end; once they scroll up to read, new
/// lines no longer move the view until they scroll back down.
/// </summary>
public static class TailFollow
{
    /// <summary>True when <paramref name="position"/> is within <paramref name="slack"/> pixels of the end.</summary>
    public static bool IsAtEnd(int position, int maximum, int slack) => position >= maximum - slack;
}
