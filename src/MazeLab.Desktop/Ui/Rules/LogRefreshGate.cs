namespace MazeLab.Desktop.Ui.Rules;

/// <summary>
/// Decides when the log panel copies the log again. A refresh happens only when the log has moved, and at most
/// once per <see cref="MinInterval"/> seconds, so a build writing tens of thousands of lines costs a handful
/// of refreshes instead of one per frame. The first change is shown at once.
/// </summary>
public sealed class LogRefreshGate
{
    private long _shownVersion = -1;
    private double _lastRefresh = double.NegativeInfinity;

    public LogRefreshGate(double minInterval = 0.25) => MinInterval = minInterval;

    public double MinInterval { get; }

    public long ShownVersion => _shownVersion;

    public bool ShouldRefresh(long version, double now) =>
        version != _shownVersion && now - _lastRefresh >= MinInterval;

    public void MarkShown(long version, double now)
    {
        _shownVersion = version;
        _lastRefresh = now;
    }

    /// <summary>
    /// How many of the <paramref name="count"/> most recent lines are new since version <paramref name="shown"/>
    /// (all of them after a burst longer than the ring, or when nothing was shown yet).
    /// </summary>
    public static int NewLineCount(long shown, long version, int count) =>
        shown < 0 || version - shown >= count ? count : (int)Math.Max(0, version - shown);
}
