using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// A lamp of the vehicle (brake or turn lamp) that fades in while the driver brakes, or drives turning to its side,
/// and fades out otherwise. Only the lamp's alpha changes; its colour stays what the content gave it.
/// </summary>
public sealed class BackLight : Behaviour
{
    /// <summary>The car whose driver works the lamp; the one on the root object when not given. None counts as controllable.</summary>
    public VehicleDrive? targetCar;
    /// <summary>The lamp's tinted renderer (a sprite, a mesh or a UI graphic) on the same object when not given.</summary>
    public Component? sprender;
    public bool isRight;
    public Color currentColor;

    bool reportedNoLamp;

    public bool IsLit { get; private set; }

    protected override void OnStart()
    {
        if (!targetCar.IsAlive())
            targetCar = Transform.Root.Object.Get<VehicleDrive>() ?? FindInParents<VehicleDrive>();
        if (!sprender.IsAlive())
            sprender = Object.Get<ITinted>() as Component ?? Object.Get<MeshRenderer>() ?? (Component?)Object.Get<Graphic>();
        currentColor = (ReadColor() ?? currentColor).WithAlpha(0f);
        Apply();
    }

    protected override void OnUpdate()
    {
        IsLit = ShouldLight();
        ToggleLight(IsLit ? 1 : 0);
    }

    bool ShouldLight()
    {
        if (targetCar.IsAlive() && !targetCar.CanControl) return false;
        if (OnScreenPadRegistry.GetButton("Jump")) return true;
        if (OnScreenPadRegistry.GetAxis("Vertical") == 0f) return false;
        float steer = OnScreenPadRegistry.GetAxis("Horizontal");
        return isRight ? steer > 0f : steer < 0f;
    }

    /// <summary>One step of the fade toward lit (1) or dark (anything else).</summary>
    public void ToggleLight(int lightFlag)
    {
        float target = lightFlag == 1 ? 1f : 0f;
        float t = Math.Clamp(5f * GameTime.Delta, 0f, 1f);
        currentColor = currentColor.WithAlpha(currentColor.A + (target - currentColor.A) * t);
        Apply();
    }

    Color? ReadColor() => sprender switch
    {
        ITinted tinted when sprender.IsAlive() => tinted.Color,
        MeshRenderer mesh when mesh.IsAlive() => mesh.Material.Color,
        Graphic graphic when graphic.IsAlive() => graphic.Color,
        _ => null,
    };

    void Apply()
    {
        switch (sprender)
        {
            case ITinted tinted when sprender.IsAlive(): tinted.Color = currentColor; break;
            case MeshRenderer mesh when mesh.IsAlive(): mesh.Material.Color = currentColor; break;
            case Graphic graphic when graphic.IsAlive(): graphic.Color = currentColor; break;
            default:
                if (!reportedNoLamp) Log.Warning($"BackLight \"{Name}\": no lamp renderer to light.");
                reportedNoLamp = true;
                break;
        }
    }
}
