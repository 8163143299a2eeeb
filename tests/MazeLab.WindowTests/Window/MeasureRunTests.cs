using System.Globalization;
using System.Text.RegularExpressions;

namespace MazeLab.WindowTests;

/// <summary>
/// The real program in its measuring session: it reports every figure it promises, and over many rebuilds
/// with a follow camera (each new start shows another part of the board) its chunk caches keep reusing the
/// same few pages instead of making new ones.
/// </summary>
public sealed class MeasureRunTests
{
    [SkippableFact]
    public void A_follow_camera_over_many_rebuilds_keeps_reusing_a_few_chunk_pages()
    {
        string? noWindow = DesktopProgram.WhyNoWindow();
        Skip.If(noWindow != null, noWindow);
        const int rebuilds = 40;
        var run = DesktopProgram.RunInWindow("--seed", "2", "--width", "100", "--height", "100", "--camera", "1",
            "--search", "1", "--measure", rebuilds.ToString(CultureInfo.InvariantCulture));

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"(?m)^startup: \d+ ms$", run.StdErr);
        Assert.Matches(@"(?m)^build 0 \(start-up, its frame\): [\d.]+ ms$", run.StdErr);
        Assert.Matches($@"(?m)^build {rebuilds}: [\d.]+ ms$", run.StdErr);
        Assert.Matches(@"(?m)^memory: resident \d+ MiB", run.StdErr);
        // Show-path mode 1 labels the cells and does not search: said once, then the rebuilds go on.
        Assert.Contains("search: none reported", run.StdErr);

        var caches = Regex.Match(run.StdErr, @"tile chunks (\d+) pages .*?(\d+) pages made; label chunks (\d+) pages .*?(\d+) pages made");
        Assert.True(caches.Success, run.StdErr);
        int Group(int i) => int.Parse(caches.Groups[i].Value, CultureInfo.InvariantCulture);
        // A follow view needs two or three pages of each kind; without reuse the 169 chunks of the board
        // seen over the rebuilds would need about twenty and forty.
        Assert.InRange(Group(2), 1, 6);
        Assert.InRange(Group(4), 1, 8);
    }

    [SkippableFact]
    public void Each_search_on_the_first_board_is_reported_with_the_same_steps()
    {
        string? noWindow = DesktopProgram.WhyNoWindow();
        Skip.If(noWindow != null, noWindow);
        var run = DesktopProgram.RunInWindow("--seed", "4", "--width", "20", "--height", "20", "--search", "3", "--measure", "5");

        Assert.Equal(0, run.ExitCode);
        var searches = Regex.Matches(run.StdErr, @"(?m)^search (\d+): [\d.]+ ms, steps (\d+)$");
        Assert.Equal(["1", "2", "3", "4", "5"], searches.Select(m => m.Groups[1].Value));
        // Same board, same ends, same search: the same number of steps every time.
        Assert.Single(searches.Select(m => m.Groups[2].Value).Distinct());
        Assert.Matches(@"(?m)^build 5: [\d.]+ ms$", run.StdErr);
    }
}
