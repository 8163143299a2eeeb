/*
 * Checks how the text after --compare becomes a list of searches, and how bad text is refused.
 * CompareList.Parse is tested directly for names, indexes and its own exception;
 * LaunchOptions.Parse is then tested for the rules between options, where faults surface as
 * LaunchOptionsException. The last test covers which options turn a windowless race into one with
 * a window.
 */
namespace MazeLab.Tests.Compare;

/// <summary>The list of searches to race: how entries name searches, and every kind of bad list with its one line.</summary>
public class CompareListTests
{
    /// <summary>
    /// Results keep the order of the list. Indexes 4 and 5 share the routine AStar_SE2 and differ
    /// in directions, so their ids carry 4dir or 8dir. Spaces around an entry and the case of a
    /// name do not matter.
    /// </summary>
    [Theory]
    [InlineData("3,11,JPS,AStar_SE7", new[] { "BFS_SE", "AStar_SE5 8dir", "JPS", "AStar_SE7 8dir" })]
    [InlineData("4, 5", new[] { "AStar_SE2 4dir", "AStar_SE2 8dir" })]
    [InlineData("dfs_se,Dijkstra,D_Dijkstra", new[] { "DFS_SE", "Dijkstra", "D_Dijkstra" })]
    public void EntriesNameSearchesByShowPathIndexOrRoutineName(string list, string[] ids) =>
        Assert.Equal(ids, CompareList.Parse(list).Select(r => r.Id));

    /// <summary>
    /// Repeats are found after names are resolved: 3 and BFS_SE are the same search, so the second
    /// counts as listed twice. A signed number such as -1 gets the wording for an unknown name,
    /// while 99 is reported as a bad index.
    /// </summary>
    [Theory]
    [InlineData("3", "names 1 search; compare 2 to 4")]
    [InlineData("3,4,5,6,7", "names 5 searches; compare 2 to 4")]
    [InlineData("3,,4", "has an empty entry")]
    [InlineData("3,3", "3 is listed twice")]
    [InlineData("3,BFS_SE", "BFS_SE is listed twice")]
    [InlineData("3,14", "14 (View radius flood) does not plan a route")]
    [InlineData("3,0", "0 is not the index of a search")]
    [InlineData("3,99", "99 is not the index of a search")]
    [InlineData("3,-1", "'-1' is not a search")]
    [InlineData("3,Nope", "'Nope' is not a search (choose from 2,3,4,5,6,7,8,9,10,11,12,13 or Dijkstra, D_Dijkstra)")]
    [InlineData("3,AStar_SE2", "AStar_SE2 stands for more than one search; give its index (4 or 5)")]
    [InlineData("3,DBFS", "DBFS does not plan a route to the goal in a view of its own")]
    [InlineData("3,FollowPath_BFS", "FollowPath_BFS does not plan a route")]
    public void ABadListIsRefusedWithALineNamingTheFault(string list, string message)
    {
        var e = Assert.Throws<CompareListException>(() => CompareList.Parse(list));
        Assert.Contains(message, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The list is checked while the options are parsed, so a list of one search fails here, with
    /// the option's name put before the list's own message.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--compare", "3" }, "--compare: '3' names 1 search")]
    [InlineData(new[] { "--compare" }, "--compare needs a value")]
    [InlineData(new[] { "--compare-csv", "x.csv" }, "--compare-csv needs --compare LIST")]
    [InlineData(new[] { "--compare", "3,9", "--compare-csv", "x.csv", "--window" }, "--compare-csv writes the summary of a race without a window")]
    [InlineData(new[] { "--window" }, "--window goes with --compare LIST")]
    [InlineData(new[] { "--compare", "3,9", "--bench" }, "--bench and --compare are separate runs")]
    public void TheCommandLineRefusesBadCompareOptions(string[] args, string message)
    {
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args, _ => null));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// --frames and --screenshot ask for a window just as --window does, so any of the three makes
    /// CompareHeadless false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--compare", "3,9" }, true)]
    [InlineData(new[] { "--compare", "3,9", "--window" }, false)]
    [InlineData(new[] { "--compare", "3,9", "--frames", "10" }, false)]
    [InlineData(new[] { "--compare", "3,9", "--screenshot", "x.png" }, false)]
    public void CompareRunsWithoutAWindowUnlessAWindowOptionAsksForOne(string[] args, bool headless) =>
        Assert.Equal(headless, LaunchOptions.Parse(args, _ => null).CompareHeadless);
}
