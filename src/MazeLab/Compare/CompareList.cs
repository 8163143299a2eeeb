using System.Globalization;

namespace MazeLab;

/// <summary>A list of searches to compare that cannot be used; the message is one line for the user.</summary>
public sealed class CompareListException(string message) : Exception(message);

/// <summary>
/// The searches of one comparison: two to four of those that can race (<see cref="SearchCatalogue.Raceable"/>),
/// each named by its show-path index or its routine name, e.g. "3,11,JPS,AStar_SE7". A routine name that
/// stands for more than one search (an A* run with four and with eight directions) must be given by index.
/// </summary>
public static class CompareList
{
    public const int MinSearches = 2, MaxSearches = 4;

    /// <summary>The searches of the list, in its order; throws <see cref="CompareListException"/> naming the fault.</summary>
    public static IReadOnlyList<SearchRow> Parse(string text)
    {
        var names = text.Split(',', StringSplitOptions.TrimEntries);
        if (names.Any(n => n.Length == 0))
            throw new CompareListException($"'{text}' has an empty entry; give searches separated by commas, e.g. 3,11,JPS.");
        if (names.Length < MinSearches || names.Length > MaxSearches)
            throw new CompareListException($"'{text}' names {names.Length} search{(names.Length == 1 ? "" : "es")}; compare {MinSearches} to {MaxSearches}.");
        var rows = new List<SearchRow>();
        foreach (var name in names)
        {
            var row = Find(name);
            if (rows.Contains(row)) throw new CompareListException($"{name} is listed twice.");
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>The search one entry names.</summary>
    public static SearchRow Find(string name)
    {
        if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            var row = SearchCatalogue.ByShowPath(index)
                ?? throw new CompareListException($"{name} is not the index of a search ({Offered()}).");
            return row.Raceable ? row
                : throw new CompareListException($"{name} ({row.Caption}) does not plan a route to the goal in a view of its own; it cannot be compared.");
        }
        var matches = SearchCatalogue.Rows.Where(r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        if (matches.Count == 0) throw new CompareListException($"'{name}' is not a search ({Offered()}).");
        var raceable = matches.Where(r => r.Raceable).ToList();
        if (raceable.Count == 0)
            throw new CompareListException($"{name} does not plan a route to the goal in a view of its own; it cannot be compared.");
        if (raceable.Count > 1)
            throw new CompareListException($"{name} stands for more than one search; give its index ({string.Join(" or ", raceable.Select(r => r.ShowPath))}).");
        return raceable[0];
    }

    /// <summary>What can be compared, for the messages: the show-path indices, then the debug menu's routine names.</summary>
    public static string Offered()
    {
        var rows = SearchCatalogue.Raceable.ToList();
        var indices = rows.Where(r => r.ShowPath != null).Select(r => r.ShowPath!.Value.ToString(CultureInfo.InvariantCulture));
        var names = rows.Where(r => r.ShowPath == null).Select(r => r.Name).Distinct();
        return "choose from " + string.Join(",", indices) + " or " + string.Join(", ", names);
    }

    /// <summary>How a view is titled: the show-path entry, or the debug menu's caption with its routine.</summary>
    public static string Title(SearchRow row) =>
        row.ShowPath is int i ? $"{i} {row.Caption}" : $"{row.Caption} ({row.Name})";
}
