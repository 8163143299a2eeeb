/*
 * Checks when CellLabelPainter sorts its labels again and which chunks then get a new key. The
 * constructor puts 400 labels on one canvas, and each test calls Refresh once to get a first sort
 * before it changes anything. Refresh takes the canvas and a number: a different number announces
 * a rewrite, while the same number leaves the painter to find changes itself. The tests read the
 * outcome from Sorts, Count, HasContent and the keys. xUnit builds a new instance for each test,
 * so the counts start afresh.
 */
using MazeLab.Desktop.Rendering;
using MazeLab.Platform;

namespace MazeLab.WindowTests.WithoutWindow;

/// <summary>
/// When the cached cell labels are painted again: at once when their owner says it rewrote them or the
/// canvas gained or lost labels, and within sixteen frames for a change made behind its back.
/// </summary>
public sealed class CellLabelPainterTests : IDisposable
{
    /// <summary>
    /// At 16 tiles to a chunk, 4 × 4 chunks cover tiles 0 to 63, which leaves chunks 3 empty beyond
    /// the 20 × 20 board.
    /// </summary>
    private const int Chunks = 4;
    private readonly LabelFonts _fonts = new();
    private readonly CellLabelPainter _painter;
    private readonly Scene _scene = new(new GameRandom(1));
    private readonly SceneObject _canvas;
    private readonly List<WorldText> _labels = new();

    public CellLabelPainterTests()
    {
        _painter = new CellLabelPainter(_fonts, Chunks, Chunks, 16);
        _canvas = _scene.CreateObject("LocalCanvas");
        _canvas.AddComponent<WorldCanvas>();
        // One label per cell of a 20 × 20 board: tiles up to 40, so chunks (0..2, 0..2) hold labels.
        for (int i = 0; i < 20; i++)
            for (int j = 0; j < 20; j++)
            {
                // The inner loop runs over j, so the label of cell (i, j) is _labels[i * 20 + j].
                var o = _scene.CreateObject("PathText", _canvas);
                o.Position = new Float3(2 * i + 1.5f, 2 * j + 1.5f);
                _labels.Add(o.AddComponent(new WorldText { Text = (i + j).ToString() }));
            }
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// One key per chunk, row by row, so index 0 is chunk (0, 0).
    /// </summary>
    private long[] Keys()
    {
        var keys = new long[Chunks * Chunks];
        for (int cy = 0; cy < Chunks; cy++)
            for (int cx = 0; cx < Chunks; cx++) keys[cy * Chunks + cx] = _painter.KeyOf(cx, cy);
        return keys;
    }

    [Fact]
    public void Labels_are_sorted_into_the_chunks_they_stand_in()
    {
        _painter.Refresh(_canvas, 0);
        Assert.Equal(400, _painter.Count);
        Assert.True(_painter.HasContent(0, 0));
        Assert.True(_painter.HasContent(2, 2));
        // The last label stands at 39.5, and 39.5 / 16 lies in chunk 2.
        Assert.False(_painter.HasContent(3, 0));
        Assert.False(_painter.HasContent(0, 3));
    }

    [Fact]
    public void Nothing_changed_means_no_new_sort_and_the_same_keys()
    {
        _painter.Refresh(_canvas, 0);
        var keys = Keys();
        // Forty frames are more than two rounds of sixteen, so looking for silent changes must not
        // itself cause a sort.
        for (int f = 0; f < 40; f++) _painter.Refresh(_canvas, 0);
        Assert.Equal(1, _painter.Sorts);
        Assert.Equal(keys, Keys());
    }

    [Fact]
    public void A_rewrite_the_owner_announces_is_seen_at_once_and_only_its_chunk_changes()
    {
        _painter.Refresh(_canvas, 0);
        var before = Keys();
        _labels[0].Text = "99";                // cell (0, 0): chunk (0, 0)
        _painter.Refresh(_canvas, 1);
        var after = Keys();
        Assert.NotEqual(before[0], after[0]);
        // Unchanged keys show that a rewrite in one chunk leaves the others as they were.
        for (int i = 1; i < before.Length; i++) Assert.Equal(before[i], after[i]);
    }

    [Fact]
    public void Added_labels_are_seen_at_once()
    {
        _painter.Refresh(_canvas, 0);
        var o = _scene.CreateObject("PathText", _canvas);
        // 60.5 / 16 lies in chunk 3, which was empty. The number passed next stays 0, so the new
        // label itself must be noticed.
        o.Position = new Float3(60.5f, 60.5f);
        o.AddComponent(new WorldText { Text = "x" });
        _painter.Refresh(_canvas, 0);
        Assert.True(_painter.HasContent(3, 3));
    }

    public static TheoryData<string> SilentChanges => new() { "text", "colour", "hidden", "moved" };

    [Theory]
    [MemberData(nameof(SilentChanges))]
    public void A_change_made_without_a_word_is_seen_within_sixteen_frames(string change)
    {
        // Index 191, at (19.5, 23.5), which is in chunk (1, 1).
        var label = _labels[9 * 20 + 11];   // cell (9, 11), inside the board
        _painter.Refresh(_canvas, 0);
        int count = _painter.Count;
        switch (change)
        {
            case "text": label.Text = "changed"; break;
            case "colour": label.Color = Rgba.Red; break;
            case "hidden": label.Owner.SetActive(false); break;
            case "moved": label.Owner.Position = new Float3(50.5f, 50.5f); break;
        }
        for (int f = 0; f < 16; f++) _painter.Refresh(_canvas, 0);
        // The first sort and exactly one more: the change is found within the sixteen frames and
        // then not sorted again.
        Assert.Equal(2, _painter.Sorts);
        if (change == "hidden") Assert.Equal(count - 1, _painter.Count);
        if (change == "moved") Assert.True(_painter.HasContent(3, 3));
    }
}
