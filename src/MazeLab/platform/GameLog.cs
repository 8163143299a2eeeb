using System.Text;

namespace MazeLab.Platform;

/// <summary>
/// The system's log. Every line goes to a text sink (standard output in the program) and into a ring of the
/// most recent <see cref="Capacity"/> lines that the log panel shows.
///
/// Writes are buffered: <see cref="Log"/> only appends to memory, and the frame loop calls <see cref="Flush"/>
/// once at the end of each frame, so a build that writes tens of thousands of lines costs one write to the
/// sink per frame instead of one per line. <see cref="Version"/> moves with every line so the panel knows
/// when to refresh.
/// </summary>
public sealed class GameLog
{
    public const int DefaultCapacity = 1000;

    private readonly TextWriter? _sink;
    private readonly StringBuilder _pending = new();
    private readonly string[] _ring;
    private int _ringStart;
    private int _ringCount;

    public GameLog(TextWriter? sink = null, int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        _sink = sink;
        _ring = new string[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>Count of lines written since start-up.</summary>
    public long TotalLines { get; private set; }

    /// <summary>Moves with every line written.</summary>
    public long Version => TotalLines;

    /// <summary>Raised for every line as it is written (tests capture with it).</summary>
    public event Action<string>? LineWritten;

    public void Log(string line)
    {
        TotalLines++;
        int slot = (_ringStart + _ringCount) % _ring.Length;
        _ring[slot] = line;
        if (_ringCount < _ring.Length) _ringCount++;
        else _ringStart = (_ringStart + 1) % _ring.Length;
        if (_sink != null) _pending.Append(line).Append('\n');
        LineWritten?.Invoke(line);
    }

    /// <summary>The most recent lines, oldest first (at most <see cref="Capacity"/>).</summary>
    public IReadOnlyList<string> Recent()
    {
        var lines = new string[_ringCount];
        for (int i = 0; i < _ringCount; i++) lines[i] = _ring[(_ringStart + i) % _ring.Length];
        return lines;
    }

    /// <summary>The last line written, or null before the first.</summary>
    public string? Last => _ringCount == 0 ? null : _ring[(_ringStart + _ringCount - 1) % _ring.Length];

    /// <summary>Writes the buffered lines to the sink in one go.</summary>
    public void Flush()
    {
        if (_sink == null || _pending.Length == 0) return;
        _sink.Write(_pending); // chunk by chunk: no one large string for a burst of lines
        _sink.Flush();
        _pending.Clear();
    }
}
