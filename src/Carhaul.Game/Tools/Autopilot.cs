using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels;

namespace Carhaul.Game.Tools;

/// <summary>
/// A test driver, off unless asked for (--autopilot): steers the level's vehicle toward the nearest target the
/// guidance arrow would show, slows down near it and stops on it, and backs out when stuck. It feeds the same
/// on-screen pad axes a player's controls do.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Within this distance of a target (on the ground plane) the car stops on it.</summary>
    public float arriveDistance = 1.2f;
    public float cruiseSpeed = 38f;
    public float approachSpeed = 9f;

    readonly VirtualAxis vertical = OnScreenPadRegistry.CreateAxis("Vertical");
    readonly VirtualAxis horizontal = OnScreenPadRegistry.CreateAxis("Horizontal");
    readonly VirtualButton handbrake = new("Jump");
    float stuckTime;
    float reverseLeft;
    float reverseSteer;
    Transform? lastTarget;
    /// <summary>Mission kinds that need more than driving onto their target.</summary>
    readonly AutopilotSkill[] skills;
    readonly AutopilotSelling selling = new();
    readonly AutopilotDinosaur onFoot = new();

    public Autopilot() => skills = [new AutopilotPlough(), selling, new AutopilotTraffic()];

    /// <summary>The target being driven to, for tests and logs.</summary>
    public Transform? Target => lastTarget;

    /// <summary>Starts the autopilot on a kept object (it survives scene changes).</summary>
    public static Autopilot Start()
    {
        var obj = new SceneObject("Autopilot");
        obj.KeepAcrossLoads();
        Log.Info("Autopilot on: the level's vehicle drives itself, tips close as soon as they may and the daily bonus is claimed.");
        Levels.Tips.TipShowing.AutoTap = true;
        Economy.Daily.DailyBonusControl.AutoClaim = true;
        return obj.Add<Autopilot>();
    }

    protected override void OnEnable()
    {
        OnScreenPadRegistry.Register(vertical);
        OnScreenPadRegistry.Register(horizontal);
        OnScreenPadRegistry.Register(handbrake);
        onFoot.Register();
    }

    protected override void OnDestroy()
    {
        Levels.Tips.TipShowing.AutoTap = false;
        Economy.Daily.DailyBonusControl.AutoClaim = false;
    }

    protected override void OnDisable()
    {
        Release();
        OnScreenPadRegistry.Unregister(vertical);
        OnScreenPadRegistry.Unregister(horizontal);
        OnScreenPadRegistry.Unregister(handbrake);
        onFoot.Unregister();
    }

    void Release()
    {
        vertical.SetZero();
        horizontal.SetZero();
        handbrake.Release();
    }

    protected override void OnUpdate()
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive() && GameTime.Delta > 0f && onFoot.Walk(rule!, out var onFootTarget))
        {
            Release();
            if (onFootTarget != lastTarget && onFootTarget is not null) Log.Info($"Autopilot: walking the dinosaur to \"{onFootTarget.Object.Name}\".");
            lastTarget = onFootTarget;
            return;
        }
        var car = rule.IsAlive() ? rule!.userCar : null;
        if (!car.IsAlive() || !car!.CanControl || !rule!.ingameMission.IsAlive() || GameTime.Delta <= 0f)
        {
            Release();
            return;
        }
        var target = rule.ingameMission!.GetNearestTarget(car.Transform, rule.arrowLookOther)
                     ?? rule.ingameMission.GetNearestTarget(car.Transform, !rule.arrowLookOther);
        if (target != lastTarget && target is not null) Log.Info($"Autopilot: heading for \"{target.Object.Name}\".");
        lastTarget = target;
        if (target is null)
        {
            selling.Serve();
            Stop(car);
            return;
        }
        var goal = target.Position;
        foreach (var skill in skills)
            if (skill.Steer(car, target, ref goal)) break;
        Drive(car, goal);
    }

    void Stop(VehicleDrive car)
    {
        horizontal.SetZero();
        // Brake to a standstill, then hold the handbrake (a held brake at a standstill would reverse).
        float forward = car.ForwardSpeed;
        vertical.Update(forward > 1f ? -1f : forward < -1f ? 1f : 0f);
        if (MathF.Abs(forward) <= 1f) handbrake.Press(); else handbrake.Release();
    }

    void Drive(VehicleDrive car, Vector3 goal)
    {
        var local = car.Transform.InverseTransformPoint(goal);
        float distance = new Vector2(local.X, local.Z).Length();
        if (distance < arriveDistance)
        {
            Stop(car);
            return;
        }
        handbrake.Release();
        float dt = GameTime.Delta;
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        float speed = car.ForwardSpeed;

        if (reverseLeft > 0f)
        {
            reverseLeft -= dt;
            vertical.Update(-1f);
            horizontal.Update(reverseSteer);
            return;
        }

        // Stuck against something (or pointing the wrong way in a tight spot): back out, steering the other way.
        bool behind = MathF.Abs(angle) > 110f && distance < 12f;
        if ((MathF.Abs(speed) < 1.5f && car.GasInput > 0.5f) || behind) stuckTime += dt;
        else stuckTime = 0f;
        if (stuckTime > 1.5f)
        {
            stuckTime = 0f;
            reverseLeft = 1.6f;
            reverseSteer = angle > 0f ? -1f : 1f;
            return;
        }

        horizontal.Update(Math.Clamp(angle / 25f, -1f, 1f));
        float wanted = MathF.Min(cruiseSpeed, MathF.Max(approachSpeed, distance * 1.6f));
        if (MathF.Abs(angle) > 45f) wanted = MathF.Min(wanted, 14f);
        foreach (var skill in skills) wanted = MathF.Min(wanted, skill.SpeedLimit(car, angle));
        if (wanted <= 0f)
        {
            // Held up (by traffic standing ahead): wait on the brake rather than creep into it.
            stuckTime = 0f;
            Stop(car);
            return;
        }
        if (speed < wanted - 2f) vertical.Update(1f);
        else if (speed > wanted + 6f) vertical.Update(-0.6f);
        else vertical.Update(0.25f);
    }
}
