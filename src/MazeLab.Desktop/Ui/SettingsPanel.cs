using MazeLab.Desktop.Ui.Views;
using MazeLab.Platform.Controls;
using Myra.Graphics2D.UI;
using Button = MazeLab.Platform.Controls.Button;
using Slider = MazeLab.Platform.Controls.Slider;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// The settings panel on the left: one widget per settings control in the scene's panel order, each with its
/// caption above it when it has one, then a "Debug menu" switch that shows the debug operations below it.
/// Scrolls when the window is too short to show it whole.
/// </summary>
public sealed class SettingsPanel
{
    private const int ScrollBarRoom = 14;

    private readonly List<IControlView> _views = new();
    private readonly VerticalStackPanel _stack;
    private int _width = -1;

    /// <param name="after">A section of the panel's own to place below a control, or null for none.</param>
    public SettingsPanel(IReadOnlyList<(string Caption, object Control)> controls, IReadOnlyList<Button> debugActions,
        Func<object, IControlView?>? after = null)
    {
        // A fixed content width makes long captions wrap instead of running under the edge; the rest of the
        // panel's width is room for the vertical scroll bar.
        var stack = _stack = new VerticalStackPanel
        {
            Spacing = UiTheme.Px(3),
            Padding = UiTheme.PanelPadding,
        };
        foreach (var (caption, control) in controls)
        {
            Label? captionLabel = caption.Length > 0 ? new Label { Text = caption, TextColor = UiTheme.CaptionColor } : null;
            var view = CreateView(control, captionLabel, caption);
            if (captionLabel != null) stack.Widgets.Add(captionLabel);
            stack.Widgets.Add(view.Widget);
            _views.Add(view);
            if (after?.Invoke(control) is { } section)
            {
                stack.Widgets.Add(section.Widget);
                _views.Add(section);
            }
        }
        if (debugActions.Count > 0) AddDebugMenu(stack, debugActions);
        Root = new ScrollViewer
        {
            Content = stack,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            // Stretched to the column's height: a window too short for every control scrolls the panel.
            VerticalAlignment = VerticalAlignment.Stretch,
            ShowHorizontalScrollBar = false,
            Background = UiTheme.PanelBrush(),
        };
        Arrange(UiTheme.Px(UiTheme.SettingsWidth));
    }

    public Widget Root { get; }

    /// <summary>Fits the panel's content to a column <paramref name="width"/> pixels wide.</summary>
    public void Arrange(int width)
    {
        if (width == _width) return;
        _width = width;
        _stack.Width = Math.Max(40, width - UiTheme.Px(ScrollBarRoom));
    }

    /// <summary>A switch (a panel-only model) and the debug buttons it shows and hides.</summary>
    private void AddDebugMenu(VerticalStackPanel stack, IReadOnlyList<Button> debugActions)
    {
        var shown = new Toggle("debugMenu", "Debug menu");
        var toggleView = new ToggleView(shown);
        stack.Widgets.Add(toggleView.Widget);
        _views.Add(toggleView);
        var buttons = new VerticalStackPanel { Spacing = UiTheme.Px(3), Visible = false };
        foreach (var action in debugActions)
        {
            var view = new ButtonView(action);
            buttons.Widgets.Add(view.Widget);
            _views.Add(view);
        }
        shown.ValueChanged += on => buttons.Visible = on;
        stack.Widgets.Add(buttons);
    }

    public void Refresh()
    {
        foreach (var view in _views) view.Refresh();
    }

    private static IControlView CreateView(object control, Label? caption, string captionText) => control switch
    {
        Slider s => new SliderView(s, caption, captionText),
        Toggle t => new ToggleView(t),
        Dropdown d => new DropdownView(d),
        Button b => new ButtonView(b),
        TextLabel l => new TextLabelView(l),
        TextField f => new TextFieldView(f),
        _ => throw new ArgumentException($"No panel widget for a control of type {control.GetType().Name}."),
    };
}
