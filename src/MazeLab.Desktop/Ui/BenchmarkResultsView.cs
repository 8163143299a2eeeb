using FontStashSharp;
using MazeLab.Desktop.Ui.Rules;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The results of a search benchmark in a window of their own, shown when the benchmark ends and kept until
/// the user closes it: the board it ran on, the ranking as a table (the same columns as the command line's
/// table), and beside each row a bar chart of its two averages to one scale. Configurations that found no
/// route are marked in red and have no bars.
/// </summary>
public sealed class BenchmarkResultsView : ResultsWindow
{
    public const string Caption = "Search benchmark results";

    private static readonly Color SearchBar = new(90, 170, 255);
    private static readonly Color TotalBar = new(255, 150, 60);
    private static readonly Color NoRouteText = new(240, 120, 110);
    private static readonly Color HeaderText = UiTheme.CaptionColor;

    /// <param name="window">The program's window in pixels: the chart takes what the table leaves of its width, and
    /// the results scroll when they do not fit in it (a large scale in a small window).</param>
    /// <param name="scale">Size factor of the panels (the chart's room is worked out at size 1, then scaled).</param>
    public BenchmarkResultsView(BenchmarkResult result, SpriteFontBase? font, Rectangle window, float scale)
    {
        int windowWidth = window.Width;
        int barRoom = UiTheme.Px(BenchmarkChart.BarRoom((int)(windowWidth / scale)));
        int textWidth = UiTheme.Px(BenchmarkChart.TableWidth) + barRoom;
        var stack = Stack();
        stack.Widgets.Add(Text("Board: " + result.Board.Describe(), font, HeaderText, textWidth));
        stack.Widgets.Add(Text($"{result.Runs} runs per search, mean of the middle {result.KeptRuns}; fastest search first, searches that found no route last.", font, HeaderText, textWidth));
        stack.Widgets.Add(BuildTable(result, font, barRoom));

        var close = MakeButton("Close", Close);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        stack.Widgets.Add(close);
        Create(Caption, stack, window);
    }

    private static Grid BuildTable(BenchmarkResult result, SpriteFontBase? font, int barRoom)
    {
        var grid = new Grid { ColumnSpacing = UiTheme.Px(12), RowSpacing = UiTheme.Px(2) };
        var headers = BenchmarkTable.Headers;
        for (int c = 0; c <= headers.Count; c++) grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));

        for (int c = 0; c < headers.Count; c++) Place(grid, Text(headers[c], font, HeaderText), 0, c, Align(c));
        double scale = BenchmarkChart.Scale(result.Ranking);
        Place(grid, Legend(font, scale), 0, headers.Count, HorizontalAlignment.Left);

        for (int i = 0; i < result.Ranking.Count; i++)
        {
            var row = result.Ranking[i];
            var cells = BenchmarkTable.Cells(i + 1, row);
            var color = row.found ? UiTheme.LogTextColor : NoRouteText;
            for (int c = 0; c < cells.Length; c++) Place(grid, Text(cells[c], font, color), i + 1, c, Align(c));
            Place(grid, Bars(row, scale, barRoom), i + 1, headers.Count, HorizontalAlignment.Left);
        }
        return grid;
    }

    private static HorizontalAlignment Align(int column) =>
        column is 1 or 6 ? HorizontalAlignment.Left : HorizontalAlignment.Right;

    /// <summary>The two averages of one row as bars, search time above search-plus-drawing time.</summary>
    private static Widget Bars(MapCreater.FollowPathTest row, double scale, int barRoom)
    {
        var bars = new VerticalStackPanel { Spacing = UiTheme.Px(1), VerticalAlignment = VerticalAlignment.Center };
        if (!row.found) return bars;
        bars.Widgets.Add(Bar(BenchmarkChart.BarLength(row.timeCost_A, scale, barRoom), SearchBar));
        bars.Widgets.Add(Bar(BenchmarkChart.BarLength(row.timeCost_L, scale, barRoom), TotalBar));
        return bars;
    }

    private static Widget Bar(int length, Color color) => new Panel
    {
        Width = Math.Max(1, length),
        Height = UiTheme.Px(6),
        Background = new SolidBrush(color),
        HorizontalAlignment = HorizontalAlignment.Left,
    };

    private static Widget Legend(SpriteFontBase? font, double scale)
    {
        var legend = new HorizontalStackPanel { Spacing = UiTheme.Px(4) };
        legend.Widgets.Add(Swatch(SearchBar));
        legend.Widgets.Add(Text("search", font, HeaderText));
        legend.Widgets.Add(Swatch(TotalBar));
        legend.Widgets.Add(Text(scale > 0 ? $"search + drawing (longest {scale:0.000} ms)" : "search + drawing", font, HeaderText));
        return legend;
    }

    private static Widget Swatch(Color color) => new Panel
    {
        Width = UiTheme.Px(10), Height = UiTheme.Px(10), Background = new SolidBrush(color), VerticalAlignment = VerticalAlignment.Center,
    };
}
