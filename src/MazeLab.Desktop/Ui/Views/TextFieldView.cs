using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;
using TextField = MazeLab.Platform.Controls.TextField;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>
/// A caption, a one-line text box and a message line over a <see cref="TextField"/> model. Typing stays in the
/// box until Enter commits it to the model (and gives the keyboard back to the shortcuts); Esc drops the
/// typing and shows the model's text again. While the box has the keyboard, code changes of the text wait.
/// </summary>
public sealed class TextFieldView : IControlView
{
    private static readonly Color MessageColor = new(255, 140, 120);

    private readonly TextField _model;
    private readonly TextBox _box;
    private readonly Label _message;
    private readonly VerticalStackPanel _root;
    private long _shownVersion = -1;

    public TextFieldView(TextField model)
    {
        _model = model;
        _box = new TextBox { HorizontalAlignment = HorizontalAlignment.Stretch, Enabled = model.Interactable };
        _message = new Label { TextColor = MessageColor, Wrap = true, Visible = false };
        _root = new VerticalStackPanel { Spacing = 2 };
        _root.Widgets.Add(new Label { Text = model.Caption, TextColor = UiTheme.CaptionColor });
        _root.Widgets.Add(_box);
        _root.Widgets.Add(_message);
        _box.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter) Commit();
            else if (e.Data == Keys.Escape) Drop();
        };
        Refresh();
    }

    public Widget Widget => _root;

    private void Commit()
    {
        LetGo();
        _model.Submit(_box.Text ?? "");
        bool refused = _model.Message.Length > 0;
        _shownVersion = -1;
        // Accepted, the box shows the model's text (the seed in use); refused, the typing stays to be mended.
        Refresh(keepTyping: refused);
    }

    private void Drop()
    {
        LetGo();
        _shownVersion = -1;
        Refresh();
    }

    private void LetGo()
    {
        if (_box.Desktop is { } desktop && desktop.FocusedKeyboardWidget == _box) desktop.FocusedKeyboardWidget = null;
    }

    public void Refresh() => Refresh(keepTyping: false);

    private void Refresh(bool keepTyping)
    {
        if (_model.Version == _shownVersion) return;
        _shownVersion = _model.Version;
        if (!_box.IsKeyboardFocused && !keepTyping) _box.Text = _model.Text;
        _message.Text = _model.Message;
        _message.Visible = _model.Message.Length > 0;
    }
}
