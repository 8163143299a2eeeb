using Myra.Graphics2D.UI;
using Toggle = MazeLab.Platform.Controls.Toggle;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>A check button over a <see cref="Toggle"/> model, captioned with the model's caption.</summary>
public sealed class ToggleView : IControlView
{
    private readonly Toggle _model;
    private readonly CheckButton _check;

    public ToggleView(Toggle model)
    {
        _model = model;
        _check = new CheckButton
        {
            Content = new Label { Text = model.Caption, Wrap = true },
            IsChecked = model.IsOn,
            Enabled = model.Interactable,
            HorizontalAlignment = HorizontalAlignment.Stretch,
        };
        // The event also fires when Refresh sets the state; the comparison keeps that from writing back.
        _check.IsCheckedChanged += (_, _) =>
        {
            if (_check.IsChecked != _model.IsOn) _model.IsOn = _check.IsChecked;
        };
    }

    public Widget Widget => _check;

    public void Refresh()
    {
        if (_check.IsChecked != _model.IsOn) _check.IsChecked = _model.IsOn;
        if (_check.Enabled != _model.Interactable) _check.Enabled = _model.Interactable;
    }
}
