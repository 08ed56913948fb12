/*
 * Builds small interface components in code, sets their public fields, steps frames with Frames
 * and reads back the resulting state. Components that act on start or on update need frames before
 * their effect can be asserted, while calls such as SetChoosed or ChangeTo are checked straight
 * after they return. Pager and Marker build a component together with the object it works with, so
 * that a test can change one and watch the other. Neither helper runs a frame, which leaves the
 * caller free to adjust fields before the components start.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Ui;

public sealed class SmallUiComponentTests : GameTestBase
{
    /// <summary>
    /// The size sets both sides of the texture, so two dots can be told apart by the size of the
    /// element showing them as well as by reference.
    /// </summary>
    static Sprite Dot(int size) => Sprite.Create(new Texture(size, size, Color.White), name: "dot" + size);

    [Fact]
    public void AChosenButtonKeepsItsLitRedPointHidden()
    {
        var obj = new SceneObject("Tab");
        obj.Add<Image>();
        obj.Add<Button>();
        var point = UiObjects.Create("RedPoint", obj.Transform);
        point.Object.Add<Image>();
        var selected = UiObjects.Create("SelectedImage", obj.Transform);
        var plain = UiObjects.Create("Plain", obj.Transform);
        point.Object.SetActive(false);
        // The children exist before the component is added. The test assigns only noSelecedObj and
        // expects _button and selectedObj to be filled in by the component itself.
        var tab = obj.Add<ThreeStateButton>();
        tab.noSelecedObj = plain.Object;
        Assert.Same(obj.Get<Button>(), tab._button);
        Assert.Same(selected.Object, tab.selectedObj);

        tab.SetChoosed(true);
        tab.SetLight(true);
        Assert.True(point.Object.ActiveSelf);
        // Two flags work together here: the object's active flag follows SetLight, while the
        // component's Enabled flag is off as long as the tab is chosen. The lit state therefore
        // survives being chosen, and the point reappears below without a second SetLight.
        Assert.False(tab.redPoint!.Enabled);
        Assert.True(selected.Object.ActiveSelf);
        Assert.False(plain.Object.ActiveSelf);

        tab.SetChoosed(false);
        Assert.True(tab.redPoint.IsActiveAndEnabled);
        Assert.False(tab.choosed);
        tab.SetLight(false);
        Assert.False(point.Object.ActiveSelf);
        // On a tab that is not chosen, SetResPoint(true) switches the point's object on just as
        // SetLight(true) does.
        tab.SetResPoint(true);
        Assert.True(point.Object.ActiveSelf);
    }

    [Fact]
    public void TheLightStartsOffAndRemembersTheSwitchBetweenRuns()
    {
        var lamp = new SceneObject("Lamp");
        var indicator = new SceneObject("Indicator");
        var button = new SceneObject("LightButton").Add<LightButton>();
        button.freash = indicator.Transform;
        Frames(1);
        Frames(31);   // half a second of game time: Init has run without a light and will try again
        Assert.True(button.IsCallPending(nameof(LightButton.Init)));
        // The light arrives only after Init has already run once, so the lamp can only be switched
        // off by the pending retry, which falls within the next 31 frames.
        button.light = lamp;
        Frames(31);
        Assert.False(lamp.ActiveSelf);
        // Closed is drawn by squashing the indicator to zero width with y and z left at 1; the
        // click below restores the full scale.
        Assert.Equal(new Vector3(0, 1, 1), indicator.Transform.LocalScale);

        button.Click();
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(Vector3.One, indicator.Transform.LocalScale);
        Assert.Equal(1, Store.GetInt(LightButton.PreferenceKey));

        // The next run reads the stored choice.
        var next = new SceneObject("LightButton2").Add<LightButton>();
        var otherLamp = new SceneObject("Lamp2");
        // Starting the second lamp inactive means that finding it active at the end proves the
        // stored 1 was read and applied.
        otherLamp.SetActive(false);
        next.light = otherLamp;
        // One frame for the start plus 31 for the half second before Init, with the light already
        // assigned this time.
        Frames(32);
        Assert.True(next.isOpen);
        Assert.True(otherLamp.ActiveSelf);
        Assert.Empty(Errors);
    }

    static (PageSelect pager, PagePoint1 dots) Pager(int pages)
    {
        var pager = new SceneObject("Pages").Add<PageSelect>();
        pager.maxPage = pages;
        var dotsObject = UiObjects.Create("Dots", null);
        var dots = dotsObject.Object.Add<PagePoint1>();
        dots.selector = pager;
        // Dot i sits at offset + i * distance, so four pages give -45, -15, 15 and 45, a row
        // centred on zero.
        dots.xDistance = 30;
        dots.positionOffset = new Vector2(-45, 0);
        dots.choosePoint = Dot(16);
        dots.noChoosePoint = Dot(10);
        return (pager, dots);
    }

    [Fact]
    public void PageDotsAreLaidOutAndFollowTheCurrentPage()
    {
        var (pager, dots) = Pager(4);
        Frames(1);
        Assert.Empty(dots.points);
        Frames(7);   // the dots are made 0.1 s after the start
        Assert.Equal([-45f, -15f, 15f, 45f], dots.points.Select(p => p.RectTransform.AnchoredPosition.X));
        Assert.Equal(["point0", "point1", "point2", "point3"], dots.points.Select(p => p.Name));
        Assert.Same(dots.choosePoint, dots.points[0].Sprite);

        // Only the field is written; the dots notice the new page on the next frame without being
        // told.
        pager.nowPage = 2;
        Frames(1);
        Assert.Same(dots.choosePoint, dots.points[2].Sprite);
        Assert.Same(dots.noChoosePoint, dots.points[0].Sprite);
        // The element takes the size of the sprite it shows, so a dot has to be resized as well as
        // redrawn when the page changes: 16 for the chosen one, 10 for the others.
        Assert.Equal(new Vector2(16, 16), dots.points[2].RectTransform.SizeDelta);
        Assert.Equal(new Vector2(10, 10), dots.points[0].RectTransform.SizeDelta);
    }

    [Fact]
    public void APageBeyondTheDotsIsReportedOnceAndLeavesEveryDotPlain()
    {
        var (pager, dots) = Pager(3);
        Frames(8);
        // Three dots cover pages 0 to 2, so 3 is just past the end and -1 just before the start.
        // Ten frames over both bad values give a single log line, so the report is neither per
        // frame nor per value.
        pager.nowPage = 3;
        Frames(5);
        pager.nowPage = -1;
        Frames(5);
        Assert.All(dots.points, p => Assert.Same(dots.noChoosePoint, p.Sprite));
        Assert.Single(Lines, l => l.Contains("has no dot", StringComparison.Ordinal));
        // A valid page after the bad ones must light its dot again, so the reported state may not
        // block later updates.
        pager.nowPage = 1;
        Frames(1);
        Assert.Same(dots.choosePoint, dots.points[1].Sprite);
    }

    [Fact]
    public void TheFreeModeCounterShowsItsHintOnlyWhileStarsAreMissing()
    {
        // Set before the first frame because the counter writes its text when it starts. With 0
        // earned and 0 needed nothing is missing, so the hint stays hidden.
        Main.Sington().GetUserData().unlockStarsNumber = 0;
        var tip = new SceneObject("Hint");
        var text = UiObjects.Create("Count", null).Object.Add<Label>();
        var counter = new SceneObject("FreeMode").Add<FreeModeSingleTip>();
        counter.tip = tip;
        counter.numText = text;
        Frames(1);
        Assert.Equal("0/0", text.Text);
        Assert.False(tip.ActiveSelf);

        Main.Sington().GetUserData().unlockStarsNumber = 5;
        Main.Sington().GetNowLevelData(1).nowStars = 2;
        // The text and the hint are refreshed by separate calls. Here 2 earned stars against 5
        // needed give "2/5", and since 2 is less than 5 the hint appears.
        counter.FreshStarNumber();
        counter.checkShowTips();
        Assert.Equal("2/5", text.Text);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void IconsSwitchByIndexAndAMissingIconIsOnlyLogged()
    {
        var image = UiObjects.Create("Plough", null).Object.Add<Image>();
        var button = image.Object.Add<TwoStateButton>();
        button.icons = [Dot(4), Dot(8)];
        button.ChangeToSelect();
        Assert.Same(button.icons[1], image.Sprite);
        // Index 7 lies outside the two icons: the image keeps the icon it had and a line is logged
        // instead of an exception being thrown.
        button.ChangeTo(7);
        Assert.Same(button.icons[1], image.Sprite);
        button.ChangeToNormal();
        Assert.Same(button.icons[0], image.Sprite);
        Assert.Single(Lines, l => l.Contains("no icon 7", StringComparison.Ordinal));
    }

    [Fact]
    public void TheOrthographicCameraLooksAtItsReferenceRectangle()
    {
        var setter = new SceneObject("Camera2D");
        var camera = setter.Add<Camera>();
        setter.Add<OrthoCameraSetter>();
        Frames(1);
        Assert.True(camera.Orthographic);
        // The orthographic size is half the visible height, so 384 comes from the 768 high
        // reference. The position below is the centre of the 1024 by 768 rectangle, pulled back
        // along z.
        Assert.Equal((384f, 10000f), (camera.OrthographicSize, camera.FarClip));
        Assert.Equal(new Vector3(512, 384, -1500), setter.Transform.Position);
        Assert.Equal(new Vector2(1024, 768), OrthoCameraSetter.screenSize);
    }

    [Fact]
    public void ABoardTurnsToFaceTheCamera()
    {
        var camera = new SceneObject("Main Camera");
        camera.Add<Camera>();
        camera.Transform.Position = new Vector3(10, 0, 0);
        var board = new SceneObject("Board");
        board.Add<SceneFaceCanvas>();
        Frames(1);
        // The board stays at the origin and the camera is at x = 10, so facing it means a forward
        // vector of +X. The tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, board.Transform.Forward) < 1e-4f);
    }

    static (SceneUIItem marker, SceneObject target) Marker()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();
        var canvasObject = new SceneObject("HUD");
        canvasObject.Add<Canvas>();
        var scaler = canvasObject.Add<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var layer = UiObjects.Create("Markers", canvasObject.Transform);
        // Anchors from zero to one with no extra size stretch the layer over the whole canvas, so
        // positions in the layer match positions in the canvas.
        layer.AnchorMin = Vector2.Zero;
        layer.AnchorMax = Vector2.One;
        layer.SizeDelta = Vector2.Zero;
        var target = new SceneObject("Crate");
        target.Transform.Position = new Vector3(0, 0, 20);
        // The marker starts without a parent; it has to find the canvas and layer by the names
        // given below and move itself there.
        var markerRect = UiObjects.Create("Marker", null);
        // Both anchors at the lower corner make AnchoredPosition count from that corner, which is
        // what the position test relies on.
        markerRect.AnchorMin = markerRect.AnchorMax = Vector2.Zero;
        markerRect.Object.Add<Image>();
        var marker = markerRect.Object.Add<SceneUIItem>();
        marker.target = target.Transform;
        marker.TargetCanvas = "HUD";
        marker.TargetUILayer = "Markers";
        return (marker, target);
    }

    [Fact]
    public void AMarkerSitsAtItsTargetInCanvasUnitsAndHidesBehindTheCamera()
    {
        UiSystem.ScreenSize = new Vector2(1920, 1080);
        var (marker, target) = Marker();
        Frames(2);
        Assert.Equal("Markers", marker.Transform.Parent!.Object.Name);
        var at = marker.rectTransfrom!.AnchoredPosition;
        // A target straight ahead projects to the screen centre (960, 540). The canvas scale is
        // 1920 / 1280 = 1.5, so in canvas units that is (640, 360).
        Assert.True(Vector2.Distance(new Vector2(640, 360), at) < 0.01f, $"at {at}");
        Assert.Equal(1, marker.Object.Get<Image>()!.EffectiveColor.A);

        target.Transform.Position = new Vector3(3, 1, -20);   // behind: a plain projection would mirror it
        Frames(1);
        Assert.Equal(0, marker.Object.Get<Image>()!.EffectiveColor.A);
        // While hidden the marker keeps its last position, so it does not jump to a mirrored
        // point.
        Assert.Equal(at, marker.rectTransfrom.AnchoredPosition);
        // The point tested is where the invisible marker still sits, so hiding must also stop it
        // from catching the pointer.
        Assert.Empty(PointerEvents.RaycastAll(new Vector2(960, 540)));

        target.Transform.Position = new Vector3(0, 0, 20);
        Frames(1);
        Assert.Equal(1, marker.Object.Get<Image>()!.EffectiveColor.A);
    }

    [Fact]
    public void AMarkerMadeUnderATurnedObjectFacesTheScreen()
    {
        UiSystem.ScreenSize = new Vector2(1280, 720);
        var (marker, _) = Marker();
        var stall = new SceneObject("Stall");
        stall.Transform.Rotation = Carhaul.Engine.Mathematics.Rotations.FromEuler(0f, -90f, 0f);
        // Passing false keeps the local pose, so the marker really takes on the stall's quarter
        // turn. Moving to the layer must then clear that rotation rather than carry it over.
        marker.Transform.SetParent(stall.Transform, false);
        Frames(2);
        Assert.Equal("Markers", marker.Transform.Parent!.Object.Name);
        Assert.True(Quaternion.Dot(Quaternion.Identity, marker.Transform.Rotation) > 0.9999f);
    }

    [Theory]
    [InlineData("Nowhere", "Markers", "NoTargetCanvas")]
    [InlineData("HUD", "Nothing", "NoTargetUILayer")]
    public void AMarkerWithoutItsCanvasOrLayerRemovesItself(string canvas, string layer, string error)
    {
        var (marker, _) = Marker();
        marker.TargetCanvas = canvas;
        marker.TargetUILayer = layer;
        Frames(1);
        Assert.Equal([error], Errors);
        Assert.False(marker.IsAlive());
    }
}
