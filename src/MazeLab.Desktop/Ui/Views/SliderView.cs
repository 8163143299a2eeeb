using System.Globalization;
using MazeLab.Desktop.Ui.Rules;
using Myra.Graphics2D.UI;
using Slider = MazeLab.Platform.Controls.Slider;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>
/// A horizontal slider over a <see cref="Slider"/> model. Myra's slider is float-only and reports every pixel of
/// a drag; whole-number models get the rounded value and the knob snaps to it. An optional caption label shows
/// the caption with the current value, for sliders that have no value label of their own.
/// </summary>
public sealed class SliderView : IControlView
{
    private readonly Slider _model;
    private readonly HorizontalSlider _slider;
    private readonly Label? _caption;
    private readonly string _captionText;
    private float _shown;
    private bool _shownInteractable;

    public SliderView(Slider model, Label? caption = null, string captionText = "")
    {
        _model = model;
        _caption = caption;
        _captionText = captionText;
        _slider = new HorizontalSlider
        {
            Minimum = model.Min,
            Maximum = model.Max,
            Value = model.Value,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            Enabled = model.Interactable,
        };
        _shown = model.Value;
        _shownInteractable = model.Interactable;
        _slider.ValueChangedByUser += (_, e) => OnUserValue(e.NewValue);
        ShowCaption();
    }

    public Widget Widget => _slider;

    public void Refresh()
    {
        if (_model.Value != _shown) Show();
        if (_model.Interactable != _shownInteractable)
        {
            _shownInteractable = _model.Interactable;
            _slider.Enabled = _shownInteractable;
        }
    }

    private void OnUserValue(float value)
    {
        if (ControlRules.SliderValueToWrite(value, _model) is { } v) _model.Value = v;
        // Snap the knob to the model's steps while dragging; a free slider keeps the exact position.
        if ((_model.WholeNumbers || _model.Step > 0f) && _slider.Value != _model.Value) _slider.Value = _model.Value;
        if (_model.Value != _shown) Show();
    }

    private void Show()
    {
        _shown = _model.Value;
        if (_slider.Value != _shown) _slider.Value = _shown;
        ShowCaption();
    }

    private void ShowCaption()
    {
        if (_caption == null) return;
        _caption.Text = _captionText + ": " + _model.Value.ToString(_model.WholeNumbers ? "0" : "0.00", CultureInfo.InvariantCulture);
    }
}
