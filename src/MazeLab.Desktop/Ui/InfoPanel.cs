using MazeLab.Desktop.Ui.Views;
using MazeLab.Platform.Controls;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>The information panel at the top of the right column: the settings object's multi-line panel text.</summary>
public sealed class InfoPanel
{
    private readonly TextLabelView _text;

    public InfoPanel(TextLabel info)
    {
        // Long lines (a device name, say) wrap in a narrow column rather than run under the window's edge.
        _text = new TextLabelView(info, new Label { Wrap = true });
        Root = new Panel
        {
            Widgets = { _text.Widget },
            Padding = UiTheme.PanelPadding,
            Background = UiTheme.PanelBrush(),
            HorizontalAlignment = HorizontalAlignment.Stretch,
        };
    }

    public Widget Root { get; }

    public void Refresh() => _text.Refresh();
}
