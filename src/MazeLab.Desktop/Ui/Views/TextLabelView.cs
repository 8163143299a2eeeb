using Myra.Graphics2D.UI;
using TextLabel = MazeLab.Platform.Controls.TextLabel;

namespace MazeLab.Desktop.Ui.Views;

/// <summary>A label showing a <see cref="TextLabel"/> model; the text is copied only when its version moves.</summary>
public sealed class TextLabelView : IControlView
{
    private readonly TextLabel _model;
    private readonly Label _label;
    private long _shownVersion;

    public TextLabelView(TextLabel model, Label? label = null)
    {
        _model = model;
        _label = label ?? new Label();
        _label.Text = model.Text;
        _shownVersion = model.Version;
    }

    public Widget Widget => _label;

    public void Refresh()
    {
        if (_model.Version == _shownVersion) return;
        _shownVersion = _model.Version;
        _label.Text = _model.Text;
    }
}
