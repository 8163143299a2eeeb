using Microsoft.Xna.Framework;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The Myra panels over the world: settings, information panel and log, plus the on-screen stick.
/// Placeholder: draws nothing until the panels land.
/// </summary>
public sealed class UiLayer
{
    public UiLayer(Game game, MazeScene scene) { }

    /// <summary>True when the pointer is over a panel, so world input (the stick, dragging) ignores it.</summary>
    public bool IsPointerOverUi(Point p) => false;

    /// <summary>Reads the panels' interaction and pushes model changes into the widgets.</summary>
    public void Update(GameTime time) { }

    /// <summary>Draws the panels; call after the world.</summary>
    public void Draw() { }
}
