using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Input;

/// <summary>Passes presses and releases of its UI object to code, for controls that listen to buttons they do not own.</summary>
public sealed class PressListener : Behaviour, IPressReceiver, IReleaseReceiver
{
    public event Action<PointerEventData>? Pressed;
    public event Action<PointerEventData>? Released;

    /// <summary>The object's listener, added when it has none.</summary>
    public static PressListener On(SceneObject obj) => obj.Get<PressListener>() ?? obj.Add<PressListener>();

    public void OnPress(PointerEventData e) => Pressed?.Invoke(e);
    public void OnRelease(PointerEventData e) => Released?.Invoke(e);
}
