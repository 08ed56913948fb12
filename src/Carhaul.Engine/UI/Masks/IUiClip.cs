using System.Numerics;

namespace Carhaul.Engine.UI;

/// <summary>A component that limits where its object's children are drawn and can be hit.</summary>
public interface IUiClip
{
    /// <summary>True when a screen point lies in the visible area.</summary>
    bool Contains(Vector2 screenPoint);
    /// <summary>Narrows drawing to the visible area until the matching pop.</summary>
    void Push(IUiPainter painter);
}
