using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.World.Animals;

/// <summary>
/// A steering agent: every <see cref="computeInterval"/> it sums the weighted forces of the enabled
/// <see cref="Steering"/> behaviours on its object into its own acceleration. Each agent keeps its own, so two
/// animals in one field never follow each other's last sum.
/// </summary>
public class Vehicle : Behaviour
{
    /// <summary>Writes the per-frame timer and per-sum lines to the log; off, as they say nothing a player needs.</summary>
    public static bool LogSteering;

    [NotContent] public List<Steering> steerings = new();
    public float maxSpeed = 10f;
    public float maxForce = 100f;
    [NotContent] public float sqrMaxSpeed;
    public float mass = 1f;
    public Vector3 velocity;
    public float damping = 0.9f;
    public float computeInterval = 0.2f;
    public bool isPlanar = true;
    [NotContent] public Vector3 steeringForce;
    [NotContent] public Vector3 acceleration;
    [NotContent] public float timer;

    public Vector3 getacc() => acceleration;

    protected override void OnStart() => Begin();

    /// <summary>Clears the sum and finds the behaviours on this object.</summary>
    public void Begin()
    {
        steeringForce = Vector3.Zero;
        timer = 0f;
        sqrMaxSpeed = maxSpeed * maxSpeed;
        steerings.Clear();
        foreach (var s in Object.GetAll<Steering>()) steerings.Add(s);
    }

    protected override void OnUpdate() => Sum(GameTime.Delta);

    /// <summary>Counts <paramref name="dt"/> and, once the timer is past the interval, sums the behaviours.</summary>
    public void Sum(float dt)
    {
        timer += dt;
        steeringForce = Vector3.Zero;
        if (LogSteering) Log.Info("timer:" + timer + "   computeInterval: " + computeInterval);
        if (!(timer > computeInterval)) return;
        if (LogSteering) Log.Info(timer + "   timer");
        foreach (var s in steerings)
            if (s.IsActiveAndEnabled) steeringForce += s.Force() * s.weight;
        float length = steeringForce.Length();
        if (length > maxForce && length > 0f) steeringForce *= maxForce / length;
        // A mass of 0 (a slip in the content) would make the acceleration infinite; such an agent stands still.
        acceleration = mass > 0f ? steeringForce / mass : Vector3.Zero;
        timer = 0f;
    }
}
