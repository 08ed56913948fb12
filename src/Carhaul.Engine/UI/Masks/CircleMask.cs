using System.Numerics;

namespace Carhaul.Engine.UI;

/// <summary>
/// Children are drawn only inside the circle that fits this object's rect (the round minimap), and the pointer
/// hits them only there.
/// </summary>
public sealed class CircleMask : UiBehaviour, IUiClip
{
    /// <summary>The circle on screen: the rect's centre and half its smaller side, in screen pixels.</summary>
    public (Vector2 Center, float Radius) ScreenCircle
    {
        get
        {
            var rt = RectTransform;
            var r = rt.Rect;
            var center = rt.LocalToScreen(r.Center);
            float scale = (rt.LocalToScreen(r.Center + Vector2.UnitX) - center).Length();
            return (center, MathF.Min(r.Width, r.Height) * 0.5f * scale);
        }
    }

    public bool Contains(Vector2 screenPoint)
    {
        var (center, radius) = ScreenCircle;
        return Vector2.DistanceSquared(center, screenPoint) <= radius * radius;
    }

    public void Push(IUiPainter painter)
    {
        var (center, radius) = ScreenCircle;
        painter.PushCircleClip(center, radius);
    }
}
