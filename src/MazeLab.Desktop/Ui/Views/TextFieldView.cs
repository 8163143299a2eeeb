using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;
using TextField = MazeLab.Platform.Controls.TextField;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>
/// A one-line text box over a <see cref="TextField"/> model, its caption above and its message below. Enter
/// commits the typed text to the model; text and message set by code are copied when the model's version moves.
/// </summary>
public sealed class TextFieldView : IControlView
{
    private readonly TextField _model;
    private readonly VerticalStackPanel _panel = new() { Spacing = 2 };
    private readonly TextBox _box;
    private readonly Label _message = new() { Wrap = true };
    private long _shownVersion;

    public TextFieldView(TextField model)
    {
        _model = model;
        _box = new TextBox { Text = model.Text, Enabled = model.Interactable, HorizontalAlignment = HorizontalAlignment.Stretch };
        _box.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter) _model.Submit(_box.Text ?? "");
        };
        _panel.Widgets.Add(new Label { Text = model.Caption, Wrap = true });
        _panel.Widgets.Add(_box);
        _panel.Widgets.Add(_message);
        Show();
    }

    public Widget Widget => _panel;

    public void Refresh()
    {
        if (_box.Enabled != _model.Interactable) _box.Enabled = _model.Interactable;
        if (_model.Version != _shownVersion) Show();
    }

    private void Show()
    {
        _shownVersion = _model.Version;
        _box.Text = _model.Text;
        _message.Text = _model.Message;
        _message.Visible = _model.Message.Length > 0;
    }
}
