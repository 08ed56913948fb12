using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// The D/R selector beside the accelerator: it turns the pedal's multiplier to +1 (drive) or -1 (reverse, read by
/// the car as brake, which backs it up from a standstill). A pedal already held keeps its value until pressed again.
/// </summary>
public sealed class DirCtrl : Behaviour
{
    /// <summary>The accelerator pedal.</summary>
    public PadAxisControl? button;
    public TwoStateButton? dButton;
    public TwoStateButton? rButton;

    public bool IsReverse => button.IsAlive() && button.axisMultiplier < 0f;

    protected override void OnStart() => OnUp();

    /// <summary>Forward.</summary>
    public void OnUp()
    {
        if (button.IsAlive()) button.axisMultiplier = 1f;
        if (rButton.IsAlive()) rButton.ChangeToNormal();
        if (dButton.IsAlive()) dButton.ChangeToSelect();
    }

    /// <summary>Reverse.</summary>
    public void OnDown()
    {
        if (dButton.IsAlive()) dButton.ChangeToNormal();
        if (rButton.IsAlive()) rButton.ChangeToSelect();
        if (button.IsAlive()) button.axisMultiplier = -1f;
    }
}
