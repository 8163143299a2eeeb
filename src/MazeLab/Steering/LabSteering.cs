using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// The steering of the laboratory as plain actions, for the panel's controls and the window's shortcuts to
/// call alike: pause and resume, a single physics step, edit mode, the autopilot, rebuild, undo, clear
/// walls and a typed seed. The toggles are the state; each action flips or uses them, so the panel always
/// shows what the shortcuts did.
/// </summary>
public sealed class LabSteering
{
    private readonly Scene _scene;
    private readonly MapCreater _board;
    private readonly Button _rebuild;

    public LabSteering(Scene scene, MapCreater board, Button rebuild)
    {
        _scene = scene;
        _board = board;
        _rebuild = rebuild;
        Pause.ValueChanged += on => scene.Loop.Paused = on;
        Editor = new BoardEditor(board, EditMode);
        EditMode.ValueChanged += on => { if (!on) Editor.Release(); };
        ClearWallsButton.Clicked += Editor.ClearWalls;
        UndoButton.Clicked += Editor.Undo;
        Seed.Submitted += SubmitSeed;
        board.BuildSeeded += seed => Seed.Text = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Toggle Pause { get; } = new("pauseToggle", "Pause (Space)");
    public Toggle EditMode { get; } = new("editToggle", "Edit board (E): left-drag walls, right-drag erase, drag ball or star");
    public Button ClearWallsButton { get; } = new("clearWallsButton", "Clear walls");
    public Button UndoButton { get; } = new("undoButton", "Undo last edit (Ctrl+Z)");
    public Toggle Autopilot { get; } = new("autopilotToggle", "Autopilot (P)");
    public TextField Seed { get; } = new("seedField", "Seed (Enter rebuilds with it)");

    public BoardEditor Editor { get; }

    public bool Paused => Pause.IsOn;

    public void TogglePause() => Pause.IsOn = !Pause.IsOn;

    /// <summary>While paused, one physics step; while running, pauses first (the next press steps).</summary>
    public void StepOnce()
    {
        if (!Pause.IsOn) Pause.IsOn = true;
        else _scene.Loop.StepOnce();
    }

    public void ToggleEditMode() => EditMode.IsOn = !EditMode.IsOn;

    public void ToggleAutopilot() => Autopilot.IsOn = !Autopilot.IsOn;

    /// <summary>As the rebuild button: a new board with a fresh seed.</summary>
    public void Rebuild() => _rebuild.Click();

    public void UndoEdit() => Editor.Undo();

    public void ClearWalls() => Editor.ClearWalls();

    /// <summary>
    /// A typed seed: a whole number rebuilds the board with it; anything else is explained under the field
    /// and in the log, and nothing changes.
    /// </summary>
    public void SubmitSeed(string text)
    {
        if (!SeedText.TryParse(text, out long seed, out string error))
        {
            Seed.Message = "Seed: " + error + "; the board keeps seed " + _board.boardSeed + ".";
            _scene.Log.Log(Seed.Message);
            return;
        }
        Seed.Message = "";
        _board.nextSeed = seed;
        Rebuild();
    }
}
