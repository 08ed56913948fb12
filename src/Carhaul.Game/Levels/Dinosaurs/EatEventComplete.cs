/*
 * Registers for the "eatFoodComplete" notification at start, and ends the mission step when it
 * arrives. OnMissionStart takes the car and dinosaur from the level rule and adds the cage's lure
 * to the mission's targets. eatFoodComplete undoes that target, parents the dinosaur to the cage's
 * slot and completes the step.
 */
using Carhaul.Engine.Content;
using System.Numerics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.Vehicles.Fittings;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>
/// The dinosaur goes aboard: the step waits for the cage to announce "eatFoodComplete", then fixes the dinosaur in
/// the truck's slot, where it rides with its collider off. While it waits, the lure is the guidance arrow's target.
/// </summary>
public sealed class EatEventComplete : MissionNode
{
    [NotContent] public SceneObject? usercar;
    [NotContent] public SceneObject? dinosaur;

    protected override void OnStart() => NotificationCenter.Default.AddObserver(this, "eatFoodComplete");

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>
    /// Looked up on each read, so it follows usercar and gives null once the car is gone.
    /// </summary>
    DinosaurCarContral? Cage => usercar.IsAlive() ? usercar!.Get<DinosaurCarContral>() : null;

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        var rule = CarParkGameRule.single;
        usercar = rule?.userCar?.Object;
        dinosaur = rule?.dinosaur;
        var lure = Cage?.playerFood;
        var targets = rule?.ingameMission?.mainTarget;
        // The Contains check keeps a repeated start from listing the lure twice, as
        // eatFoodComplete calls Remove once.
        if (lure.IsAlive() && targets is not null && !targets.Contains(lure!.Transform)) targets.Add(lure.Transform);
    }

    public void eatFoodComplete()
    {
        var rule = CarParkGameRule.single;
        // Listening begins in OnStart, so the notification can precede OnMissionStart; these fill
        // whatever is still null.
        usercar ??= rule?.userCar?.Object;
        dinosaur ??= rule?.dinosaur;
        var cage = Cage;
        if (cage?.playerFood is { } lure) rule?.ingameMission?.mainTarget.Remove(lure.Transform);
        if (dinosaur.IsAlive() && cage?.DinosaurPosition is { } slot && slot.IsAlive())
        {
            dinosaur!.Transform.SetParent(slot);
            // Must follow SetParent: zero then means the slot's own origin.
            dinosaur.Transform.LocalPosition = Vector3.Zero;
            dinosaur.Transform.Rotation = slot.Rotation;
            var collider = dinosaur.Get<Collider>();
            if (collider is not null) collider.Enabled = false;
        }
        if (usercar.IsAlive())
            (usercar!.Get<FreshCarColliders>() ?? usercar.FindInChildren<FreshCarColliders>())?.freshWheelColliders();
        // Reached even when the dinosaur or slot is missing, so the step still ends.
        MissionComplete();
    }
}
