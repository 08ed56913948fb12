using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame;

namespace Carhaul.Game.Ui;

/// <summary>
/// The game's question and tip dialog (template "Dialog"). The caller names the asking object and the methods
/// for the answers; the dialog answers by sending that method name to the object and closes. A new request
/// replaces a dialog that is still open.
/// </summary>
public sealed class InfoWindowsCtrl : Behaviour
{
    public const string TemplatePath = "Dialog";
    public const string notAdCheckinternet = "Please check your internet connection";
    public const string notEnoughMoney = "Not enough cash!\nDo you want to buy some?";

    public static InfoWindowsCtrl? sington;

    public Label? info;
    public Transform? body;
    public SceneObject? messTarget;
    public string messFunction = "";
    public string noFunction = "";
    public SceneObject? ok;
    public SceneObject? yes;
    public SceneObject? no;

    // Set once the dialog has answered or was replaced: a click later in the same frame must not answer again.
    bool closed;
    static bool reportedNoWindowAnchor;

    static InfoWindowsCtrl() => EngineLoop.ResetHooks += static () => reportedNoWindowAnchor = false;

    public static void AddInfo(SceneObject? target, string info, string yesFunction, bool isTip, string nofunction)
    {
        if (sington.IsAlive())
        {
            sington.closed = true;
            sington.Object.Destroy();
        }
        sington = null;

        var template = Assets.LoadTemplate(TemplatePath);
        if (template is null) return; // the loader has said which file is missing
        var dialog = Cloner.Spawn(template, WindowParent());
        var ctrl = dialog.Get<InfoWindowsCtrl>();
        if (ctrl is null)
        {
            Log.Error($"InfoWindowsCtrl: the template \"{TemplatePath}\" has no InfoWindowsCtrl at its top.");
            dialog.Destroy();
            return;
        }
        sington = ctrl;
        dialog.Transform.LocalScale = Vector3.One;
        if (dialog.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;

        if (ctrl.info.IsAlive()) ctrl.info.Text = info ?? "";
        ctrl.messTarget = target;
        ctrl.messFunction = yesFunction ?? "";
        ctrl.noFunction = nofunction ?? "";
        // Shown and hidden by scale, so the buttons keep their place in the layout.
        SetScale(ctrl.ok, isTip ? Vector3.One : Vector3.Zero);
        SetScale(ctrl.yes, isTip ? Vector3.Zero : Vector3.One);
        SetScale(ctrl.no, isTip ? Vector3.Zero : Vector3.One);
    }

    public void OnYes() => Answer(messFunction);

    public void OnNo() => Answer(noFunction);

    void Answer(string method)
    {
        if (closed) return;
        closed = true;
        if (!string.IsNullOrEmpty(method))
        {
            if (messTarget.IsAlive()) messTarget.Send(method, null, requireReceiver: true);
            else Log.Warning($"InfoWindowsCtrl: the object that asked is gone; the answer \"{method}\" is dropped.");
        }
        Object.Destroy();
        if (ReferenceEquals(sington, this)) sington = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sington, this)) sington = null;
    }

    /// <summary>The pop-up anchor; without one, the top canvas of the active scene, or a canvas made for the dialog.</summary>
    static Transform WindowParent()
    {
        var anchor = FinalPosition.GetFWindow();
        if (anchor is not null) return anchor;

        Canvas? top = null;
        foreach (var canvas in UiSystem.DrawOrder())
            if (canvas.IsRootCanvas && ReferenceEquals(canvas.Object.Scene, Scenes.Active)) top = canvas;
        if (!reportedNoWindowAnchor)
        {
            reportedNoWindowAnchor = true;
            Log.Warning(top is not null
                ? $"InfoWindowsCtrl: no \"FWindow\" anchor in the scene; the dialog goes on the canvas \"{top.Name}\"."
                : "InfoWindowsCtrl: no \"FWindow\" anchor and no canvas in the scene; the dialog gets a canvas of its own.");
        }
        return top is not null ? top.Transform : MakeCanvas();
    }

    static Transform MakeCanvas()
    {
        var obj = new SceneObject("DialogCanvas");
        var canvas = obj.Add<Canvas>();
        canvas.SortingOrder = 100;
        var scaler = obj.Add<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        return obj.Transform;
    }

    static void SetScale(SceneObject? button, Vector3 scale)
    {
        if (button.IsAlive()) button.Transform.LocalScale = scale;
    }
}
