/*
 * Picks a vehicle template on creation, then spawns it when the step starts. OnMissionStart runs
 * loaderCar, which makes the vehicle and registers its drive with the level rule, and only on
 * success setCarposition, which enables driving, couples the trailer and may seat a dinosaur. The
 * two halves share the car field, so their order matters. The step completes even when no vehicle
 * could be made.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.Vehicles;

namespace Carhaul.Game.Levels.Steps;

/// <summary>
/// Creates the player's chosen vehicle at this step's place and hands it to the level rule. Its own object and
/// <see cref="dire"/> are markers of the start place and are hidden when the vehicle appears.
/// </summary>
public sealed class LoaderCar : MissionNode
{
    public const int DinosaurKinds = 8;

    [NotContent] public SceneObject? car;
    public SceneObject? dire;
    public bool isLoadDinosaur = true;
    public bool startDinosaurOnBus;
    public SceneObject? carObj;
    /// <summary>A level made for one vehicle (ploughing needs the tractor) names its key here; empty: the player's choice.</summary>
    public string levelCar = "";

    static readonly Random random = new();

    protected override void OnCreate()
    {
        // A non-empty levelCar wins over the saved choice: "car1" gives "Bus/car1".
        string path = "Bus/" + (levelCar.Length > 0 ? levelCar : Main.Sington().GetUserData().nowcar);
        carObj = Assets.LoadTemplate(path, false);
        if (carObj is null)
        {
            // A tampered or stale choice must not leave the level without a vehicle.
            Log.Error($"LoaderCar: the vehicle \"{path}\" is missing; the first vehicle is used instead.");
            carObj = Assets.LoadTemplate("Bus/car1", false);
        }
    }

    protected override void OnStart() { }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isLoadDinosaur, nameof(isLoadDinosaur));
        RegisterValue(startDinosaurOnBus, nameof(startDinosaurOnBus));
    }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        // setCarposition dereferences car without a check, so it may run only after loaderCar has
        // returned true.
        if (loaderCar()) setCarposition();
        MissionComplete();
    }

    bool loaderCar()
    {
        if (carObj is null)
        {
            Log.Error("LoaderCar: no vehicle template to create.");
            return false;
        }
        car = Cloner.Spawn(carObj, Transform.Position, Transform.Rotation);
        var cab = car.Get<CarMachineCtrl>();
        // With isLoadDinosaur set, the cab starts disabled; AnimatonChangeLoader can enable it
        // later.
        if (cab is not null) cab.Enabled = !isLoadDinosaur;
        var rule = CarParkGameRule.single;
        var drive = car.Get<VehicleDrive>() ?? car.FindInChildren<VehicleDrive>();
        if (rule.IsAlive())
        {
            // Set before the camera call and before initcar in setCarposition; it is null when the
            // vehicle has no VehicleDrive.
            rule!.userCar = drive;
            rule.overTAvroCamera();
        }
        HideMarker(Object);
        if (dire.IsAlive()) HideMarker(dire!);
        return true;
    }

    static void HideMarker(SceneObject marker)
    {
        var renderer = marker.Get<MeshRenderer>();
        // Only the renderer goes off. The object stays active, which matters because one marker is
        // this step itself and its transform is still read afterwards.
        if (renderer is not null) renderer.Enabled = false;
    }

    void setCarposition()
    {
        var drive = car!.Get<VehicleDrive>() ?? car.FindInChildren<VehicleDrive>();
        if (drive is not null) drive.CanControl = true;
        car.Transform.Position = Transform.Position;
        car.Transform.Rotation = Transform.Rotation;
        var cab = car.Get<CarMachineCtrl>();
        if (cab is not null && cab.carTrailer.IsAlive())
        {
            var joint = cab.carTrailer!.Get<BallJoint>();
            // Ties the trailer's joint to the body of the vehicle just spawned; a vehicle without
            // a trailer or joint skips this.
            if (joint is not null) joint.ConnectedBody = car.Get<PhysicsBody>();
        }
        car.Get<Dinosaurs.DinosaurCarContral>()?.initCar(isLoadDinosaur);
        CarParkGameRule.single?.initcar(isLoadDinosaur);
        if (startDinosaurOnBus) startSetDinosaurOnBus();
    }

    void startSetDinosaurOnBus()
    {
        // Next excludes its upper bound, so 8 kinds give 0 to 7, and the templates must be
        // numbered "Bus/Dinosaur0" to "Bus/Dinosaur7".
        int k = random.Next(DinosaurKinds);
        var template = Assets.LoadTemplate("Bus/Dinosaur" + k, false);
        if (template is null)
        {
            Log.Warning($"LoaderCar: no dinosaur \"Bus/Dinosaur{k}\" to put on the truck.");
            return;
        }
        // Falls back from the controller's own seat to a child named "DinosaurPosition", then to
        // the vehicle's root.
        var slot = car!.Get<Dinosaurs.DinosaurCarContral>()?.DinosaurPosition ?? car.Transform.FindChild("DinosaurPosition") ?? car.Transform;
        var dino = Cloner.Spawn(template, slot);
        dino.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        dino.Transform.Rotation = slot.Rotation;
        var collider = dino.Get<Collider>();
        if (collider is not null) collider.Enabled = false;
    }
}
