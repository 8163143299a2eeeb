using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// Wires compare mode (<see cref="CompareMode"/>): the toggle that turns it on and off (also the shortcut C),
/// one dropdown per view to choose its search ("(none)" leaves the view out), and "Race again". Their panel
/// entries follow the benchmark button. Choosing another search while the mode is on starts a new race with it.
/// </summary>
public sealed partial class MazeScene
{
    public const string NoSearch = "(none)";
    public const string TooFewMessage = "Choose two to four different searches to compare.";
    public const string ComparingMessage = "Compare mode is on; end it to run a search from the debug menu.";

    public CompareMode Compare { get; private set; } = null!;
    public Toggle CompareToggle { get; } = new("compareToggle", "Compare searches (C)");
    public Button RaceAgainButton { get; } = new("raceAgainButton", "Race again");

    /// <summary>One dropdown per view; the searches that can race, after "(none)".</summary>
    public IReadOnlyList<Dropdown> CompareChoices { get; private set; } = Array.Empty<Dropdown>();

    /// <summary>The searches the dropdowns offer, by dropdown index − 1.</summary>
    public static readonly IReadOnlyList<SearchRow> CompareOffer = SearchCatalogue.Raceable.ToList();

    // The first views race breadth-first search, A* on a binary heap and jump point search.
    private static readonly int?[] DefaultChoices = { 3, 11, 9, null };

    private bool _settingCompareToggle;

    private void WireCompare()
    {
        Compare = Scene.CreateObject("Compare").AddComponent(new CompareMode { board = Board });
        var options = new[] { new DropdownOption(NoSearch) }
            .Concat(CompareOffer.Select(r => new DropdownOption(CompareList.Title(r)))).ToArray();
        CompareChoices = DefaultChoices.Select((index, i) => new Dropdown("compareSearch" + (i + 1), options,
            index is int n ? OfferIndex(SearchCatalogue.ByShowPath(n)!) + 1 : 0)).ToArray();
        foreach (var choice in CompareChoices) choice.ValueChanged += _ => { if (Compare.IsOn && !_settingChoice) BeginCompare(); };
        CompareToggle.ValueChanged += on =>
        {
            if (_settingCompareToggle) return;
            if (on) BeginCompare();
            else Compare.Leave();
        };
        Compare.Changed += () => SetCompareToggle(Compare.IsOn);
        RaceAgainButton.Clicked += Compare.RaceAgain;

        var entries = new List<(string, object)> { ("", CompareToggle) };
        entries.AddRange(CompareChoices.Select((c, i) => ($"View {i + 1}", (object)c)));
        entries.Add(("", RaceAgainButton));
        var controls = Controls.ToList();
        InsertAfter(controls, BenchmarkButton, entries.ToArray());
        Controls = controls;
    }

    private static int OfferIndex(SearchRow row) => CompareOffer.ToList().IndexOf(row);

    /// <summary>The searches the dropdowns choose, in view order, or null (with a log line) when they are not two to four different ones.</summary>
    public IReadOnlyList<SearchRow>? ChosenSearches()
    {
        var rows = CompareChoices.Where(c => c.Value > 0).Select(c => CompareOffer[c.Value - 1]).ToList();
        if (rows.Count >= CompareList.MinSearches && rows.Distinct().Count() == rows.Count) return rows;
        Scene.Log.Log(TooFewMessage);
        return null;
    }

    /// <summary>Shows these searches in the dropdowns (the rest "(none)") and races them.</summary>
    public bool BeginCompare(IReadOnlyList<SearchRow> rows)
    {
        for (int i = 0; i < CompareChoices.Count; i++)
            SetQuietly(CompareChoices[i], i < rows.Count ? OfferIndex(rows[i]) + 1 : 0);
        return BeginCompare();
    }

    /// <summary>Races the chosen searches; the toggle shows whether compare mode is on afterwards.</summary>
    private bool BeginCompare()
    {
        var rows = ChosenSearches();
        bool on = rows != null && Compare.Begin(rows);
        SetCompareToggle(Compare.IsOn);
        return on;
    }

    /// <summary>The C shortcut: compare mode on with the chosen searches, or off.</summary>
    public void ToggleCompare()
    {
        if (Compare.IsOn) Compare.Leave();
        else BeginCompare();
    }

    /// <summary>The debug menu's searches run on the board's own view, which compare mode does not show: refused with a line.</summary>
    private bool RefuseWhileComparing()
    {
        if (!Compare.IsOn) return false;
        Scene.Log.Log(ComparingMessage);
        return true;
    }

    private void SetCompareToggle(bool on)
    {
        _settingCompareToggle = true;
        CompareToggle.IsOn = on;
        _settingCompareToggle = false;
    }

    private bool _settingChoice;

    private void SetQuietly(Dropdown choice, int value)
    {
        _settingChoice = true;
        choice.Value = value;
        _settingChoice = false;
    }
}
