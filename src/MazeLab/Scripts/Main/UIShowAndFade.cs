using MazeLab.Platform;
using MazeLab.Platform.Controls;

namespace MazeLab;

/// <summary>
/// A panel that stays translucent (<see cref="fadeAlpha"/>) until the pointer is over it or drags on it, then
/// shows fully (<see cref="showAlpha"/>). Leaving the panel during a drag keeps it shown until the drag ends.
/// The window reports the pointer's entering, leaving and dragging.
/// </summary>
public sealed class UIShowAndFade : Component
{
    public float fadeAlpha = 0.3f;
    public float showAlpha = 1f;
    public CanvasGroup? canvasGroup;
    public bool isDrag;

    public CanvasGroup Group => canvasGroup!;

    protected internal override void Awake()
    {
        canvasGroup ??= new CanvasGroup(Owner.Name);
        canvasGroup.Alpha = fadeAlpha;
    }

    public void OnPointerEnter() => Group.Alpha = showAlpha;

    public void OnPointerExit()
    {
        if (!isDrag) Group.Alpha = fadeAlpha;
    }

    public void OnBeginDrag()
    {
        isDrag = true;
        Group.Alpha = showAlpha;
    }

    public void OnEndDrag()
    {
        isDrag = false;
        Group.Alpha = fadeAlpha;
    }
}
