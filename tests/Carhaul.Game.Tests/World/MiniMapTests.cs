/*
 * Checks where a MiniMap puts the icons of MiniMapPoint objects, how its layer scrolls and turns
 * with the player, and how icons are handed out and reused. Build assembles a minimap on a canvas,
 * Point places an object in the world, Frames lets both run, and IconAt reads the resulting screen
 * position. World X and Z become the icon's X and Y, and height plays no part. A point registers
 * when it is enabled while a minimap exists, so the order of Build and Point matters, and several
 * tests depend on it.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.World.Minimap;

namespace Carhaul.Game.Tests.World;

public sealed class MiniMapTests : GameTestBase
{
    // The panel's middle on the 1280x720 headless screen.
    static readonly Vector3 Middle = new(640, 360, 0);

    sealed class Fixture
    {
        public required MiniMap MiniMap;
        public required CanvasScaler Scaler;
        public required RectTransform Map, Center;

        /// <summary>The icons showing; those of points gone wait hidden for the next point.</summary>
        public List<Transform> MapChildren() => Map.Children.Where(c => c.Object.IsAlive() && c.Object.ActiveSelf).ToList();
    }

    /// <summary>A 200x200 minimap in the middle of a canvas: limits 50 above and below, 60 left and right.</summary>
    static Fixture Build(bool useRange, bool followPlayer = false, bool turn = false)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var scaler = canvas.Add<CanvasScaler>();
        var panel = UiObjects.Create("MiniMap", canvas.Transform);
        panel.SizeDelta = new Vector2(200, 200);
        // The center sits in the panel and the map layer in the center. Scrolling moves the layer
        // and turning rotates its parent, so the icons swing about the panel's middle wherever the
        // layer has scrolled to.
        var center = UiObjects.Create("Center", panel);
        var map = UiObjects.Create("Map", center);
        // Markers are children of the panel, not of the center, so they stay put when the map
        // turns.
        RectTransform Marker(string name, float x, float y)
        {
            var m = UiObjects.Create(name, panel);
            m.AnchoredPosition = new Vector2(x, y);
            return m;
        }
        // In circle mode the range measured from these is 50, the distance of the top and bottom
        // markers, not 60. In rectangle mode the two distances bound the two axes separately.
        var limits = new[] { Marker("Top", 0, 50), Marker("Bottom", 0, -50), Marker("Left", -60, 0), Marker("Right", 60, 0) };
        // The minimap is added to an inactive panel so that its markers, layers and flags are in
        // place before it is enabled.
        panel.Object.SetActive(false);
        var miniMap = panel.Object.Add<MiniMap>();
        miniMap.limits = limits;
        miniMap.map = map;
        miniMap.center = center;
        miniMap.useRange = useRange;
        miniMap.followPlayer = followPlayer;
        miniMap.isAngleFollowPlayer = turn;
        panel.Object.SetActive(true);
        return new Fixture { MiniMap = miniMap, Scaler = scaler, Map = map, Center = center };
    }

    /// <summary>
    /// The object is inactive while type and alwaysShow are set, because enabling it at the end may
    /// register it at once. The height of 3 is there to be ignored by the minimap.
    /// </summary>
    static MiniMapPoint Point(string name, float x, float z, MiniPointType type = MiniPointType.Other, bool alwaysShow = true, float yaw = 0f)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(x, 3f, z);
        obj.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var point = obj.Add<MiniMapPoint>();
        point.type = type;
        point.alwaysShow = alwaysShow;
        obj.SetActive(true);
        return point;
    }

    /// <summary>
    /// Works only for a registered point: inMiniMapUI is null before registering and after the
    /// point is disabled.
    /// </summary>
    static Vector3 IconAt(MiniMapPoint point) => point.inMiniMapUI!.RectTransform.Position;

    static void Near(Vector3 expected, Vector3 actual)
    {
        // The tolerance grows with the expected vector's length and is at least 0.001. Around
        // Middle, whose length is about 734, it comes to roughly 0.73 of a pixel.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// An icon outside is scaled back along its own direction. (-60, -80) lies 100 from the middle,
    /// twice the range of 50, so both parts are halved to (-30, -40).
    /// </summary>
    [Theory]
    [InlineData(10, 20, 10, 20)]        // inside
    [InlineData(0, 50, 0, 50)]          // on the rim
    [InlineData(30, -40, 30, -40)]      // on the rim, slanted
    [InlineData(0, 80, 0, 50)]          // outside: pulled onto the rim
    [InlineData(-60, -80, -30, -40)]    // outside, slanted: along its own direction
    public void AlwaysShownIconsStayInsideTheCircle(float x, float z, float expectedX, float expectedY)
    {
        var f = Build(useRange: true);
        var point = Point("Truck", x, z);
        Frames(2);
        Assert.Equal(50f, f.MiniMap.range);
        Near(Middle + new Vector3(expectedX, expectedY, 0), IconAt(point));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The corner (60, 50) is about 78 from the middle, which the circle would not allow, but it
    /// stays because each axis is held to its own limit here.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 10, 20)]
    [InlineData(60, 50, 60, 50)]        // on the corner: stays
    [InlineData(100, 10, 60, 10)]       // each axis on its own
    [InlineData(10, -90, 10, -50)]
    [InlineData(-100, 90, -60, 50)]
    public void AlwaysShownIconsStayInsideTheRectangle(float x, float z, float expectedX, float expectedY)
    {
        Build(useRange: false);
        var point = Point("Truck", x, z);
        Frames(2);
        Near(Middle + new Vector3(expectedX, expectedY, 0), IconAt(point));
    }

    /// <summary>
    /// With alwaysShow off neither kind of limit applies, so (300, -200) keeps its place far
    /// outside the 200x200 panel.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIconThatNeedNotShowGoesAnywhere(bool useRange)
    {
        Build(useRange);
        var point = Point("Shop", 300, -200, alwaysShow: false);
        Frames(2);
        Near(Middle + new Vector3(300, -200, 0), IconAt(point));
    }

    [Fact]
    public void IconsFollowScaleOffsetAndHeading()
    {
        var f = Build(useRange: false);
        // The scale is applied before the offset: (20, 40) halved is (10, 20), and adding (4, -6)
        // gives the (14, 14) expected below.
        f.MiniMap.scale = 0.5f;
        f.MiniMap.centeroffset = new Vector2(4, -6);
        var point = Point("Truck", 20, 40, yaw: 90f);
        Frames(2);
        var icon = point.inMiniMapUI!.RectTransform;
        Assert.Equal(new Vector2(14, 14), icon.AnchoredPosition);
        // Yaw turns clockwise seen from above, while a positive Z angle turns counter-clockwise on
        // screen, so a yaw of 90 becomes -90. Wrapping gives 270, and subtracting 360 brings it
        // back to -90.
        Assert.Equal(-90f, Rotations.Wrap360(icon.LocalEulerAngles.Z) - 360f, 3);
        Assert.Same(f.Map, icon.Parent);
        Assert.Equal("Truck", icon.Object.Name);
    }

    [Fact]
    public void ThePlayerScrollsAndTurnsTheMapAndOthersMoveUnderIt()
    {
        var f = Build(useRange: true, followPlayer: true, turn: true);
        var player = Point("Car", 20, 10, MiniPointType.Player, yaw: 30f);
        var other = Point("Target", 20, 40, alwaysShow: false);
        Frames(2);
        // The layer moves by the opposite of the player's position, which brings the player's icon
        // to the middle. The center turns by plus the yaw, so the player's heading points up.
        Near(new Vector3(-20, -10, 0), new Vector3(f.Map.AnchoredPosition, 0));
        Near(Middle, IconAt(player));
        Assert.Equal(30f, Rotations.Wrap360(f.Center.LocalEulerAngles.Z), 3);
        // The target lies 30 north of the car, which heads 30 degrees east of north: heading-up, it shows up and to the left.
        Near(Middle + new Vector3(-15f, 30f * MathF.Cos(MathF.PI / 6), 0), IconAt(other));

        // The car moves to the target's X and Z. Both icons must then meet in the middle after one
        // frame, whatever the turn and despite the different heights.
        player.Transform.Position = new Vector3(20, 0, 40);
        Frames(1);
        Near(Middle, IconAt(player));
        Near(Middle, IconAt(other));
    }

    [Fact]
    public void APlayerOutsideTheCircleIsPulledInFirstAndTheLayerFollowsThePulledIcon()
    {
        var f = Build(useRange: true, followPlayer: true);
        // The layer starts at the origin, so in the first frame the car's icon at 200 is pulled to the rim at 50.
        var player = Point("Car", 0, 200, MiniPointType.Player);
        Frames(2);
        // The layer takes its offset from the icon after the pull, so it is compared with the
        // icon's own position and not with the car's 200.
        Assert.Equal(-f.Map.AnchoredPosition, player.inMiniMapUI!.RectTransform.AnchoredPosition);
        Assert.True(Vector3.Distance(Middle, IconAt(player)) <= f.MiniMap.range + 1e-3f);
    }

    [Fact]
    public void WithSeveralPlayersTheLastRegisteredWins()
    {
        var f = Build(useRange: false, followPlayer: true, turn: true);
        // Both points are enabled after the minimap exists, so they register in the order they are
        // made. The second one's (-5, 20) and yaw of 80 decide the scroll of (5, -20) and the
        // turn.
        Point("First", 10, 10, MiniPointType.Player, yaw: 45f);
        Point("Second", -5, 20, MiniPointType.Player, yaw: 80f);
        Frames(2);
        Near(new Vector3(5, -20, 0), new Vector3(f.Map.AnchoredPosition, 0));
        Assert.Equal(80f, Rotations.Wrap360(f.Center.LocalEulerAngles.Z), 3);
    }

    [Fact]
    public void WithoutFollowFlagsAPlayerIsAnOrdinaryPoint()
    {
        // Both follow flags are off by default in Build, so the layer stays at zero and unturned
        // although the point's type is Player.
        var f = Build(useRange: false);
        var player = Point("Car", 30, 20, MiniPointType.Player, yaw: 60f);
        Frames(2);
        Assert.Equal(Vector2.Zero, f.Map.AnchoredPosition);
        Assert.Equal(0f, f.Center.LocalEulerAngles.Z, 3);
        Near(Middle + new Vector3(30, 20, 0), IconAt(player));
    }

    [Fact]
    public void APointRegistersOnceAndItsIconIsDressedAfreshEachTimeItIsEnabled()
    {
        var f = Build(useRange: true);
        var point = Point("Crate", 0, 0);
        point.uiColor = Color.Red;   // before registering: shown
        // Disabling takes the point off the minimap and enabling registers it again. The colour is
        // copied to the icon at that moment, which is why a later change to uiColor has no effect
        // until the next enabling.
        point.Object.SetActive(false);
        point.Object.SetActive(true);
        Frames(2);                   // the start registers again: ignored
        Assert.Single(f.MiniMap.points);
        var first = point.inMiniMapUI!;
        Assert.Equal(Color.Red, first.Color);
        f.MiniMap.AddPoint(point);
        Assert.Single(f.MiniMap.points);

        point.uiColor = Color.Green; // after: the icon keeps red
        Frames(1);
        Assert.Equal(Color.Red, first.Color);

        var sprite = Sprite.Create(new Texture(4, 4, Color.White), name: "pin");
        point.pointSptite = sprite;
        point.width = 20;
        point.height = 12;
        // The sprite and size set above are not on the icon yet; they are taken over when the
        // point is enabled again.
        point.Object.SetActive(false);
        Assert.Empty(f.MiniMap.points);
        Assert.Null(point.inMiniMapUI);
        Assert.False(first.Object.ActiveSelf);   // hidden, kept for the next point
        point.Object.SetActive(true);
        Frames(1);
        var fresh = point.inMiniMapUI!;
        // The same Image comes back from the hidden stock, so whatever an earlier use left on it
        // has to be overwritten. The checks below cover the sprite, colour, size and scale.
        Assert.Same(first, fresh);
        Assert.True(fresh.Object.ActiveSelf);
        Assert.Same(sprite, fresh.Sprite);
        Assert.Equal(Color.Green, fresh.Color);
        Assert.Equal(new Vector2(20, 12), fresh.RectTransform.SizeDelta);
        Assert.Equal(Vector3.One, fresh.RectTransform.LocalScale);
        Assert.Single(f.MapChildren());

        // The point is still enabled here, so this removes its icon without going through the
        // disabling path.
        f.MiniMap.RemovePoint(point);
        f.MiniMap.RemovePoint(point);   // not registered any more: nothing
        Frames(1);
        Assert.Empty(f.MapChildren());
    }

    [Fact]
    public void AHiddenPointTakesAnIconMadeAtTheMinimapsStart()
    {
        // The gate is made and hidden before the minimap exists, so it can't register by itself.
        // The minimap has to account for it when it starts.
        var gate = Point("Gate", 10, 0);
        gate.Object.SetActive(false);
        var f = Build(useRange: true);
        Frames(1);
        var made = Assert.Single(f.Map.Children);   // made hidden, for the point to come
        Assert.Empty(f.MapChildren());

        gate.Object.SetActive(true);
        // The map still has one child: enabling the gate used the waiting icon instead of creating
        // a second one.
        Assert.Same(made, Assert.Single(f.Map.Children));
        Assert.Same(made.Object.Get<Image>(), gate.inMiniMapUI);
        Assert.Equal("Gate", gate.inMiniMapUI!.Object.Name);
        Assert.Single(f.MapChildren());
    }

    [Fact]
    public void APointEnabledBeforeTheMinimapRegistersAtItsStartOrItsNextEnabling()
    {
        var early = Point("Early", 0, 0);
        var late = Point("Late", 0, 0);
        // This frame uses up both points' start while there is nothing to register with.
        Frames(1);                                  // both started with no minimap
        var f = Build(useRange: true);
        var beforeStart = Point("JustInTime", 0, 0);  // enabled with a minimap: registers at once
        Assert.Single(f.MiniMap.points);
        Frames(1);
        // The minimap's own start does not pick up points that are already enabled. A point that
        // missed both its enabling and its start has to be enabled again, as is done with late.
        Assert.Null(early.inMiniMapUI);
        late.Object.SetActive(false);
        late.Object.SetActive(true);
        // The list keeps the order of registration, not the order in which the points were made.
        Assert.Equal([beforeStart, late], f.MiniMap.points);
    }

    [Fact]
    public void ADestroyedPointLosesItsIconAndADestroyedMinimapCountsAsAbsent()
    {
        var f = Build(useRange: true);
        var point = Point("Cow", 5, 5);
        Frames(2);
        var icon = point.inMiniMapUI!;
        point.Object.Destroy();
        Frames(1);
        // The icon is hidden rather than destroyed when its point goes, so it can serve another
        // point.
        Assert.False(icon.Object.ActiveSelf);
        Assert.Empty(f.MiniMap.points);
        Assert.Empty(f.MapChildren());

        Assert.Same(f.MiniMap, MiniMap.single);
        f.MiniMap.Object.Destroy();
        Frames(1);
        // Asked through IsAlive instead of a comparison with null, which also covers a reference
        // still held to a destroyed minimap.
        Assert.False(MiniMap.single.IsAlive());
        Point("Later", 0, 0);   // no minimap: nothing happens
        Frames(1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheRangeIsMeasuredAgainWhenTheWindowChangesSize()
    {
        var f = Build(useRange: true);
        // At 500 the point lies far beyond the circle before and after the change, so its icon
        // sits on the rim and its distance from the middle shows the range in use.
        var point = Point("Truck", 0, 500);
        Frames(2);
        Assert.Equal(50f, f.MiniMap.range);

        // A bigger window doubles the canvas scale: the markers stand twice as far apart on screen.
        f.Scaler.ScaleFactor = 2f;
        Frames(2);
        Assert.Equal(100f, f.MiniMap.range, 3);
        // Read again after the scale change, so the distance is measured from where the center now
        // stands.
        var middle = f.Center.Position;
        Assert.Equal(100f, Vector3.Distance(middle, IconAt(point)), 2);

        // Turning the centre is not a change of size: the range stays.
        f.Center.LocalEulerAngles = new Vector3(0, 0, 40);
        Frames(1);
        Assert.Equal(100f, f.MiniMap.range, 3);
    }

    [Fact]
    public void AMinimapShortOfMarkersOrLayersShowsIconsWithoutCrashing()
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var panel = UiObjects.Create("Bare", canvas.Transform);
        // The component goes onto an active panel with no map, center or limits, and both follow
        // flags are switched on although there is no layer to scroll or turn.
        var miniMap = panel.Object.Add<MiniMap>();
        miniMap.followPlayer = miniMap.isAngleFollowPlayer = true;
        var player = Point("Car", 400, 0, MiniPointType.Player, yaw: 10);
        var other = Point("Box", 1000, 0);
        Frames(3);
        // Without a map layer the icons become children of the minimap's own panel. Without limits
        // nothing is clamped, and without a layer nothing scrolls, so Box stays at 1000.
        Assert.Same(panel, player.inMiniMapUI!.RectTransform.Parent);
        Assert.Equal(new Vector2(1000, 0), other.inMiniMapUI!.RectTransform.AnchoredPosition);
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.Contains("limit markers are needed"));

        miniMap.useRange = true;
        // A marker array that is too short and holds a null must be tolerated in circle mode as
        // well.
        miniMap.limits = [null];
        Frames(2);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheShippedMinimapSitsInTheTopRightCornerAndHoldsItsIconsInTheCircle()
    {
        var template = Assets.LoadTemplate("UI/MiniMap");
        Assert.NotNull(template);
        var root = Cloner.Spawn(template);
        var player = Point("Car", 15, 25, MiniPointType.Player, yaw: 0);
        // Exactly 1000 north of the car and far out of range, so its icon must be pulled to the
        // rim straight above the middle, 92 up.
        var target = Point("Target", 15, 1025);
        Frames(3);
        var miniMap = root.FindInChildren<MiniMap>()!;
        Assert.Same(miniMap, MiniMap.single);
        Assert.Equal(92f, miniMap.range, 3);

        // Corner 2 is the top right one. The middle expected below lies 110 left of it and 110
        // beneath it, so the range of 92 leaves 18 between circle and panel edge.
        var corners = miniMap.RectTransform.GetWorldCorners();
        Assert.Equal(1264f, corners[2].X, 1);   // 16 in from the right of 1280x720, under the camera and pause buttons
        Assert.Equal(608f, corners[2].Y, 1);
        var middle = miniMap.center!.Position;
        Assert.Equal(new Vector3(1154, 498, 0), middle);
        Near(middle, IconAt(player));
        Near(middle + new Vector3(0, 92, 0), IconAt(target));
        Assert.Empty(Errors);
    }
}
