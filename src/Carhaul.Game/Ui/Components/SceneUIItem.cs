using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui;

/// <summary>
/// A UI marker that follows a 3-D object on the screen. It moves itself under the layer
/// "/TargetCanvas/TargetUILayer" and sits at the target's screen point in canvas units; it lines up when it is
/// anchored at the lower-left corner of a layer that covers the canvas. While the target is behind the camera
/// the marker is hidden (a plain projection would put it at a mirrored spot).
/// </summary>
public sealed class SceneUIItem : Behaviour
{
    public Transform? target;
    public string TargetCanvas = "";
    public string TargetUILayer = "";
    public float distance = 100f;
    public SceneObject? canver;
    public SceneObject? layer;
    public float xscale;
    public float yscale;
    public Vector3 pointSave;
    public RectTransform? rectTransfrom;

    CanvasGroup? hider;
    float shownAlpha = 1f;
    bool shownBlocks = true;
    bool hidden;

    protected override void OnStart()
    {
        canver = SceneObject.Find(TargetCanvas);
        if (!canver.IsAlive())
        {
            Log.Error("NoTargetCanvas");
            Object.Destroy();
            return;
        }
        layer = SceneObject.FindByPath("/" + TargetCanvas + "/" + TargetUILayer);
        if (!layer.IsAlive())
        {
            Log.Error("NoTargetUILayer");
            Object.Destroy();
            return;
        }
        MeasureCanvas();
        rectTransfrom = UiObjects.RectOf(Object);
        rectTransfrom.SetParent(layer.Transform, keepWorldPlacement: true);
        rectTransfrom.LocalScale = Vector3.One;
        // A marker made under a turned 3-D object would keep its turn and show edge-on: markers face the screen.
        rectTransfrom.LocalRotation = Quaternion.Identity;
    }

    protected override void OnUpdate()
    {
        if (!target.IsAlive() || !rectTransfrom.IsAlive()) return;
        var camera = Camera.Main;
        if (!camera.IsAlive()) return;
        // The canvas follows the window, which the player may resize.
        MeasureCanvas();
        var point = UiProjection.WorldToScreen(camera, target.Position);
        pointSave = point;
        bool inFront = point.Z > 0f;
        SetHidden(!inFront);
        if (inFront) rectTransfrom.AnchoredPosition = new Vector2(xscale * point.X, yscale * point.Y);
    }

    void MeasureCanvas()
    {
        if (!canver.IsAlive() || canver.Transform is not RectTransform canvasRect) return;
        var screen = UiSystem.ScreenSize;
        xscale = canvasRect.Rect.Width / screen.X;
        yscale = canvasRect.Rect.Height / screen.Y;
    }

    /// <summary>Hides through a canvas group of its own object, putting back the group's values afterwards.</summary>
    void SetHidden(bool hide)
    {
        if (hide == hidden) return;
        hidden = hide;
        if (hide)
        {
            if (!hider.IsAlive()) hider = Object.Get<CanvasGroup>() ?? Object.Add<CanvasGroup>();
            shownAlpha = hider.Alpha;
            shownBlocks = hider.BlocksRaycasts;
            hider.Alpha = 0f;
            hider.BlocksRaycasts = false;
        }
        else if (hider.IsAlive())
        {
            hider.Alpha = shownAlpha;
            hider.BlocksRaycasts = shownBlocks;
        }
    }
}
