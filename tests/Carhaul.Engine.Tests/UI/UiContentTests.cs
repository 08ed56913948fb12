/*
 * Checks that UI described as data, a scene in JSON and sprites with sidecar files, becomes
 * working objects. Content lays out the given texts as content files, Scenes.Load or Assets.Load
 * reads them, and the tests compare the resulting rects, components and colours. The Menu scene
 * binds its button, toggle and slider to MenuProbe, which logs the calls, so a click can be
 * followed from pointer to method. The copy test clones part of the same scene, while the icon
 * made in code needs no content. Problems met on the way collect in Errors, which the loading
 * tests check.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

/// <summary>Methods for UI events to call, journalled.</summary>
public sealed class MenuProbe : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// The scene names this class and its methods as plain strings, so renaming either breaks the
    /// bindings without a compile error.
    /// </summary>
    public void Play() => Calls.Add("Play");
    public void SetSound(bool on) => Calls.Add($"SetSound:{on}");
    /// <summary>
    /// The invariant culture keeps the decimal point on machines that write a comma, and two
    /// decimals at most hide float noise.
    /// </summary>
    public void SetVolume(float v) => Calls.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"SetVolume:{v:0.##}"));
}

public sealed class UiContentTests : EngineTestBase
{
    /// <summary>
    /// The event targets name /Menu, which comes after the canvas in the list, so a binding refers
    /// to an object further down. The graphic and fillRect refs name a child of the control.
    /// Controls that give no anchors are placed from the panel's centre, which the click positions
    /// depend on.
    /// </summary>
    const string Menu = """
        { "objects": [
          { "name": "Canvas", "transform": { "type": "RectTransform" },
            "components": [
              { "type": "Canvas", "sortingOrder": 3 },
              { "type": "CanvasScaler", "scaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5 } ],
            "children": [
              { "name": "Panel",
                "transform": { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [10, 20], "offsetMax": [-10, -20] },
                "components": [ { "type": "Image", "color": "#20304080", "mode": "Sliced", "raycastTarget": false }, { "type": "CanvasGroup", "alpha": 0.5 } ],
                "children": [
                  { "name": "Play",
                    "transform": { "type": "RectTransform", "anchoredPosition": [0, 100], "sizeDelta": [200, 60] },
                    "components": [
                      { "type": "Image" },
                      { "type": "Button", "onClick": [ { "target": "/Menu", "method": "Play" } ], "colors": { "pressed": "#FF0000", "fadeDuration": 0 } } ],
                    "children": [
                      { "name": "Label", "transform": { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                        "components": [ { "type": "Label", "text": "<b>Play</b>", "fontSize": 28, "alignment": "Center", "color": "#FFFFFF" } ] } ] },
                  { "name": "Sound",
                    "transform": { "type": "RectTransform", "anchoredPosition": [0, 0], "sizeDelta": [40, 40] },
                    "components": [
                      { "type": "Image" },
                      { "type": "Toggle", "isOn": true, "graphic": { "ref": "Check" },
                        "onValueChanged": [ { "target": "/Menu", "method": "SetSound" } ] } ],
                    "children": [ { "name": "Check", "transform": { "type": "RectTransform", "sizeDelta": [30, 30] }, "components": [ { "type": "Image" } ] } ] },
                  { "name": "Volume",
                    "transform": { "type": "RectTransform", "anchoredPosition": [0, -100], "sizeDelta": [400, 20] },
                    "components": [
                      { "type": "Image" },
                      { "type": "Slider", "value": 0.3, "fillRect": { "ref": "Fill" },
                        "onValueChanged": [ { "target": "/Menu", "method": "SetVolume" } ] } ],
                    "children": [ { "name": "Fill", "transform": { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                                    "components": [ { "type": "Image", "raycastTarget": false } ] } ] },
                  { "name": "Grid",
                    "transform": { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [300, 100] },
                    "components": [ { "type": "GridLayoutGroup", "cellSize": [90, 40], "spacing": [10, 10],
                                      "padding": { "left": 5, "top": 5 }, "constraint": "FixedColumnCount", "constraintCount": 3 } ],
                    "children": [ { "name": "A", "transform": { "type": "RectTransform" } }, { "name": "B", "transform": { "type": "RectTransform" } } ] }
                ] } ] },
          { "name": "Menu", "components": [ { "type": "MenuProbe" } ] }
        ] }
        """;

    [Fact]
    public void AMenuLoadsWithItsRectFieldsAndItsEventsCallMethods()
    {
        using var content = Content(("Scenes/Menu.json", Menu));
        // This equals the scaler's reference resolution, so the scale factor is 1 and the pixel
        // positions below are also canvas units.
        UiSystem.ScreenSize = new Vector2(1280, 720);
        Scenes.Load("Menu");
        Assert.Empty(Errors);
        var pointer = new FakePointer();
        Frames(1);

        var canvas = SceneObject.Find("Canvas")!.Get<Canvas>()!;
        Assert.Equal(3, canvas.SortingOrder);
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        var panel = (RectTransform)SceneObject.FindByPath("/Canvas/Panel")!.Transform;
        Assert.Equal(new Vector2(1260, 680), panel.Rect.Size);
        var image = panel.Object.Get<Image>()!;
        Assert.Equal(ImageMode.Sliced, image.Mode);
        Assert.False(image.RaycastTarget);
        // The group's alpha multiplies the image's own: 0.5 * 128 / 255 is about 0.251.
        Assert.Equal(0.5f * (0x80 / 255f), image.EffectiveColor.A, 4);
        var grid = SceneObject.FindByPath("/Canvas/Panel/Grid")!;
        Assert.Equal((5f, 5f), (grid.Get<GridLayoutGroup>()!.Padding.Left, grid.Get<GridLayoutGroup>()!.Padding.Top));
        var b = (RectTransform)grid.Transform.FindChild("B")!;
        // Cells fill from the top-left while rects count from the bottom. X is the panel inset 10,
        // padding 5 and one column of 90 + 10, so 115. Y is the grid's top at 120, less padding 5
        // and the cell height 40, so 75.
        Assert.Equal(new UiRect(10 + 5 + 100, 20 + 100 - 5 - 40, 90, 40), b.LocalToScreenQuad(b.Rect).Bounds);

        var menu = SceneObject.Find("Menu")!.Get<MenuProbe>()!;
        pointer.Click(640, 460);          // Play sits 100 above the centre
        pointer.Click(640, 360);          // the sound toggle, on from content
        // The slider is 400 wide and centred on 640, so it starts at 440, and 300 along is 300 /
        // 400 = 0.75.
        pointer.Click(640 - 200 + 300, 260);   // three quarters along the volume slider
        // The list is exact, so loading isOn and value from content must not raise their events: a
        // SetSound:True at the start would fail here.
        Assert.Equal(["Play", "SetSound:False", "SetVolume:0.75"], menu.Calls);

        var sound = SceneObject.FindByPath("/Canvas/Panel/Sound")!.Get<Toggle>()!;
        Assert.False(sound.Graphic!.Enabled);
        var label = SceneObject.FindByPath("/Canvas/Panel/Play/Label")!.Get<Label>()!;
        Assert.Equal("Play", label.PlainText);
        Assert.Equal(UiAlignment.Center, label.Alignment);
        Assert.Equal(Color.White, label.Color);
    }

    [Fact]
    public void CopiesOfAUiTemplateKeepRectsAndBindings()
    {
        using var content = Content(("Scenes/Menu.json", Menu));
        UiSystem.ScreenSize = new Vector2(1280, 720);
        Scenes.Load("Menu");
        var original = SceneObject.FindByPath("/Canvas/Panel/Play")!;
        var copy = Cloner.Spawn(original, original.Transform.Parent);
        Assert.Empty(Errors);

        var from = (RectTransform)original.Transform;
        var to = Assert.IsType<RectTransform>(copy.Transform);
        Assert.Equal((from.AnchorMin, from.AnchorMax, from.Pivot, from.SizeDelta, from.AnchoredPosition),
            (to.AnchorMin, to.AnchorMax, to.Pivot, to.SizeDelta, to.AnchoredPosition));
        Assert.Equal(from.LocalToScreenQuad(from.Rect).Bounds, to.LocalToScreenQuad(to.Rect).Bounds);
        // The label has a zero size delta and stretched anchors, so 200x60 shows that it takes its
        // size from the copied button.
        var labelCopy = Assert.IsType<RectTransform>(copy.Transform.Child(0));
        Assert.Equal(new Vector2(200, 60), labelCopy.Rect.Size);

        var button = copy.Get<Button>()!;
        Assert.Equal(Color.Red, button.Colors.Pressed);
        // Click is called on the copy alone, so one logged Play means one binding was carried
        // over.
        button.Click();
        Assert.Equal(["Play"], SceneObject.Find("Menu")!.Get<MenuProbe>()!.Calls);   // the binding points outside the copy: kept
    }

    [Fact]
    public void UiObjectsMadeInCodeGetARectTransform()
    {
        var canvas = Ui.Canvas(800, 600);
        var icon = new SceneObject("Icon");
        var image = icon.Add<Image>();
        Assert.IsType<RectTransform>(icon.Transform);
        icon.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        // No size was set, so this is the default one.
        Assert.Equal(new Vector2(100, 100), image.RectTransform.Rect.Size);
        Assert.Single(new RecordingPainter().Paint().Quads);
    }

    [Fact]
    public void SpritesLoadFromPngsWithAnOptionalSidecar()
    {
        // The random name keeps test runs at the same time from sharing a file.
        var png = Path.Combine(Path.GetTempPath(), "carhaul-sprite-" + Guid.NewGuid().ToString("N") + ".png");
        var image = Raylib_cs.Raylib.GenImageColor(32, 16, Raylib_cs.Color.White);
        Raylib_cs.Raylib.ExportImage(image, png);
        // The image lives in native memory, which the garbage collector does not free.
        Raylib_cs.Raylib.UnloadImage(image);
        try
        {
            using var content = Content(
                ("Resources/UI/panel.sprite.json", """{ "border": [4, 5, 6, 7], "pivot": [0, 1] }"""),
                ("Resources/UI/bad.sprite.json", """{ "border": "wide" }"""));
            // File.Copy creates no folders, so Resources/UI must exist by now; Content made it for
            // the sidecars. The three pictures are copies of one file, so differences below come
            // from the sidecars.
            File.Copy(png, Path.Combine(content.Folder, "Resources/UI/panel.png"));
            File.Copy(png, Path.Combine(content.Folder, "Resources/UI/plain.png"));
            File.Copy(png, Path.Combine(content.Folder, "Resources/UI/bad.png"));

            var plain = Assets.Load<Sprite>("UI/plain")!;
            Assert.Equal(new UiRect(0, 0, 32, 16), plain.Rect);
            Assert.False(plain.HasBorder);
            var panel = Assets.Load<Sprite>("UI/panel")!;
            Assert.Equal(new Vector4(4, 5, 6, 7), panel.Border);
            Assert.Equal(new Vector2(0, 1), panel.Pivot);
            // Checked before the bad sprite is loaded, since that one adds an error. It also shows
            // that a missing sidecar, as for plain, is not reported.
            Assert.Empty(Errors);

            Assert.NotNull(Assets.Load<Sprite>("UI/bad"));          // a bad sidecar is reported, the picture still loads
            Assert.Contains(Errors, e => e.Contains("bad.sprite.json", StringComparison.Ordinal));
            Assert.Null(Assets.Load<Sprite>("UI/missing"));
        }
        finally { File.Delete(png); }
    }
}
