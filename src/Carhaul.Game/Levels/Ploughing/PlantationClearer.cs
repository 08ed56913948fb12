using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Vehicles.Joints;
using Carhaul.Game.World.Ground;

namespace Carhaul.Game.Levels.Ploughing;

/// <summary>
/// The plough behind a vehicle: lowered or raised by its colter joint, it draws a furrow on the ground while
/// lowered and knows whether it is ploughing now (the vehicle in the player's hands, moving forward fast enough).
/// Its blade volume (<see cref="PlantationTrigger"/>) clears field patches only while it is.
/// </summary>
public sealed class PlantationClearer : Behaviour
{
    [NotContent] public VehicleDrive? userCar;
    [NotContent] public PhysicsBody? targetRigidbody;
    /// <summary>Forward speed (metres a second) needed to plough.</summary>
    public float minSpeed = 0.2f;
    public float skidMarkInterval = 0.2f;
    public float skidMarkIntervalLeft = 0.2f;
    public Transform? roadLeftPoint;
    public Transform? roadRightPoint;
    public Transform? roadCenterRoot;
    public Transform? roadCenter;
    public float roadStrength = 0.9f;
    [NotContent] public Skidmarks? roadSkidmarks;
    public SceneObject? roadSkidmarksPrefab;
    [NotContent] public int lastSkidmark = -1;
    [NotContent] public int lastSkidMarkMinSpeedIndex = -1;
    public float detectDistance = 20f;
    public int groundLayer = PhysicsWorld.AllLayers;
    public float roadWidth = 3f;
    public float roadforwardDistance = 1f;
    /// <summary>Colter joint percent when raised (x) and when lowered (y).</summary>
    public Vector2 colterItemPercentState = new(100f, 0f);
    public string colterChangeStateSound = "";
    /// <summary>Set the colter at once (true) or let it travel at its own speed (false).</summary>
    public bool colterChangeStateWithTween = true;
    public JointItem? colterItem;
    /// <summary>Ploughing now: sampled with each furrow mark.</summary>
    [NotContent] public bool playParticlesFlag;
    /// <summary>Lowered.</summary>
    public bool inOpen = true;

    protected override void OnCreate()
    {
        if (!roadCenterRoot.IsAlive() || !roadCenter.IsAlive()) return;
        roadCenter!.Position = roadCenterRoot!.Position + roadCenterRoot.Forward * roadforwardDistance;
        var side = roadCenter.Right * (roadWidth / 2f);
        if (roadRightPoint.IsAlive()) roadRightPoint!.Position = roadCenter.Position + side;
        if (roadLeftPoint.IsAlive()) roadLeftPoint!.Position = roadCenter.Position - side;
    }

    protected override void OnStart() => FindVehicle();

    void FindVehicle()
    {
        userCar = FindInParents<VehicleDrive>();
        targetRigidbody = userCar.IsAlive() ? userCar!.Body ?? userCar.Get<PhysicsBody>() : null;
    }

    /// <summary>Raises a lowered plough and lowers a raised one.</summary>
    public void ToggleClearer() => ToggleClearer(!inOpen);

    public void ToggleClearer(bool open)
    {
        inOpen = open;
        playParticlesFlag = false;
        if (colterItem.IsAlive())
            colterItem!.SetPercentValue(open ? colterItemPercentState.Y : colterItemPercentState.X, colterChangeStateWithTween);
        if (colterChangeStateSound.Length > 0) SoundBank.Current?.PlaySound(colterChangeStateSound);
        if (open)
        {
            skidMarkIntervalLeft = 0f;
            return;
        }
        // The furrow ends where the plough came up.
        if (lastSkidmark != -1) AddFurrowMark();
        lastSkidmark = -1;
    }

    protected override void OnUpdate()
    {
        if (!userCar.IsAlive())
        {
            FindVehicle();
            if (!userCar.IsAlive()) return;
        }
        // Without a furrow template nothing is sampled either: such a plough never clears anything.
        if (!inOpen || roadSkidmarksPrefab is null) return;
        if (skidMarkIntervalLeft < 0f) return;
        skidMarkIntervalLeft -= GameTime.Delta;
        if (skidMarkIntervalLeft > 0f) return;

        if (!roadSkidmarks.IsAlive()) MakeFurrowStrip();
        AddFurrowMark();
        playParticlesFlag = IsPloughingNow();
        skidMarkIntervalLeft = skidMarkInterval;
    }

    /// <summary>The vehicle in the player's hands, the plough down, and moving forward at <see cref="minSpeed"/> or more.</summary>
    public bool IsPloughingNow()
    {
        if (!inOpen || !userCar.IsAlive() || !userCar!.CanControl || !targetRigidbody.IsAlive()) return false;
        var local = Transform.InverseTransformDirection(targetRigidbody!.Velocity);
        var scale = Transform.LossyScale;
        float forward = scale.Z != 0f ? local.Z / scale.Z : local.Z;
        return forward >= minSpeed;
    }

    void MakeFurrowStrip()
    {
        var strip = Cloner.Spawn(roadSkidmarksPrefab!);
        strip.Transform.SetParent(null);
        roadSkidmarks = strip.Get<Skidmarks>() ?? strip.Add<Skidmarks>();
        if (roadLeftPoint.IsAlive() && roadRightPoint.IsAlive())
            roadSkidmarks.SetMarkWidth(Vector3.Distance(roadLeftPoint!.Position, roadRightPoint!.Position));
    }

    void AddFurrowMark()
    {
        if (!roadSkidmarks.IsAlive()) return;
        if (lastSkidMarkMinSpeedIndex != -1)
        {
            lastSkidmark = lastSkidMarkMinSpeedIndex;
            lastSkidMarkMinSpeedIndex = -1;
        }
        // The strip is as wide as the furrow, so its marks run down the furrow's middle.
        var at = roadCenter.IsAlive() ? roadCenter!.Position : roadLeftPoint.IsAlive() ? roadLeftPoint!.Position : Transform.Position;
        lastSkidmark = roadSkidmarks!.AddSkidMark(GetGroundPosition(at), Vector3.UnitY, roadStrength, lastSkidmark);
    }

    public Vector3 GetGroundPosition(Vector3 position) => SetGroundPosition.GetGroundPosition(position, detectDistance, groundLayer);
}
