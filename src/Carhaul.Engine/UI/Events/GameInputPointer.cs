using System.Numerics;
using Carhaul.Engine.Input;

namespace Carhaul.Engine.UI;

/// <summary>The game's mouse as a pointer for the UI: the window's top-left pixels turned into UI space.</summary>
public sealed class GameInputPointer : IPointerSource
{
    public static GameInputPointer Instance { get; } = new();

    /// <summary>Without a real or scripted device there is no pointer to follow.</summary>
    public bool IsPresent => GameInput.Device is not NullInputDevice;

    public Vector2 Position => UiSystem.FromWindowPixels(GameInput.PointerPosition);
    public bool IsHeld(int button) => GameInput.GetPointerButton(button);
    public bool WentDown(int button) => GameInput.GetPointerButtonDown(button);
    public bool WentUp(int button) => GameInput.GetPointerButtonUp(button);
    public Vector2 Scroll => GameInput.ScrollDelta;
}
