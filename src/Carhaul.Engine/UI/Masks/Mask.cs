using System.Numerics;

namespace Carhaul.Engine.UI;

/// <summary>
/// Children are drawn only inside this object's rect (on screen, the rect's bounding box when it is turned),
/// and the pointer hits them only there.
/// </summary>
public sealed class Mask : UiBehaviour, IUiClip
{
    /// <summary>Draw the graphic on the mask's own object (a panel behind the list), or only use its rect.</summary>
    public bool ShowMaskGraphic = true;

    /// <summary>The visible area on screen.</summary>
    public UiRect ScreenRect => RectTransform.LocalToScreenQuad(RectTransform.Rect).Bounds;

    public bool Contains(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    public void Push(IUiPainter painter) => painter.PushRectClip(ScreenRect);
}
