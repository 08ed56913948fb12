using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Vehicles.Cameras;
using Carhaul.Game.Vehicles.Controls;

namespace Carhaul.Game.Vehicles.RideOn;

/// <summary>
/// The hand-over at a place with a ride-on vehicle: getting on ("RideCar") points the follow camera at the ridden
/// vehicle, takes the controls from the player's car and starts the keys of the ride-on; getting off
/// ("UnRideCar") hands everything back.
/// </summary>
public sealed class RideHandover : Behaviour
{
    public SmoothFollow? followCamera;
    public VehicleDrive? playerCar;
    public KeyAxisFeeder? rideKeys;

    protected override void OnStart()
    {
        NotificationCenter.Default.AddObserver(this, "RideCar");
        NotificationCenter.Default.AddObserver(this, "UnRideCar");
        if (rideKeys.IsAlive()) rideKeys!.Enabled = false;
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void RideCar(Notification note) => Hand(note, riding: true);

    public void UnRideCar(Notification note) => Hand(note, riding: false);

    void Hand(Notification note, bool riding)
    {
        var ridden = (note.Sender as RideSwitch)?.car;
        if (playerCar.IsAlive()) playerCar!.CanControl = !riding;
        if (rideKeys.IsAlive()) rideKeys!.Enabled = riding;
        if (!followCamera.IsAlive()) return;
        var target = riding ? ridden?.Transform : playerCar.IsAlive() ? playerCar!.Transform : null;
        if (target is not null) followCamera!.ChangeTargetNow(target);
    }
}
