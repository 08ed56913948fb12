using Carhaul.Engine.UI;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Parking;

/// <summary>The hold-progress overlay a bay shows while the vehicle stands in it ("ParkInfo").</summary>
public sealed class ParkInfo : Behaviour
{
    public const string TemplatePath = "ParkInfo";

    /// <summary>The image whose fill shows the progress.</summary>
    public Image? bar;

    /// <summary>Shows a progress from 0 to 1.</summary>
    public void SetBar(float value)
    {
        if (!bar.IsAlive()) return;
        bar.FillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}
