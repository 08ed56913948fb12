using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.World.Minimap;

/// <summary>
/// The minimap: an icon under <see cref="map"/> for every registered <see cref="MiniMapPoint"/>, placed each frame
/// from the object's x/z and turned by its heading. Always-shown icons are held inside the visible area, a circle
/// of <see cref="range"/> around <see cref="center"/> or the rectangle of the four <see cref="limits"/>.
/// One per scene: points find it through <see cref="single"/>.
/// </summary>
public sealed class MiniMap : UiBehaviour
{
    public const int Top = 0, Bottom = 1, Left = 2, Right = 3;

    /// <summary>The latest minimap made; a destroyed one compares equal to null.</summary>
    public static MiniMap? single;

    [NotContent] public readonly List<MiniMapPoint> points = new();
    // Icons of points that left the map, hidden, for the next point to take: targets that come and go while
    // driving make no new objects. The level's points get theirs made at the start.
    readonly Stack<Image> spareIcons = new();
    /// <summary>Markers of the visible area by world position: top, bottom, left, right (circle mode reads the first two).</summary>
    public RectTransform?[] limits = [];
    /// <summary>The layer that holds the icons and scrolls under the player.</summary>
    public RectTransform? map;
    /// <summary>Middle of the visible area: the circle is measured from it and it turns with the player.</summary>
    public RectTransform? center;
    /// <summary>UI units per world unit.</summary>
    public float scale = 1f;
    public Vector2 centeroffset;
    public bool followPlayer;
    public bool isAngleFollowPlayer;
    /// <summary>True holds always-shown icons in a circle, false in the rectangle of the limits.</summary>
    public bool useRange;
    /// <summary>Radius of the circle in UI world units: half the height between the top and bottom limits.</summary>
    public float range = 1f;

    // The UI world grows and shrinks with the window: the range is measured again whenever the size changes.
    (int width, int height, Vector3 scale, Vector2 size)? measuredFor;
    bool reportedSetUp;

    protected override void OnCreate()
    {
        base.OnCreate();
        single = this;
    }

    protected override void OnStart()
    {
        CheckSetUp();
        MeasureRange();
        MakeSpareIcons();
    }

    protected override void OnUpdate()
    {
        if (measuredFor != SizeNow()) MeasureRange();
        FreashPoints();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(single, this)) single = null;
    }

    public void AddPoint(MiniMapPoint point)
    {
        if (!point.IsAlive() || points.Contains(point)) return;
        var image = TakeIcon(point.Object.Name);
        var rect = image.RectTransform;
        image.Sprite = point.pointSptite;
        point.inMiniMapUI = image;
        rect.SizeDelta = new Vector2(point.width, point.height);
        rect.LocalScale = Vector3.One;
        image.Color = point.uiColor;
        points.Add(point);
    }

    public void RemovePoint(MiniMapPoint point)
    {
        for (int i = points.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(points[i], point)) continue;
            PutAway(point.inMiniMapUI);
            point.inMiniMapUI = null;
            points.RemoveAt(i);
        }
    }

    /// <summary>Places every icon, in order of registration; runs every frame.</summary>
    public void FreashPoints()
    {
        for (int i = points.Count - 1; i >= 0; i--)
            if (!points[i].IsAlive()) ForgetDead(i);
        foreach (var point in points)
        {
            if (!point.inMiniMapUI.IsAlive()) continue;
            var icon = point.inMiniMapUI.RectTransform;
            var world = point.Transform.Position;
            icon.AnchoredPosition = centeroffset + new Vector2(world.X, world.Z) * scale;
            icon.LocalEulerAngles = new Vector3(0f, 0f, -point.Transform.EulerAngles.Y);
            if (point.alwaysShow) icon.Position = Clamp(icon.Position);
            if (point.type != MiniPointType.Player) continue;
            if (followPlayer && map.IsAlive()) map.AnchoredPosition = -icon.AnchoredPosition;
            if (isAngleFollowPlayer && center.IsAlive()) center.LocalEulerAngles = -icon.LocalEulerAngles;
        }
    }

    /// <summary>Where an always-shown icon at <paramref name="q"/> (UI world) may stand.</summary>
    public Vector3 Clamp(Vector3 q)
    {
        if (useRange)
        {
            var c = center.IsAlive() ? center.Position : RectTransform.Position;
            var offset = q - c;
            float distance = offset.Length();
            // Only a point strictly outside moves, so the direction is never of a zero offset.
            if (distance > range) q = c + offset / distance * range;
            return q;
        }
        if (!HasLimits(4)) return q;
        float top = limits[Top]!.Position.Y, bottom = limits[Bottom]!.Position.Y;
        float left = limits[Left]!.Position.X, right = limits[Right]!.Position.X;
        if (q.Y > top) q.Y = top;
        if (q.Y < bottom) q.Y = bottom;
        if (q.X < left) q.X = left;
        if (q.X > right) q.X = right;
        return q;
    }

    void MeasureRange()
    {
        measuredFor = SizeNow();
        if (!HasLimits(2)) return;
        range = (limits[Top]!.Position.Y - limits[Bottom]!.Position.Y) * 0.5f;
    }

    (int, int, Vector3, Vector2) SizeNow() => (Screen.Width, Screen.Height, RectTransform.LossyScale, RectTransform.Size);

    bool HasLimits(int count)
    {
        if (limits.Length < count) return false;
        for (int i = 0; i < count; i++)
            if (!limits[i].IsAlive()) return false;
        return true;
    }

    // A point that registered here and later said goodbye to a newer minimap is dropped once it is gone.
    void ForgetDead(int i)
    {
        PutAway(points[i].inMiniMapUI);
        points.RemoveAt(i);
    }

    Image TakeIcon(string name)
    {
        while (spareIcons.TryPop(out var spare))
        {
            if (!spare.IsAlive()) continue;
            spare.Object.Name = name;
            spare.Object.SetActive(true);
            return spare;
        }
        var icon = new SceneObject(name);
        var rect = UiObjects.RectOf(icon);
        var image = icon.Add<Image>();
        image.RaycastTarget = false;
        rect.SetParent(map.IsAlive() ? map : RectTransform, keepWorldPlacement: true);
        return image;
    }

    void PutAway(Image? icon)
    {
        if (!icon.IsAlive()) return;
        icon.Object.SetActive(false);
        spareIcons.Push(icon);
    }

    // One icon for every point of the loaded scenes that is not on the map yet (a target still hidden).
    void MakeSpareIcons()
    {
        int waiting = 0;
        foreach (var point in SceneObject.FindAll<MiniMapPoint>(includeInactive: true))
            if (!points.Contains(point)) waiting++;
        for (int i = spareIcons.Count; i < waiting; i++) PutAway(TakeIcon("Spare icon"));
    }

    // A minimap short of markers still shows its icons; it only stops holding them inside.
    void CheckSetUp()
    {
        if (reportedSetUp) return;
        reportedSetUp = true;
        int needed = useRange ? 2 : 4;
        if (!HasLimits(needed))
            Log.Warning($"MiniMap \"{Object.Name}\": {needed} limit markers are needed, {limits.Count(l => l.IsAlive())} are set; icons are not held inside the map.");
        if (!map.IsAlive()) Log.Warning($"MiniMap \"{Object.Name}\": no map layer; icons go on the minimap itself and it does not scroll.");
        if (!center.IsAlive() && (useRange || isAngleFollowPlayer)) Log.Warning($"MiniMap \"{Object.Name}\": no centre; the circle is measured from the minimap and it does not turn.");
    }
}
