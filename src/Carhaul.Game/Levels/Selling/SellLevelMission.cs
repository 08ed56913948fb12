using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Game.Levels.Selling;

/// <summary>A marker of a selling level where a customer's stand goes, and the good it stands for.</summary>
public sealed class SellMissionChanger : Behaviour
{
    /// <summary>The good as the level maker numbers it (see <see cref="SellLevelMission.StandGood"/>).</summary>
    public int good = 1;

    /// <summary>Sets the marker on whatever is below it, upright on its surface, keeping its heading (a level-making aid).</summary>
    public void FixedToGround()
    {
        var from = Transform.Position + Transform.Up * 20f;
        if (!PhysicsWorld.CastRay(from, -Transform.Up, out var hit, 1000f)) return;
        // Up along the surface's normal, the heading kept as the forward axis laid onto the surface.
        var normal = System.Numerics.Vector3.Normalize(hit.Normal);
        var forward = Transform.Forward;
        forward -= normal * System.Numerics.Vector3.Dot(forward, normal);
        Transform.Position = hit.Point;
        if (forward.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(forward, normal);
    }
}

/// <summary>
/// The root of a selling level: turns its markers into customer stands (made from the template "Mission"), each
/// wanting the good its marker names, and opens them one at a time. After the last customer it posts "DetectMoney".
/// </summary>
public sealed class SellLevelMission : Behaviour
{
    public const string StandTemplate = "Mission";
    public const string StartMarkerName = "CarCreatPoint";
    public const string AllServedNotification = "DetectMoney";

    /// <summary>The stand's good for each marker good 1 to 10.</summary>
    static readonly int[] StandGoods = [6, 7, 1, 4, 2, 5, 8, 9, 3, 10];

    /// <summary>The stands, in marker order.</summary>
    [NotContent] public List<SellGoodMission> list = new();
    /// <summary>The live selling level, if any.</summary>
    public static SellLevelMission? single;
    [NotContent] public int nowIndex;

    /// <summary>The stand's good for a marker's good; null (keep the template's) outside 1 to 10.</summary>
    public static int? StandGood(int markerGood) => markerGood is >= 1 and <= 10 ? StandGoods[markerGood - 1] : null;

    protected override void OnCreate() => single = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(single, this)) single = null;
    }

    protected override void OnStart()
    {
        var template = Assets.LoadTemplate(StandTemplate, false);
        if (template is null)
        {
            Log.Error($"Selling level \"{Name}\": the stand template \"{StandTemplate}\" is missing; there is nobody to sell to.");
            return;
        }
        var markers = new List<SceneObject>();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (child.Name == StartMarkerName) continue;
            var stand = Cloner.Spawn(template, child.Transform.Position, Rotations.LookRotation(child.Transform.Forward));
            var mission = stand.Get<SellGoodMission>();
            if (mission is null)
            {
                Log.Error($"Selling level \"{Name}\": \"{StandTemplate}\" has no stand on it.");
                stand.Destroy();
                continue;
            }
            var changer = child.Get<SellMissionChanger>();
            if (changer is not null && StandGood(changer.good) is { } good) mission.good = good;
            list.Add(mission);
            stand.SetActive(false);
            markers.Add(child);
        }
        foreach (var marker in markers) marker.Destroy();
        foreach (var stand in list) stand.Transform.SetParent(Transform, keepWorldPlacement: true);
        nowIndex = 0;
        if (list.Count > 0) list[0].Object.SetActive(true);
    }

    /// <summary>The next customer opens; after the last, "DetectMoney" (and the index stays on the last stand).</summary>
    public void ChangeNextMission()
    {
        nowIndex++;
        if (nowIndex < list.Count)
        {
            if (list[nowIndex].IsAlive()) list[nowIndex].Object.SetActive(true);
            return;
        }
        nowIndex = Math.Max(0, list.Count - 1);
        NotificationCenter.Default.Post(this, AllServedNotification);
    }

    /// <summary>The stand open now, or none.</summary>
    public SceneObject? GetNowMission() =>
        nowIndex >= 0 && nowIndex < list.Count && list[nowIndex].IsAlive() ? list[nowIndex].Object : null;
}
