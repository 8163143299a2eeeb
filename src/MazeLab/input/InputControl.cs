/*
 * Loads the embedded JSON, builds the asset from it and keeps direct references to the map and
 * action that the typed view exposes; the remaining members mostly delegate to the asset. Actions
 * start disabled and read zero, so the order of use is construct, Enable, then Update once per
 * frame after the devices' snapshot is stored, and finally Dispose, after which Enable throws.
 */
using MazeLab.Platform;

namespace MazeLab.Input;

/// <summary>
/// The game's input wrapper: the action set described in the embedded InputControl.inputactions.json, with
/// typed access to its "Player" map and that map's "Move" action. The set-wide members forward to
/// <see cref="asset"/>.
/// </summary>
public sealed partial class InputControl : IInputActionCollection, IDisposable
{
    /// <summary>
    /// Must equal the manifest resource name exactly, including case, or the constructor throws
    /// through ReadDescription.
    /// </summary>
    internal const string DescriptionResource = "MazeLab.input.InputControl.inputactions.json";

    internal readonly InputActionMap m_Player;
    internal readonly InputAction m_Player_Move;
    /// <summary>
    /// Kept here because PlayerActions is a struct created anew on each Player access; views of one
    /// wrapper must share this list for AddCallbacks to detect a repeated receiver.
    /// </summary>
    internal readonly List<IPlayerActions> m_PlayerActionsCallbackInterfaces = new();

    public InputControl(InputState devices)
    {
        asset = InputActionAsset.FromJson(ReadDescription(), devices);
        // Asking both lookups to throw makes a description without this map or action fail at
        // construction, not at first use.
        m_Player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        m_Player_Move = m_Player.FindAction("Move", throwIfNotFound: true)!;
    }

    public InputActionAsset asset { get; }

    /// <summary>
    /// An action in progress still raises canceled during this call, before its receivers are
    /// dropped.
    /// </summary>
    public void Dispose() => asset.Dispose();

    public InputBinding? bindingMask
    {
        get => asset.bindingMask;
        set => asset.bindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.devices;
        set => asset.devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public IEnumerable<InputBinding> bindings => asset.bindings;

    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) =>
        asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) =>
        asset.FindBinding(bindingMask, out action);

    /// <summary>Raises the actions' notifications for this frame; call once per frame before reading.</summary>
    public void Update() => asset.Update();

    public PlayerActions Player => new(this);

    private static string ReadDescription()
    {
        using var stream = typeof(InputControl).Assembly.GetManifestResourceStream(DescriptionResource)
            ?? throw new InvalidOperationException($"The input description '{DescriptionResource}' is not embedded.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
