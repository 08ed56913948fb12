using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Dinosaurs;

namespace Carhaul.Game.Tools;

/// <summary>
/// The autopilot on foot: while the level hands the controls to its dinosaur, it works the dinosaur pad's axes to
/// turn the dinosaur toward the nearest target (its food, then the lure behind the truck) and walk onto it.
/// </summary>
public sealed class AutopilotDinosaur
{
    /// <summary>Walk only once the heading is this close; turn on the spot before that.</summary>
    public const float AlignedDegrees = 20f;
    /// <summary>Forward deflection past the pad's dead zone: the walking pace, not the sprint.</summary>
    public const float WalkDeflection = 0.5f;

    readonly VirtualAxis vertical = OnScreenPadRegistry.CreateAxis(DinosaursContral.VerticalAxis);
    readonly VirtualAxis horizontal = OnScreenPadRegistry.CreateAxis(DinosaursContral.HorizontalAxis);

    public void Register()
    {
        OnScreenPadRegistry.Register(vertical);
        OnScreenPadRegistry.Register(horizontal);
    }

    public void Unregister()
    {
        Release();
        OnScreenPadRegistry.Unregister(vertical);
        OnScreenPadRegistry.Unregister(horizontal);
    }

    public void Release()
    {
        vertical.SetZero();
        horizontal.SetZero();
    }

    /// <summary>Steers the dinosaur when the level is in its dinosaur state; whether it did.</summary>
    public bool Walk(CarParkGameRule rule, out Transform? target)
    {
        target = null;
        var dinosaur = rule.dinosaur;
        if (!rule.isDinosaurState || !dinosaur.IsAlive() || !rule.ingameMission.IsAlive())
        {
            Release();
            return false;
        }
        var body = dinosaur!.Transform;
        target = rule.ingameMission!.GetNearestTarget(body, false);
        if (target is null)
        {
            Release();
            return true;
        }
        var local = body.InverseTransformPoint(target.Position);
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        horizontal.Update(Math.Clamp(angle / 15f, -1f, 1f));
        vertical.Update(MathF.Abs(angle) < AlignedDegrees ? WalkDeflection : 0f);
        return true;
    }
}
