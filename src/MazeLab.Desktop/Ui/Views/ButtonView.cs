using Myra.Graphics2D.UI;
using Button = MazeLab.Platform.Controls.Button;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>A push button over a <see cref="Button"/> model; a click runs the model's handlers.</summary>
public sealed class ButtonView : IControlView
{
    private readonly Button _model;
    private readonly Myra.Graphics2D.UI.Button _button;

    public ButtonView(Button model)
    {
        _model = model;
        _button = new Myra.Graphics2D.UI.Button
        {
            Content = new Label { Text = model.Caption, HorizontalAlignment = HorizontalAlignment.Center },
            HorizontalAlignment = HorizontalAlignment.Stretch,
            Enabled = model.Interactable,
        };
        _button.Click += (_, _) => _model.Click();
    }

    public Widget Widget => _button;

    public void Refresh()
    {
        if (_button.Enabled != _model.Interactable) _button.Enabled = _model.Interactable;
    }
}
