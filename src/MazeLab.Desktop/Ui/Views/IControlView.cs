using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>
/// A widget bound to one control model. User actions on the widget are written to the model at once (through
/// its handlers); <see cref="Refresh"/>, called every frame, copies model changes made by code into the widget.
/// Refresh compares cached values only, so it is cheap and never writes the model back.
/// </summary>
public interface IControlView
{
    Widget Widget { get; }

    void Refresh();
}
