/*
 * Builds a results window entirely in the constructor: two lines of text, a ranking table and a
 * row of buttons go into one stack, which is handed to the inherited Create as the last step.
 * BuildTable turns the ranking into a grid, with one colour per row and one alignment per column.
 * No result is stored in a field, so showing another race takes a new instance. Racing again and
 * leaving are callbacks from the caller; only "Close" is handled by the window's own method.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The summary of a finished race in a window over the views: the board, the table (the command line's
/// columns, best route first), and "Race again", which starts the same searches again from the start.
/// It closes when a new race starts or compare mode ends; "Close" just hides it.
/// </summary>
public sealed class CompareSummaryView : ResultsWindow
{
    public const string Caption = "Compare: summary";

    private static readonly Color HeaderText = UiTheme.CaptionColor;
    private static readonly Color NotShortestText = new(240, 170, 110);
    private static readonly Color NoRouteText = new(240, 120, 110);

    public CompareSummaryView(CompareResult result, SpriteFontBase? font, Rectangle window, Action raceAgain, Action leave)
    {
        var stack = Stack();
        // Wraps the text at 760 scaled units or at the window width less 80, whichever is smaller,
        // but not below 200. At scale 1 a 1000-pixel window gives 760, a 600-pixel one 520 and a
        // 250-pixel one 200.
        int textWidth = Math.Max(UiTheme.Px(200), Math.Min(UiTheme.Px(760), window.Width - UiTheme.Px(80)));
        stack.Widgets.Add(Text("Board: " + result.Board.Describe(), font, HeaderText, textWidth));
        stack.Widgets.Add(Text($"Best route first (cost: straight step 1, diagonal √2), then fewer expansions, then less time. Search ms is the median of {result.TimedRuns} runs with the display off. Shortest: against breadth-first search for four directions, uniform cost for eight.", font, HeaderText, textWidth));
        stack.Widgets.Add(BuildTable(result, font));

        var buttons = new HorizontalStackPanel { Spacing = UiTheme.Px(8), HorizontalAlignment = HorizontalAlignment.Right };
        buttons.Widgets.Add(MakeButton("Race again", raceAgain));
        buttons.Widgets.Add(MakeButton("Leave compare mode", leave));
        buttons.Widgets.Add(MakeButton("Close", Close));
        stack.Widgets.Add(buttons);
        Create(Caption, stack, window);
    }

    private static Grid BuildTable(CompareResult result, SpriteFontBase? font)
    {
        var grid = new Grid { ColumnSpacing = UiTheme.Px(10), RowSpacing = UiTheme.Px(2) };
        var headers = CompareTable.Headers;
        for (int c = 0; c < headers.Count; c++) grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        for (int c = 0; c < headers.Count; c++) Place(grid, Text(headers[c], font, HeaderText), 0, c, Align(c));
        // Row 0 holds the headers, so entry i goes to row i + 1, and the same number is passed to
        // Cells as its rank.
        for (int i = 0; i < result.Ranking.Count; i++)
        {
            var entry = result.Ranking[i];
            // The missing route is tested first, so it wins over the shortest check. Only an
            // explicit false gives the orange; other entries with a route keep the normal text
            // colour.
            var colour = entry.RouteCost == null ? NoRouteText : entry.IsShortest == false ? NotShortestText : UiTheme.LogTextColor;
            var cells = CompareTable.Cells(i + 1, entry);
            for (int c = 0; c < cells.Length; c++) Place(grid, Text(cells[c], font, colour), i + 1, c, Align(c));
        }
        return grid;
    }

    /// <summary>
    /// Headers and cells share this rule, so the two left-aligned indexes must follow the column
    /// order of CompareTable when that changes.
    /// </summary>
    private static HorizontalAlignment Align(int column) =>
        column is 1 or 8 ? HorizontalAlignment.Left : HorizontalAlignment.Right;
}
