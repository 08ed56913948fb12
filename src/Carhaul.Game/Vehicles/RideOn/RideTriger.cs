using Carhaul.Engine.Audio;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Vehicles.RideOn;

/// <summary>
/// A volume beside a ride-on vehicle where the player gets on with V and off with C: the screen fades, and at full
/// black the vehicle takes the controls ("RideCar") or lets them go ("UnRideCar"). The keys act only on a switch
/// the player is at: V while the player's vehicle (tagged "Player") stands in the volume and nobody rides, C
/// while its vehicle is ridden. A fade already running ignores the request, though the sound still plays.
/// </summary>
public abstract class RideSwitch : Behaviour, ITriggerReceiver
{
    public const string PlayerTag = "Player";

    /// <summary>The object carrying the <see cref="VehicleController"/>.</summary>
    public SceneObject? car;
    /// <summary>True while the player is inside the volume.</summary>
    public bool havePeople;

    readonly List<Collider> playerInside = new();

    VehicleController? Controller => car.IsAlive() ? car!.Get<VehicleController>() : null;

    bool Ridden => Controller is { } c && c.isCanUse;

    protected override void OnUpdate()
    {
        RefreshPlayerInside();
        if (GameInput.GetKeyDown(Key.V) && havePeople && !Ridden) Ask("DoRide");
        else if (GameInput.GetKeyDown(Key.C) && Ridden) Ask("DoUnRide");
    }

    void Ask(string method)
    {
        FadeEffect.DoFade(1f, Object, method, 0f);
        SoundBank.Current?.PlaySound("Ride", 1f);
    }

    public void DoRide()
    {
        var controller = Controller;
        if (controller is not null) controller.isCanUse = true;
        Post("RideCar");
    }

    public void DoUnRide()
    {
        var controller = Controller;
        if (controller is not null) controller.isCanUse = false;
        Post("UnRideCar");
    }

    void Post(string name) =>
        NotificationCenter.Default.Post(this, name, new Dictionary<string, object?> { ["RideCar"] = this });

    public void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other) && !playerInside.Contains(other)) playerInside.Add(other);
        havePeople = playerInside.Count > 0;
    }

    public void OnTriggerExit(Collider other)
    {
        playerInside.Remove(other);
        havePeople = playerInside.Count > 0;
    }

    static bool IsPlayer(Collider other)
    {
        if (other.Object.Tag == PlayerTag) return true;
        var body = other.AttachedBody;
        return body.IsAlive() && body!.Object.Tag == PlayerTag;
    }

    // A collider switched off or destroyed leaves without an exit.
    void RefreshPlayerInside()
    {
        for (int i = playerInside.Count - 1; i >= 0; i--)
            if (!playerInside[i].IsAlive() || !playerInside[i].IsActiveAndEnabled) playerInside.RemoveAt(i);
        havePeople = playerInside.Count > 0;
    }
}

/// <summary>A ride switch by the vehicle's seat.</summary>
public sealed class RideTriger : RideSwitch { }

/// <summary>A ride switch by the vehicle's step, where the rider climbs up.</summary>
public sealed class GoUpTriger : RideSwitch { }
