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
///
/// <see cref="LogTile"/> writes a tile line without making a string for it: the text goes straight into the
/// buffer, and the ring keeps the tile until the line is read. A generator that logs tens of thousands of tiles
/// (randomized Prim) so pays neither for the strings nor for reading them back scattered over the heap.
/// </summary>
public sealed class GameLog
{
    public const int DefaultCapacity = 1000;

    private readonly TextWriter? _sink;
    private readonly StringBuilder _pending = new();
    private readonly string?[] _ring;     // null where the line was logged as a tile and not read yet
    private readonly Int3[] _ringTiles;
    private int _ringStart;
    private int _ringCount;

    public GameLog(TextWriter? sink = null, int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        _sink = sink;
        _ring = new string?[capacity];
        _ringTiles = new Int3[capacity];
    }

    public int Capacity => _ring.Length;

    /// <summary>
    /// The sink the program writes its log through, over a byte stream (standard output): UTF-8 without a
    /// byte-order mark, with a buffer large enough that a frame's lines leave in a few writes. The console's
    /// own writer passes text on every 256 bytes, a system call per few lines, which a build of 40,000 lines
    /// (randomized Prim at 100×100) pays thousands of times.
    /// </summary>
    public static TextWriter StreamSink(Stream stream) =>
        new StreamWriter(stream, new UTF8Encoding(false), SinkBufferChars, leaveOpen: true) { AutoFlush = false };

    private const int SinkBufferChars = 1 << 16;

    /// <summary>Count of lines written since start-up.</summary>
    public long TotalLines { get; private set; }

    /// <summary>Moves with every line written.</summary>
    public long Version => TotalLines;

    /// <summary>Raised for every line as it is written (tests capture with it).</summary>
    public event Action<string>? LineWritten;

    public void Log(string line)
    {
        _ring[NextSlot()] = line;
        if (_sink != null) _pending.Append(line).Append('\n');
        LineWritten?.Invoke(line);
    }

    /// <summary>Writes a tile as the line "(x, y, z)", the text <see cref="Int3.ToString"/> gives.</summary>
    public void LogTile(Int3 tile)
    {
        if (LineWritten != null)
        {
            Log(tile.ToString()); // listeners take strings
            return;
        }
        int slot = NextSlot();
        _ring[slot] = null;
        _ringTiles[slot] = tile;
        if (_sink == null) return;
        Span<char> text = stackalloc char[40];
        int n = 0;
        text[n++] = '(';
        n += Digits(tile.x, text[n..]);
        text[n++] = ','; text[n++] = ' ';
        n += Digits(tile.y, text[n..]);
        text[n++] = ','; text[n++] = ' ';
        n += Digits(tile.z, text[n..]);
        text[n++] = ')'; text[n++] = '\n';
        _pending.Append(text[..n]);
    }

    /// <summary>Writes a number in plain decimal, as <see cref="int.ToString()"/> does; returns the length.</summary>
    private static int Digits(int value, Span<char> into)
    {
        if ((uint)value < 10)
        {
            into[0] = (char)('0' + value);
            return 1;
        }
        value.TryFormat(into, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>Counts a new line and returns its ring slot, dropping the oldest line when the ring is full.</summary>
    private int NextSlot()
    {
        TotalLines++;
        int slot = _ringStart + _ringCount;
        if (slot >= _ring.Length) slot -= _ring.Length;
        if (_ringCount < _ring.Length) _ringCount++;
        else if (++_ringStart == _ring.Length) _ringStart = 0;
        return slot;
    }

    private string Line(int slot) => _ring[slot] ??= _ringTiles[slot].ToString();

    /// <summary>The most recent lines, oldest first (at most <see cref="Capacity"/>).</summary>
    public IReadOnlyList<string> Recent()
    {
        var lines = new string[_ringCount];
        for (int i = 0; i < _ringCount; i++) lines[i] = Line((_ringStart + i) % _ring.Length);
        return lines;
    }

    /// <summary>The last line written, or null before the first.</summary>
    public string? Last => _ringCount == 0 ? null : Line((_ringStart + _ringCount - 1) % _ring.Length);

    /// <summary>Writes the buffered lines to the sink in one go.</summary>
    public void Flush()
    {
        if (_sink == null || _pending.Length == 0) return;
        _sink.Write(_pending); // chunk by chunk: no one large string for a burst of lines
        _sink.Flush();
        _pending.Clear();
    }
}
