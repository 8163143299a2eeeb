using System.Diagnostics;
using System.Globalization;

namespace MazeLab.Desktop.Timing;

/// <summary>
/// The session of <c>--measure N</c>: once the first board is built it re-plans N times on that board (the
/// ball has not moved, so the ends and the search stay the same), then rebuilds N times, and reports to
/// standard error the start-up time (process start to the first frame with the board built), the time of the
/// frame that ran the start-up build, every search time as the panel shows it, every build time (the rebuild
/// press and the frames until the board is done) and the memory in use. The window calls <see cref="BeforeFrame"/> and <see cref="AfterFrame"/> around the
/// scene's frame and <see cref="AfterDraw"/> once the frame is drawn.
/// </summary>
public sealed class MeasureRun
{
    /// <summary>Frames to wait for a search to report before it counts as one that never reaches the goal.</summary>
    private const int SearchPatience = 600;

    private readonly MazeScene _lab;
    private readonly int _count;
    private readonly TextWriter _out;
    private readonly Func<string> _details;
    private readonly Stopwatch _build = new();
    private readonly Stopwatch _frame = new();
    private int _searches, _builds, _waited;
    private bool _startupReported, _firstBuildReported, _building, _searchesDone;

    /// <param name="details">More lines for the memory report (the renderer's caches).</param>
    public MeasureRun(MazeScene lab, int count, TextWriter output, Func<string> details)
    {
        _details = details;
        _lab = lab;
        _count = count;
        _out = output;
    }

    /// <summary>True once every figure is reported: the window may quit.</summary>
    public bool Done { get; private set; }

    public void BeforeFrame()
    {
        _frame.Restart();
        if (!_searchesDone || _building || Done) return;
        _build.Restart();
        _lab.RebuildButton.Click();
        _building = true;
    }

    public void AfterFrame()
    {
        var board = _lab.Board;
        if (!_firstBuildReported && board.showLinePath)
        {
            // The start-up build runs within one frame (unless shown step by step): that frame's time.
            _firstBuildReported = true;
            _out.WriteLine(F($"build 0 (start-up, its frame): {_frame.Elapsed.TotalMilliseconds:0.000} ms"));
        }
        if (_building)
        {
            if (board.mazeCreating) return;
            _building = false;
            _builds++;
            _out.WriteLine(F($"build {_builds}: {_build.Elapsed.TotalMilliseconds:0.000} ms"));
            if (_builds == _count) Finish();
            return;
        }
        if (_searchesDone || !board.showLinePath) return;

        var game = _lab.Game;
        if (game.timeCost_total > 0)
        {
            _searches++;
            _out.WriteLine(F($"search {_searches}: {game.timeCost_follow:0.000} ms, steps {game.followCost}"));
            _waited = 0;
            if (_searches == _count) _searchesDone = true;
            else
            {
                board.RefreshFollowPath(); // the next physics step plans again from the same tile
                board.InitialFollowTimeCost(); // so a frame without a physics step does not report this search twice
            }
        }
        else if (++_waited > SearchPatience)
        {
            _out.WriteLine("search: none reported (this show-path mode does not search, or the goal is out of reach)");
            _searchesDone = true;
        }
    }

    public void AfterDraw()
    {
        if (_startupReported || !_lab.Board.showLinePath) return;
        _startupReported = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        _out.WriteLine(F($"startup: {ms:0} ms"));
    }

    private void Finish()
    {
        using var self = Process.GetCurrentProcess();
        double mib = 1024.0 * 1024.0;
        _out.WriteLine(F($"memory: resident {self.WorkingSet64 / mib:0} MiB, peak {self.PeakWorkingSet64 / mib:0} MiB, managed heap {GC.GetTotalMemory(false) / mib:0} MiB"));
        _out.WriteLine("caches: " + _details());
        _out.Flush();
        Done = true;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
