using MazeLab.Desktop.Ui.Rules;
using Myra.Graphics2D.UI;
using Dropdown = MazeLab.Platform.Controls.Dropdown;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>
/// A combo view over a <see cref="Dropdown"/> model. Entries the model cannot take are shown greyed; picking
/// one leaves the model as it was and the next <see cref="Refresh"/> puts the widget back on the model's entry.
/// </summary>
public sealed class DropdownView : IControlView
{
    private const int ListMaximumHeight = 360;

    private readonly Dropdown _model;
    private readonly ComboView _combo;

    public DropdownView(Dropdown model)
    {
        _model = model;
        _combo = new ComboView
        {
            HorizontalAlignment = HorizontalAlignment.Stretch,
            DropdownMaximumHeight = ListMaximumHeight,
            Enabled = model.Interactable,
        };
        foreach (var option in model.Options)
            _combo.Widgets.Add(new Label { Text = option.Caption, Enabled = option.Enabled });
        _combo.SelectedIndex = model.Value;
        _combo.SelectedIndexChanged += (_, _) =>
        {
            if (ControlRules.DropdownIndexToWrite(_combo.SelectedIndex, _model) is { } index) _model.Value = index;
        };
    }

    public Widget Widget => _combo;

    public void Refresh()
    {
        if (_combo.SelectedIndex != _model.Value && !_combo.IsExpanded) _combo.SelectedIndex = _model.Value;
        if (_combo.Enabled != _model.Interactable) _combo.Enabled = _model.Interactable;
    }
}
