using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;

namespace Carhaul.Game.Vehicles;

/// <summary>
/// A towed body of a truck template: leaves the truck's hierarchy shortly after start (its joint holds it from
/// then on), carries the trailer lamps and pushes its own wheels with the truck's gas so it does not only drag.
/// </summary>
public class Trailer : Behaviour
{
    public Vector3 pos;
    public Vector3 angle;
    public SceneObject? leftBackLight;
    public SceneObject? rightBackLight;
    public SceneObject? backRunLight;
    public SceneObject? breakLight;
    public VehicleDrive? carController;
    public SuspensionWheel[] wheelColliders = [];
    public float multi = 2f;

    public void SetLeftBackLight(bool active) => SetLamp(leftBackLight, active);
    public void SetRightBackLight(bool active) => SetLamp(rightBackLight, active);
    public void SetBackRunLight(bool active) => SetLamp(backRunLight, active);
    public void SetBreakLight(bool active) => SetLamp(breakLight, active);

    static void SetLamp(SceneObject? lamp, bool active)
    {
        if (lamp.IsAlive()) lamp!.SetActive(active);
    }

    protected override void OnStart() => CallLater(nameof(Init), 0.5f);

    /// <summary>Moves to the top of the scene, keeping the world pose.</summary>
    public void Init() => Transform.SetParent(Transform.Root.Parent, true);

    protected override void OnFixedUpdate()
    {
        if (!carController.IsAlive()) return;
        float torque = multi * carController!.GasInput;
        foreach (var w in wheelColliders)
            if (w.IsAlive()) w.MotorTorque = torque;
    }

    /// <summary>Editing aid: finds the lamps among this object's children by name (the last of a name wins).</summary>
    public void SearchLightObject() => Search(Object);

    void Search(SceneObject node)
    {
        switch (node.Name)
        {
            case "LeftLight": leftBackLight = node; break;
            case "RightLight": rightBackLight = node; break;
            case "BackLight": backRunLight = node; break;
            case "BreakLight": breakLight = node; break;
        }
        foreach (var child in node.Transform.Children) Search(child.Object);
    }

    /// <summary>Editing aid: remembers the local pose.</summary>
    public void SaveData()
    {
        pos = Transform.LocalPosition;
        angle = Transform.LocalEulerAngles;
    }

    public void Connect() { }
}
