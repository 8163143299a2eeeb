namespace MazeLab.Desktop.Ui.Rules;

/// <summary>
/// Where the log view goes when new lines arrive. At the end it keeps showing the newest line. Once the reader
/// has scrolled up, the lines they are reading stay in place while older lines leave the ring, until the ones
/// in view have left too; then there is nothing left to hold on to and the view follows the end again.
/// </summary>
public static class TailFollow
{
    /// <summary>True when <paramref name="position"/> is within <paramref name="slack"/> pixels of the end.</summary>
    public static bool IsAtEnd(int position, int maximum, int slack) => position >= maximum - slack;

    /// <summary>
    /// The scroll position that keeps the same lines in view after <paramref name="dropped"/> lines left the
    /// front, or null when every line that was in view has left.
    /// </summary>
    public static int? KeepPlace(int position, int viewportHeight, int lineHeight, int dropped)
    {
        int shift = dropped * lineHeight;
        if (shift >= position + viewportHeight) return null;
        return Math.Max(0, position - shift);
    }
}
