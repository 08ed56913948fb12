using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Ploughing;

namespace Carhaul.Game.Tools;

/// <summary>
/// Ploughing for the autopilot: lowers the plough with the HUD's button as it comes to the field, then drives the
/// rows end to end, every other row first and the ones between on the way back (a U-turn over one row is wider
/// than the tractor's tightest), through a turning point beyond each end.
/// </summary>
public sealed class AutopilotPlough : AutopilotSkill
{
    /// <summary>How far before a row the tractor lines up, past its end it leaves, and beyond that it turns.</summary>
    const float LeadIn = 6f, RunOut = 2f, TurnOut = 7f;
    /// <summary>The smallest circle (radius, metres) the tractor drives round at ploughing speed.</summary>
    const float TightestTurn = 3.8f;
    /// <summary>A way point this near counts as passed.</summary>
    const float Passed = 3f;

    readonly List<Vector3> route = new();
    int next;
    PloughNode? field;
    // The plough of the vehicle last driven, looked up once per vehicle rather than every frame.
    VehicleDrive? ploughOf;
    PlantationClearer? plough;

    public override bool Steer(VehicleDrive car, Transform target, ref Vector3 goal)
    {
        var node = target.Object.Get<PloughNode>();
        var mission = node?.plantationLevelMission;
        if (node is null || !node.isActive || !mission.IsAlive()) return false;
        if (!ReferenceEquals(node, field) || next >= route.Count)
        {
            if (!ReferenceEquals(node, field)) planned = false;
            field = node;
            Plan(car, mission!);
        }
        if (next >= route.Count) return false;

        var here = Flat(car.Transform.Position);
        while (next < route.Count && Vector2.Distance(here, Flat(route[next])) < Passed) next++;
        if (next >= route.Count) Plan(car, mission!);
        if (next >= route.Count) return false;
        if (next > 0 || Vector2.Distance(here, Flat(route[0])) < 12f) Lower(car);
        goal = route[next];
        return true;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Lowers the plough through the HUD's toggle, as a player would; without a toggle, directly.</summary>
    void Lower(VehicleDrive car)
    {
        if (!ReferenceEquals(car, ploughOf))
        {
            ploughOf = car;
            plough = car.Object.FindInChildren<PlantationClearer>(true);
        }
        if (plough is null || plough.inOpen) return;
        var toggle = CarParkGameRule.single?.plougToggle;
        if (toggle.IsAlive()) toggle!.IsOn = true;
        if (!plough.inOpen) plough.ToggleClearer(true);
        Log.Info("Autopilot: plough down.");
    }

    void Plan(VehicleDrive car, PlantationLevelMission mission)
    {
        route.Clear();
        next = 0;
        var rows = new List<List<Vector3>>();
        int left = 0;
        foreach (var patch in mission.missions)
        {
            if (!patch.IsAlive() || patch.missionTrigger.Count == 0) continue;
            var all = patch.Object.FindAllInChildren<Collider>(includeInactive: true).FindAll(c => c.IsTrigger);
            if (all.Count == 0) continue;
            rows.Add(all.ConvertAll(c => c.Transform.Position));
            left += patch.missionTrigger.Count;
        }
        if (rows.Count == 0) return;
        var along = rows[0][^1] - rows[0][0];
        along.Y = 0f;
        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Vector3.UnitX;
        if (planned) PlanLeftOver(car, mission, along);
        else PlanRows(car, rows, along);
        planned = true;
        Log.Info($"Autopilot: ploughing ({left} patches left) through {route.Count} points.");
    }

    bool planned;

    /// <summary>The first sweep: every other row, then the ones between, each driven through all its patches.</summary>
    void PlanRows(VehicleDrive car, List<List<Vector3>> rows, Vector3 along)
    {
        var across = new Vector3(-along.Z, 0f, along.X);
        rows.Sort((p, q) => Vector3.Dot(p[0], across).CompareTo(Vector3.Dot(q[0], across)));
        var position = car.Transform.Position;
        // Start with the row nearest the tractor.
        if (MathF.Abs(Vector3.Dot(rows[^1][0] - position, across)) < MathF.Abs(Vector3.Dot(rows[0][0] - position, across))) rows.Reverse();
        // Every other row, then the ones between: an even count starts one row in, so the jump across the field
        // between the two passes is never a single row wide (too tight to turn).
        var order = new List<List<Vector3>>();
        int first = rows.Count % 2 == 0 ? 1 : 0;
        for (int i = first; i < rows.Count; i += 2) order.Add(rows[i]);
        for (int i = 1 - first; i < rows.Count; i += 2) order.Add(rows[i]);

        // The first row is entered from its end nearer the tractor; then the direction alternates.
        var start = order[0];
        var dir = Vector3.Distance(position, start[0]) <= Vector3.Distance(position, start[^1]) ? along : -along;
        Vector3? lastExit = null;
        foreach (var row in order)
        {
            var points = new List<Vector3>(row);
            points.Sort((p, q) => Vector3.Dot(p, dir).CompareTo(Vector3.Dot(q, dir)));
            if (lastExit is { } exit) Turn(exit, points[0] - dir * RunOut, -dir);
            else route.Add(points[0] - dir * LeadIn);
            route.AddRange(points);
            var leave = points[^1] + dir * RunOut;
            route.Add(leave);
            lastExit = leave;
            dir = -dir;
        }
    }

    /// <summary>
    /// A U-turn from <paramref name="exit"/> (heading <paramref name="heading"/>) round to <paramref name="entry"/>
    /// beyond the rows' ends: a half circle between them, or, when they are closer than the tractor can turn, a loop
    /// that swings out wide first and comes back round.
    /// </summary>
    void Turn(Vector3 exit, Vector3 entry, Vector3 heading)
    {
        var side = entry - exit;
        side -= heading * Vector3.Dot(side, heading);
        float half = side.Length() / 2f;
        if (half < 0.25f) return;
        var u = side / (2f * half);
        float radius = MathF.Max(half, TightestTurn);
        float back = MathF.Sqrt(MathF.Max(0f, radius * radius - half * half));
        var centre = exit + u * half + heading * (back + TurnOut - LeadIn);
        // Angles in the (u, heading) plane around the centre, swept clockwise from the exit round the far side.
        float from = MathF.Atan2(-back, -half), to = MathF.Atan2(-back, half);
        if (to > from) to -= 2f * MathF.PI;
        int steps = Math.Max(4, (int)MathF.Ceiling((from - to) / (MathF.PI / 5f)));
        for (int k = 1; k <= steps; k++)
        {
            float a = from + (to - from) * k / steps;
            route.Add(centre + u * (radius * MathF.Cos(a)) + heading * (radius * MathF.Sin(a)));
        }
    }

    /// <summary>Afterwards, one patch at a time: the nearest one left, driven through along its row from the side the tractor faces.</summary>
    void PlanLeftOver(VehicleDrive car, PlantationLevelMission mission, Vector3 along)
    {
        var position = car.Transform.Position;
        Vector3? best = null;
        foreach (var patch in mission.missions)
        {
            if (!patch.IsAlive()) continue;
            foreach (var c in patch.missionTrigger)
            {
                if (!c.IsAlive()) continue;
                var p = c.Transform.Position;
                if (best is null || Vector3.Distance(p, position) < Vector3.Distance(best.Value, position)) best = p;
            }
        }
        if (best is not { } target) return;
        var dir = Vector3.Dot(target - position, along) >= 0f ? along : -along;
        route.Add(target - dir * (LeadIn + 2f));
        route.Add(target);
        route.Add(target + dir * (RunOut + 1f));
    }
}
