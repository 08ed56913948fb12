using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Scenery;

/// <summary>Leaves its hierarchy for the top of the scene at start, where it stands (a prop that must not ride along).</summary>
public sealed class SetParent : Behaviour
{
    protected override void OnStart() => Init();

    public void Init() => Transform.SetParent(Transform.Root.Parent, keepWorldPlacement: true);
}

/// <summary>Keeps a snowfall in front of the main camera, whichever way it looks.</summary>
public sealed class SnowCtrl : Behaviour
{
    public float distanc = 0.5f;
    public float height = 0.5f;
    public Vector3 dir;

    protected override void OnUpdate()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var forward = camera.Transform.Forward;
        dir = new Vector3(forward.X, 0f, forward.Z);
        var flat = VectorMath.SafeNormalize(dir);
        if (flat == Vector3.Zero) return; // looking straight down: keep the last placement
        Transform.Position = camera.Transform.Position + flat * distanc;
        Transform.Position += Transform.Up * height;
        Transform.Rotation = Rotations.LookRotation(flat);
    }
}

/// <summary>Sits where its target is and faces the same way, after everything has moved this frame.</summary>
public sealed class FixToTarget : Behaviour
{
    public Transform? target;

    protected override void OnLateUpdate()
    {
        if (!target.IsAlive()) return;
        Transform.Position = target!.Position;
        Transform.Rotation = Rotations.LookRotation(target.Forward);
    }
}

/// <summary>Tilts with its target's pitch only (a part that follows a lever up and down).</summary>
public sealed class RotateFollow : Behaviour
{
    public Transform? target;

    protected override void OnUpdate()
    {
        if (target.IsAlive()) Transform.LocalEulerAngles = new Vector3(target!.EulerAngles.X, 0f, 0f);
    }
}

/// <summary>Spins about the world's vertical; it can speed up a little every frame (a roast on its spit, a sign).</summary>
public sealed class RotateMeat : Behaviour
{
    public float degreesPerSecond = 60f;
    public bool isAddDegrees;
    public float addDegree = 2f;
    public float totalRotation;

    protected override void OnUpdate() => SwingOpen();

    public void SwingOpen()
    {
        float step = GameTime.Delta * degreesPerSecond;
        float yaw = Transform.EulerAngles.Y;
        Transform.Rotation = Rotations.FromEuler(0f, yaw + step, 0f);
        totalRotation += step;
        if (isAddDegrees) degreesPerSecond += addDegree;
    }
}
