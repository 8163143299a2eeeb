using Myra.Graphics2D.UI;
using Button = MazeLab.Platform.Controls.Button;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>A push button over a <see cref="Button"/> model; a click runs the model's handlers, and a new caption shows at once.</summary>
public sealed class ButtonView : IControlView
{
    private readonly Button _model;
    private readonly Myra.Graphics2D.UI.Button _button;
    private readonly Label _caption;

    public ButtonView(Button model)
    {
        _model = model;
        _caption = new Label { Text = model.Caption, HorizontalAlignment = HorizontalAlignment.Center };
        _button = new Myra.Graphics2D.UI.Button
        {
            Content = _caption,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            Enabled = model.Interactable,
        };
        _button.Click += (_, _) => _model.Click();
    }

    public Widget Widget => _button;

    public void Refresh()
    {
        if (_button.Enabled != _model.Interactable) _button.Enabled = _model.Interactable;
        if (_caption.Text != _model.Caption) _caption.Text = _model.Caption;
    }
}
