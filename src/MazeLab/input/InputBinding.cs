namespace MazeLab.Input;

/// <summary>
/// One binding of an action as written in the description: a control path (or, for a composite, the composite's
/// kind such as "2DVector"), the action it feeds, and the groups (control schemes) it belongs to. The same type
/// serves as a mask: every non-null property of a mask must match for a binding to pass.
/// </summary>
public sealed record InputBinding
{
    public string? name { get; init; }
    public string? id { get; init; }
    public string? path { get; init; }
    public string? interactions { get; init; }
    public string? processors { get; init; }

    /// <summary>Groups the binding belongs to, separated by ';'.</summary>
    public string? groups { get; init; }

    /// <summary>Name of the action the binding feeds.</summary>
    public string? action { get; init; }

    public bool isComposite { get; init; }
    public bool isPartOfComposite { get; init; }

    /// <summary>A mask that passes the bindings of one group (control scheme).</summary>
    public static InputBinding MaskByGroup(string group) => new() { groups = group };

    /// <summary>
    /// True when every property the mask sets agrees with this binding (names and paths compare without regard
    /// to case, as control paths do; a mask group passes a binding that lists that group among its own).
    /// </summary>
    public bool Matches(InputBinding mask)
    {
        return Agrees(mask.name, name)
            && Agrees(mask.id, id)
            && Agrees(mask.path, path)
            && Agrees(mask.action, action)
            && (mask.groups == null || InGroups(mask.groups));
    }

    private static bool Agrees(string? wanted, string? actual) =>
        wanted == null || string.Equals(wanted, actual ?? "", StringComparison.OrdinalIgnoreCase);

    private bool InGroups(string wanted)
    {
        var own = (groups ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var g in wanted.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (own.Contains(g, StringComparer.OrdinalIgnoreCase)) return true;
        return false;
    }
}
