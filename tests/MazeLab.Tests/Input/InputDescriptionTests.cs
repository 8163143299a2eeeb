/*
 * Tests how a JSON description becomes an asset of maps, actions and bindings, and how that asset
 * is searched. The first tests go through InputControl, which carries its own embedded
 * description, and pin its content and lookups by name, path, id or binding. The later ones feed
 * small JSON texts built by InputFixtures to InputActionAsset.FromJson, to show which descriptions
 * are refused and which odd ones are accepted. An InputState supplies device readings, and it
 * matters just where a value is read.
 */
using MazeLab.Input;
using MazeLab.Platform;
using static MazeLab.Tests.Input.InputFixtures;

namespace MazeLab.Tests.Input;

public class InputDescriptionTests
{
    [Fact]
    public void Embedded_description_gives_player_map_with_move_and_its_bindings_in_order()
    {
        using var input = new InputControl(new InputState());

        Assert.Equal("InputControl", input.asset.name);
        var map = Assert.Single(input.asset.actionMaps);
        Assert.Equal("Player", map.name);
        var move = Assert.Single(map.actions);
        Assert.Same(move, input.Player.Move);
        Assert.Same(map, input.Player.Get());
        Assert.Equal(("Move", "Value", "Vector2", true), (move.name, move.type, move.expectedControlType, move.initialStateCheck));
        Assert.Empty(input.controlSchemes);

        // Order is part of the contract: the composite head comes first and its parts follow it
        // directly. FindBinding's indices count along this same list, so moving a row also changes
        // the numbers expected there.
        var expected = new (string Name, string Path, bool Composite, bool Part)[]
        {
            ("", "<Gamepad>/leftStick", false, false),
            ("WASD", "2DVector", true, false),
            ("up", "<Keyboard>/w", false, true),
            ("down", "<Keyboard>/s", false, true),
            ("left", "<Keyboard>/a", false, true),
            ("right", "<Keyboard>/d", false, true),
        };
        var actual = move.bindings.Select(b => (b.name ?? "", b.path ?? "", b.isComposite, b.isPartOfComposite)).ToArray();
        Assert.Equal(expected, actual);
        // With one action in the asset, the wrapper's list of bindings must equal that action's
        // own list.
        Assert.Equal(move.bindings, input.bindings);
        Assert.All(move.bindings, b => Assert.Equal("Move", b.action));
    }

    [Fact]
    public void Wrapper_enumerates_and_contains_its_action_only()
    {
        using var input = new InputControl(new InputState());
        // Built from the same description, so its Move has the same name and bindings. Contains
        // must still answer false, which shows that it goes by the action object and not by its
        // name.
        using var other = new InputControl(new InputState());

        Assert.Equal(new[] { input.Player.Move }, input.ToArray());
        Assert.True(input.Contains(input.Player.Move));
        Assert.False(input.Contains(other.Player.Move));
    }

    /// <summary>
    /// Names match whatever their case, a map name may be put in front with a slash, and the id
    /// works with or without braces.
    /// </summary>
    [Theory]
    [InlineData("Move")]
    [InlineData("move")]
    [InlineData("Player/Move")]
    [InlineData("0d6f7c52-8e2a-4b61-b8d4-5a9c3e7f1b22")]
    [InlineData("{0d6f7c52-8e2a-4b61-b8d4-5a9c3e7f1b22}")]
    public void FindAction_by_name_path_or_identifier(string nameOrId)
    {
        using var input = new InputControl(new InputState());
        Assert.Same(input.Player.Move, input.FindAction(nameOrId, throwIfNotFound: true));
    }

    [Theory]
    [InlineData("Jump")]
    [InlineData("Player/Jump")]
    [InlineData("UI/Move")]
    public void FindAction_missing_gives_null_or_a_clear_error(string nameOrId)
    {
        using var input = new InputControl(new InputState());

        Assert.Null(input.FindAction(nameOrId));
        // The message has to repeat the text that was looked up, so that a misspelt name can be
        // recognised from the error alone.
        var e = Assert.Throws<ArgumentException>(() => input.FindAction(nameOrId, throwIfNotFound: true));
        Assert.Contains(nameOrId, e.Message);
    }

    [Fact]
    public void Missing_map_is_a_clear_error()
    {
        using var input = new InputControl(new InputState());
        var e = Assert.Throws<ArgumentException>(() => input.asset.FindActionMap("UI", throwIfNotFound: true));
        Assert.Contains("UI", e.Message);
        Assert.Throws<ArgumentException>(() => input.Player.Get()["Jump"]);
    }

    [Fact]
    public void FindBinding_gives_index_within_the_action_or_minus_one()
    {
        using var input = new InputControl(new InputState());

        // Counting from zero: stick 0, WASD 1, up 2, down 3, left 4. The composite head takes an
        // index of its own, and the path matches although its case differs from the description.
        Assert.Equal(4, input.FindBinding(new InputBinding { path = "<keyboard>/A" }, out var action));
        Assert.Same(input.Player.Move, action);
        Assert.Equal(1, input.FindBinding(new InputBinding { name = "WASD" }, out _));
        // The variable still holds Move from the first search, so the null check below proves that
        // a failed search overwrites it.
        Assert.Equal(-1, input.FindBinding(new InputBinding { path = "<Keyboard>/space" }, out action));
        Assert.Null(action);
    }

    /// <summary>
    /// Each row spoils one thing in an otherwise loadable description: broken JSON, a binding to an
    /// unknown action, a part with no composite directly before it, an unknown composite, part
    /// name, mode or parameter, an unknown action type, a repeated action name, or an empty one.
    /// The last row is well formed but asks for a processor, hence NotSupportedException instead of
    /// FormatException. Assert.Throws wants the exact type, so a derived exception would fail too.
    /// </summary>
    public static TheoryData<string, Type> Faulty => new()
    {
        { "{ not json", typeof(FormatException) },
        { Description(Binding("", "<Keyboard>/w", action: "Jump")), typeof(FormatException) },
        { Description(Binding("up", "<Keyboard>/w", part: true)), typeof(FormatException) },
        { Description(Binding("", "<Gamepad>/leftStick") + "," + Binding("up", "<Keyboard>/w", part: true)), typeof(FormatException) },
        { Description(Binding("Arrows", "3DVector", composite: true)), typeof(FormatException) },
        { Description(Binding("WASD", "2DVector", composite: true) + "," + Binding("forward", "<Keyboard>/w", part: true)), typeof(FormatException) },
        { Description(Wasd("2DVector(mode=7)")), typeof(FormatException) },
        { Description(Wasd("2DVector(speed=2)")), typeof(FormatException) },
        { Description("", DefaultActions.Replace("\"Value\"", "\"Trigger\"")), typeof(FormatException) },
        { Description("", DefaultActions + "," + DefaultActions), typeof(FormatException) },
        { Description("", DefaultActions.Replace("\"Move\"", "\"\"")), typeof(FormatException) },
        { Description(Binding("", "<Gamepad>/leftStick", processors: "invertVector2")), typeof(NotSupportedException) },
    };

    [Theory]
    [MemberData(nameof(Faulty))]
    public void Faulty_description_is_refused(string json, Type error)
    {
        Assert.Throws(error, () => InputActionAsset.FromJson(json, new InputState()));
    }

    /// <summary>
    /// An empty action name is accepted, unlike the unknown name "Jump" in the faulty rows. The
    /// stick is pushed fully to the right, so a zero reading shows that the binding is not
    /// connected to Move.
    /// </summary>
    [Fact]
    public void Binding_without_action_is_kept_but_feeds_nothing()
    {
        var devices = new InputState { Current = Snapshot(stick: new Float2(1, 0)) };
        var asset = InputActionAsset.FromJson(Description(Binding("", "<Gamepad>/leftStick", action: "")), devices);
        asset.Enable();

        Assert.Single(asset.bindings);
        Assert.Equal(Float2.Zero, asset.FindAction("Move")!.ReadValue());
    }

    [Fact]
    public void Control_schemes_are_read()
    {
        // The empty map list is accepted here, and of each device entry the scheme's list shows
        // the path.
        var json = """
            { "name": "S", "maps": [], "controlSchemes": [ { "name": "Keyboard&Mouse", "bindingGroup": "KBM",
              "devices": [ { "devicePath": "<Keyboard>", "isOptional": false, "isOR": false } ] } ] }
            """;
        var scheme = Assert.Single(InputActionAsset.FromJson(json, new InputState()).controlSchemes);
        Assert.Equal("Keyboard&Mouse", scheme.name);
        Assert.Equal("KBM", scheme.bindingGroup);
        Assert.Equal(new[] { "<Keyboard>" }, scheme.devices);
    }
}
