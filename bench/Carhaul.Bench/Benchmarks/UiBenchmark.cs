/*
 * Builds a canvas with a grid of panels, each stacking its own items, and starts tweens that keep
 * changing their sizes, colours and fill amounts. RunFrame only steps the engine; the pointer
 * moves when the input layer polls the scripted device, which calls MoveMouse. The frame and
 * clicks counters start again in SetUp and are printed by TearDown, so a run needs SetUp first and
 * TearDown last.
 */
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// A busy screen without drawing: 200 UI elements in layout groups (panels, images, labels, buttons) and
/// 100 running tweens moving, fading and filling them, so layout is redone every frame. A scripted mouse
/// sweeps the screen through the input layer, hovering every panel and clicking every few frames, so
/// hit-testing, hover and press handling run as they do when a player uses the screen.
/// </summary>
public sealed class UiBenchmark : Benchmark
{
    /// <summary>
    /// Each panel is an element too, which makes 20 * (9 + 1) = 200.
    /// </summary>
    const int Panels = 20, ItemsPerPanel = 9, Tweened = 100;

    public override string Name => "ui";
    public override string Summary => $"{Panels * (ItemsPerPanel + 1)} UI elements in layout groups with {Tweened} running tweens";

    readonly ScriptedInputDevice mouse = new();
    int frame, clicks;

    public override void SetUp()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        Scenes.CreateEmpty("Bench");
        UiSystem.ScreenSize = new Vector2(1280, 720);

        var canvas = new SceneObject("Canvas");
        canvas.Add<RectTransform>();
        canvas.Add<Canvas>();
        var scaler = canvas.Add<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        var grid = canvas.Add<GridLayoutGroup>();
        // The 20 cells fit the screen as five by four: 5 * 240 + 4 * 8 = 1232 wide and 4 * 160 + 3
        // * 8 = 664 high.
        grid.CellSize = new Vector2(240, 160);
        grid.Spacing = new Vector2(8, 8);

        var images = new List<Image>();
        var rects = new List<RectTransform>();
        for (int p = 0; p < Panels; p++)
        {
            var panel = Child(canvas, $"Panel {p}");
            panel.Object.Add<Image>().Color = new Color(0.15f, 0.2f, 0.3f);
            var list = panel.Object.Add<VerticalLayoutGroup>();
            list.Spacing = 2;
            for (int i = 0; i < ItemsPerPanel; i++)
            {
                var item = Child(panel.Object, $"Item {p}.{i}");
                // In each panel, items 0, 3 and 6 are labels, 1, 4 and 7 plain images, and 2, 5
                // and 8 images with a button. That leaves 180 entries in rects and 120 in images.
                if (i % 3 == 0) item.Object.Add<Label>().Text = $"Row {i}";
                else
                {
                    var image = item.Object.Add<Image>();
                    image.Mode = ImageMode.Filled;
                    image.FillMethod = FillMethod.Horizontal;
                    images.Add(image);
                    if (i % 3 == 2) item.Object.Add<Button>().OnClick.AddListener(() => clicks++);
                }
                rects.Add(item);
            }
        }
        for (int i = 0; i < Tweened; i++)
        {
            // The variables declared in the cases are new on each pass, so each tween's lambdas
            // keep their own target.
            switch (i % 3)
            {
                case 0:
                    // Stepping by 7 spreads the resized items over the panels: i = 3 gives index
                    // 21, which is item 3 of panel 2.
                    var r = rects[i * 7 % rects.Count];
                    Tweens.To(() => r.SizeDelta, v => r.SizeDelta = v, new Vector2(40, 12), 0.7f).WithLoops(-1, LoopKind.Yoyo);
                    break;
                case 1:
                    var img = images[i % images.Count];
                    Tweens.To(() => img.Color, c => img.Color = c, Color.Yellow, 0.9f).WithLoops(-1, LoopKind.Yoyo);
                    break;
                default:
                    var fill = images[(i * 5) % images.Count];
                    Tweens.Value(0f, 1f, 1.1f, v => fill.FillAmount = v).WithLoops(-1, LoopKind.Restart);
                    break;
            }
        }
        frame = clicks = 0;
        mouse.Polling += MoveMouse;
        GameInput.Device = mouse;
    }

    /// <summary>A slow zigzag over the whole screen; the left button goes down for 3 frames in every 8.</summary>
    void MoveMouse(ScriptedInputDevice device)
    {
        frame++;
        // Integer arithmetic: x crosses the screen in about 183 frames, and each crossing shifts y
        // by 53. Frame 200 gives x = 1400 % 1280 = 120 and y = 53 + 200 % 97 = 59.
        float x = frame * 7 % 1280;
        float y = (frame / 183 * 53 + frame % 97) % 720;
        device.PointerPosition = new Vector2(x, y);
        if (frame % 8 < 3) device.HoldPointerButton(0);
        else device.ReleasePointerButton(0);
    }

    static RectTransform Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        var rect = obj.Add<RectTransform>();
        obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return rect;
    }

    public override void RunFrame() => EngineLoop.RunFrame(1f / 60f);

    public override void TearDown()
    {
        Console.WriteLine($"the scripted mouse clicked {clicks} buttons in {frame} frames");
        // The device outlives a run, so a handler left on it would advance frame twice per poll
        // after another SetUp.
        mouse.Polling -= MoveMouse;
        GameInput.Device = null!;
        EngineLoop.Reset();
        UiSystem.FollowWindowSize();
    }
}
