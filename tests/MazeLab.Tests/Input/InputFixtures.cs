/*
 * Builds the inputs shared by the input tests: device snapshots from a short key list, and JSON
 * descriptions put together from small pieces. Binding yields one JSON object, Wasd joins five of
 * them, and Description wraps the result in a complete asset that FromJson can read.
 */
using MazeLab.Platform;

namespace MazeLab.Tests.Input;

/// <summary>Devices a test can set by hand, and a one-line way to write a frame's readings.</summary>
internal static class InputFixtures
{
    /// <summary>
    /// The last argument is the tilt reading of a device lying flat, the same vector a new
    /// TiltEmulator reports.
    /// </summary>
    public static InputSnapshot Snapshot(string keys = "", Float2 stick = default, Float2 virtualStick = default) =>
        new(Keys(keys), stick, virtualStick, new Float3(0, 0, -1));

    /// <summary>"w,d" → the set {"w", "d"}; "" → no key.</summary>
    public static IReadOnlySet<string> Keys(string keys) =>
        keys.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();

    /// <summary>
    /// Compares each component on its own, so the tolerance is not a limit on the distance between
    /// the two vectors.
    /// </summary>
    public static void AssertClose(Float2 expected, Float2 actual, float tolerance = 1e-5f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>A description with one map "Player", one action "Move" and the given bindings (JSON array items).</summary>
    public static string Description(string bindingsJson, string actionsJson = DefaultActions) => $$"""
        { "name": "Test", "maps": [ { "name": "Player", "id": "m1",
            "actions": [ {{actionsJson}} ],
            "bindings": [ {{bindingsJson}} ] } ], "controlSchemes": [] }
        """;

    /// <summary>
    /// Must stay a constant, because it is the default value of a parameter of Description. Tests
    /// also derive faulty actions from it with Replace, so changing its quoted "Move" or "Value"
    /// can turn those cases into valid ones.
    /// </summary>
    public const string DefaultActions =
        """{ "name": "Move", "type": "Value", "id": "a1", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true }""";

    /// <summary>
    /// Arguments go into the JSON unescaped, so a quote or backslash would break it. The flags are
    /// spelled out because a C# bool prints as "True", which is not JSON.
    /// </summary>
    public static string Binding(string name, string path, bool composite = false, bool part = false,
        string action = "Move", string groups = "", string processors = "") =>
        $$"""{ "name": "{{name}}", "path": "{{path}}", "action": "{{action}}", "groups": "{{groups}}", "processors": "{{processors}}", "interactions": "", "isComposite": {{(composite ? "true" : "false")}}, "isPartOfComposite": {{(part ? "true" : "false")}} }""";

    /// <summary>
    /// The head must come before its parts. The groups go on the four parts and not on the head.
    /// </summary>
    public static string Wasd(string compositePath = "2DVector", string groups = "") => string.Join(",",
        Binding("WASD", compositePath, composite: true),
        Binding("up", "<Keyboard>/w", part: true, groups: groups),
        Binding("down", "<Keyboard>/s", part: true, groups: groups),
        Binding("left", "<Keyboard>/a", part: true, groups: groups),
        Binding("right", "<Keyboard>/d", part: true, groups: groups));
}
