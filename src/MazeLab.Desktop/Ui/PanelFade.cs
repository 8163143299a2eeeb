using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace MazeLab.Desktop.Ui;

/// <summary>
/// Feeds one panel's <see cref="UIShowAndFade"/> with the pointer's entering, leaving and dragging (a drag is
/// a press that began on the panel), and shows the panel at the opacity it asks for while panels lie over
/// the board; beside the fitted board every panel stays opaque.
/// A drag that ends over the panel is reported as the pointer entering again, so a panel is opaque
/// whenever the pointer is over it, as users expect.
/// </summary>
public sealed class PanelFade
{
    private readonly Widget _panel;
    private readonly UIShowAndFade _fade;
    private bool _over, _dragging, _wasPressed;

    public PanelFade(Widget panel, UIShowAndFade fade)
    {
        _panel = panel;
        _fade = fade;
    }

    public void Update(Point pointer, bool pressed, bool panelsFade)
    {
        bool over = _panel.ContainsGlobalPoint(pointer);
        if (over && !_over) _fade.OnPointerEnter();
        else if (!over && _over) _fade.OnPointerExit();
        _over = over;

        if (pressed && !_wasPressed && over)
        {
            _dragging = true;
            _fade.OnBeginDrag();
        }
        else if (!pressed && _dragging)
        {
            _dragging = false;
            _fade.OnEndDrag();
            if (over) _fade.OnPointerEnter();
        }
        _wasPressed = pressed;
        float opacity = panelsFade ? _fade.Group.Alpha : 1f;
        if (_panel.Opacity != opacity) _panel.Opacity = opacity; // a change makes the panel draw anew
    }
}
