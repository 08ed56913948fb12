using System.Numerics;

namespace Carhaul.Engine.UI;

/// <summary>
/// Where the pointer is and what its buttons do, for <see cref="PointerEvents"/>. Tests feed their own; the window
/// uses <see cref="GameInputPointer"/>. Positions are screen points in UI space (pixels, origin bottom-left, y up).
/// </summary>
public interface IPointerSource
{
    /// <summary>False when there is no pointer at all (headless): nothing is hit and nothing is sent.</summary>
    bool IsPresent { get; }
    Vector2 Position { get; }
    /// <summary>Held down now.</summary>
    bool IsHeld(int button);
    /// <summary>Went down during this frame.</summary>
    bool WentDown(int button);
    /// <summary>Came up during this frame.</summary>
    bool WentUp(int button);
    /// <summary>Wheel movement this frame.</summary>
    Vector2 Scroll { get; }
}
