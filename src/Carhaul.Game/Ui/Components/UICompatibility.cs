using Carhaul.Engine.Scene;

namespace Carhaul.Game.Ui;

/// <summary>
/// The UI-compatibility switch of touch gestures, bound to a UI event. The desktop reads the mouse, not
/// gestures, so the switch is only kept here for whatever gesture input comes to read it.
/// </summary>
public sealed class UICompatibility : Behaviour
{
    public static bool GestureUiCompatibility { get; private set; }

    public void SetCompatibility(bool value) => GestureUiCompatibility = value;
}
