/*
 * Parses the JSON into the private classes at the end, then turns those into an asset in a single
 * pass. Build handles control schemes first and then each map; ReadMap creates a map's actions
 * before its bindings, because bindings refer to actions by name. Binding order matters too:
 * composite parts attach to the composite opened most recently. The first problem found throws, so
 * a caller gets either a complete asset or none.
 */
using System.Text.Json;
using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// Reads the JSON description of an action set and builds the asset. The description is checked as it is read:
/// unnamed or repeated maps and actions, unknown action types, bindings to actions the map lacks, composite parts
/// without a composite and unknown composites are reported as FormatException naming the culprit. Processors and
/// interactions are not supported; a description that asks for them is refused rather than read differently.
/// </summary>
internal static class InputActionDescription
{
    /// <summary>
    /// Matching ignores case, but the entry from this array is what gets stored, so "button" in a
    /// description yields "Button".
    /// </summary>
    private static readonly string[] ActionTypes = { "Value", "Button", "PassThrough" };

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static InputActionAsset Build(string json, InputState source)
    {
        AssetJson description;
        try
        {
            // Deserialize returns null for the JSON literal null; this FormatException passes the
            // catch below, which takes only JsonException.
            description = JsonSerializer.Deserialize<AssetJson>(json, Options)
                ?? throw new FormatException("The input action description is empty.");
        }
        catch (JsonException e)
        {
            throw new FormatException($"The input action description is not valid JSON: {e.Message}", e);
        }

        var schemes = (description.controlSchemes ?? new()).Select(ReadScheme).ToList();
        var asset = new InputActionAsset(description.name ?? "", source, schemes);
        foreach (var mapJson in description.maps ?? new())
        {
            var mapName = Required(mapJson.name, "An action map has no name.");
            // The lookup ignores case and also tests identifiers, so "player" after "Player" is
            // refused, as is a name equal to an earlier map's id.
            if (asset.FindActionMap(mapName) != null)
                throw new FormatException($"Action map '{mapName}' is described twice.");
            asset.AddMap(ReadMap(asset, mapName, mapJson));
        }
        return asset;
    }

    private static InputActionMap ReadMap(InputActionAsset asset, string mapName, MapJson json)
    {
        var map = new InputActionMap(asset, mapName, json.id);
        foreach (var a in json.actions ?? new())
        {
            var actionName = Required(a.name, $"An action of map '{mapName}' has no name.");
            if (map.FindAction(actionName) != null)
                throw new FormatException($"Action '{actionName}' is described twice in map '{mapName}'.");
            var type = ActionTypes.FirstOrDefault(t => t.Equals(a.type ?? "Value", StringComparison.OrdinalIgnoreCase))
                ?? throw new FormatException($"Action '{mapName}/{actionName}' has unknown type '{a.type}'.");
            RefuseUnsupported(a.processors, a.interactions, $"action '{mapName}/{actionName}'");
            map.AddAction(new InputAction(map, actionName, a.id, type, a.expectedControlType, a.initialStateCheck));
        }

        // Both follow the last composite seen. In the sequence composite, up, down, plain binding,
        // the two parts join the composite and the plain binding closes it; another part after
        // that throws.
        Vector2Composite? composite = null;
        InputAction? compositeAction = null;
        foreach (var b in json.bindings ?? new())
        {
            map.AddBinding(b);
            RefuseUnsupported(b.processors, b.interactions, $"binding '{b.name ?? b.path}' of map '{mapName}'");
            if (b.isPartOfComposite)
            {
                if (composite == null)
                    throw new FormatException($"Binding '{b.name}' of map '{mapName}' is a composite part with no composite before it.");
                composite.AddPart(b);
                // The part is read through its composite, so the action gets it with a null
                // source: it appears in the action's bindings, where FindBinding can find it, but
                // is not evaluated on its own. The part's own action property is not consulted.
                compositeAction?.AddBinding(b, null);
                continue;
            }

            var action = ResolveAction(map, b);
            if (b.isComposite)
            {
                composite = ReadComposite(b);
                compositeAction = action;
                // The composite is handed over before its parts are read; this works because the
                // action keeps the same object that AddPart later extends.
                action?.AddBinding(b, composite);
            }
            else
            {
                composite = null;
                compositeAction = null;
                action?.AddBinding(b, new ControlSource(b));
            }
        }
        return map;
    }

    /// <summary>A binding with no action is kept in the map but feeds nothing; one naming a missing action is an error.</summary>
    private static InputAction? ResolveAction(InputActionMap map, InputBinding b)
    {
        if (string.IsNullOrEmpty(b.action)) return null;
        // Accepts the action with its map in front: in map "Player", "Player/Move" loses its first
        // 6 + 1 characters and becomes "Move". A prefix naming another map is left on and becomes
        // part of the name looked up.
        var name = b.action.StartsWith(map.name + "/", StringComparison.OrdinalIgnoreCase) ? b.action[(map.name.Length + 1)..] : b.action;
        return map.FindAction(name)
            ?? throw new FormatException($"Binding '{b.name ?? b.path}' of map '{map.name}' names missing action '{b.action}'.");
    }

    /// <summary>"2DVector" or "2DVector(mode=1)": the kind, then optional name=value parameters.</summary>
    private static Vector2Composite ReadComposite(InputBinding b)
    {
        var path = (b.path ?? "").Trim();
        // For "2DVector(mode=1)" open is 8, giving the kind "2DVector" and the inner text
        // "mode=1"; there eq is 4, which stores "1" under "mode".
        int open = path.IndexOf('(');
        var kind = open < 0 ? path : path[..open].Trim();
        var parameters = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (open >= 0)
        {
            if (!path.EndsWith(')'))
                throw new FormatException($"Composite '{path}' has an unclosed parameter list.");
            foreach (var pair in path[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                int eq = pair.IndexOf('=');
                // Rejects both a missing '=' (−1) and a missing name (0). "mode=" passes with an
                // empty value, and a repeated name keeps the last one.
                if (eq <= 0) throw new FormatException($"Composite '{path}' has a parameter without a value: '{pair}'.");
                parameters[pair[..eq].Trim()] = pair[(eq + 1)..].Trim();
            }
        }
        if (!Vector2Composite.IsKind(kind))
            throw new FormatException($"Binding '{b.name}' uses unknown composite '{kind}'.");
        return new Vector2Composite(b, parameters);
    }

    /// <summary>
    /// Required is evaluated first, so s.name is known to be non-null when it replaces a missing
    /// bindingGroup.
    /// </summary>
    private static InputControlScheme ReadScheme(SchemeJson s) => new(
        Required(s.name, "A control scheme has no name."),
        s.bindingGroup ?? s.name!,
        (s.devices ?? new()).Select(d => d.devicePath ?? "").ToList());

    /// <summary>
    /// Throws NotSupportedException, which Build does not convert, so a caller catching only
    /// FormatException will not catch it. Null and blank text count as absent.
    /// </summary>
    private static void RefuseUnsupported(string? processors, string? interactions, string where)
    {
        if (!string.IsNullOrWhiteSpace(processors))
            throw new NotSupportedException($"Processors are not supported ({where}: '{processors}').");
        if (!string.IsNullOrWhiteSpace(interactions))
            throw new NotSupportedException($"Interactions are not supported ({where}: '{interactions}').");
    }

    private static string Required(string? value, string message) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException(message) : value;

    private sealed class AssetJson
    {
        public string? name { get; set; }
        public List<MapJson>? maps { get; set; }
        public List<SchemeJson>? controlSchemes { get; set; }
    }

    private sealed class MapJson
    {
        public string? name { get; set; }
        public string? id { get; set; }
        public List<ActionJson>? actions { get; set; }
        /// <summary>
        /// Deserialized straight into the public record, so that record's property names are part
        /// of the JSON format.
        /// </summary>
        public List<InputBinding>? bindings { get; set; }
    }

    private sealed class ActionJson
    {
        public string? name { get; set; }
        public string? type { get; set; }
        public string? id { get; set; }
        public string? expectedControlType { get; set; }
        public string? processors { get; set; }
        public string? interactions { get; set; }
        public bool initialStateCheck { get; set; }
    }

    private sealed class SchemeJson
    {
        public string? name { get; set; }
        public string? bindingGroup { get; set; }
        public List<SchemeDeviceJson>? devices { get; set; }
    }

    private sealed class SchemeDeviceJson
    {
        public string? devicePath { get; set; }
    }
}
