/*
 * Compares the window's shape with that of the parent canvas scaler's reference resolution and
 * turns the canvas when they differ. OnEnable checks at once; OnUpdate checks again after a delay
 * and keeps the portrait and landscape objects in step. Both go through CheckCanvasOrientation to
 * SetCanvasOrientation, which holds inChangeCanvasOrientation while it works. The static
 * screenOrientation needs no component, and QuendaBanner picks its size presets by it.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Promotion.Views;

public enum ScreenOrientation { Unknown = 0, Portrait = 1, PortraitUpsideDown = 2, LandscapeLeft = 3, LandscapeRight = 4, AutoRotation = 5 }

/// <summary>
/// Keeps a promotion screen's canvas in the window's orientation: a window at least as tall as it is wide is
/// portrait, any other landscape. When they differ the reference resolution's sides are swapped, the portrait
/// or landscape objects are shown, and the change event is raised. A desktop window has no device
/// orientation to force, so that part of a screen's settings does nothing here.
/// </summary>
public class QuendaCanvasOrientation : Behaviour
{
    public ContentEvent _canvasOrientationChangeEvent = new();
    public List<SceneObject?> portraitStateItems = new();
    public List<SceneObject?> landscapeStateItems = new();
    public bool detectCanvasOrientation = true;
    public float detectCanvasOrientationDelay = 1f;
    /// <summary>
    /// Seconds until OnUpdate may check. The initial value is overwritten in OnEnable, the one
    /// place in this class that refills it.
    /// </summary>
    [NotContent] public float detectCanvasOrientationLeft = 0.5f;
    [NotContent] public bool inChangeCanvasOrientation;
    CanvasScaler? _rootCanvasScaler;
    bool searched;

    public static ScreenOrientation screenOrientation => Orientation(Screen.Width, Screen.Height);

    /// <summary>Portrait when the height is at least the width, else landscape.</summary>
    public static ScreenOrientation Orientation(float width, float height) => height >= width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    /// <summary>
    /// Folds the four fixed orientations into the two that SetScreenStateItems compares with; an
    /// unfolded LandscapeRight would match neither list.
    /// </summary>
    public static ScreenOrientation ClampScreenOrientationType(ScreenOrientation o) => o switch
    {
        ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight => ScreenOrientation.LandscapeLeft,
        ScreenOrientation.PortraitUpsideDown => ScreenOrientation.Portrait,
        _ => o,
    };

    public CanvasScaler? rootCanvasScaler
    {
        get
        {
            // The flag records that the search ran, not that it succeeded, so the parents are
            // walked once even if no scaler is found. A scaler added or replaced later is not
            // picked up.
            if (!searched) { _rootCanvasScaler = Object.FindInParents<CanvasScaler>(includeInactive: true); searched = true; }
            return _rootCanvasScaler.IsAlive() ? _rootCanvasScaler : null;
        }
    }

    /// <summary>
    /// A square reference counts as landscape, as does a missing scaler, while Orientation calls a
    /// square window portrait.
    /// </summary>
    public ScreenOrientation canvasOrientation =>
        rootCanvasScaler is { } s && s.ReferenceResolution.X < s.ReferenceResolution.Y ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    protected override void OnEnable()
    {
        CheckCanvasOrientation();
        inChangeCanvasOrientation = false;
        detectCanvasOrientationLeft = detectCanvasOrientationDelay;
    }

    protected override void OnUpdate()
    {
        if (detectCanvasOrientation && !inChangeCanvasOrientation && detectCanvasOrientationLeft <= 0) CheckCanvasOrientation();
        // Counts in unscaled time, so a paused game still checks. Once below zero it stays there
        // and the check above runs every frame: the delay only postpones the first one after
        // enabling.
        if (detectCanvasOrientationLeft >= 0) detectCanvasOrientationLeft -= GameTime.UnscaledDelta;
        // Needed even without a turn: a canvas that matched from the start never reaches
        // SetCanvasOrientation, so its objects are set here.
        if (!inChangeCanvasOrientation && (portraitStateItems.Count > 0 || landscapeStateItems.Count > 0)) SetScreenStateItems();
    }

    public void CheckCanvasOrientation()
    {
        // Without a scaler canvasOrientation reads landscape, so a portrait window would look like
        // a mismatch at every check.
        if (rootCanvasScaler is null) return;
        var target = screenOrientation;
        if (target != canvasOrientation) SetCanvasOrientation(target);
    }

    public void SetCanvasOrientation(ScreenOrientation target)
    {
        if (target is ScreenOrientation.Unknown or ScreenOrientation.AutoRotation)
        {
            // Listeners are told even though the canvas and its objects stay as they are.
            TriggerOrientationChangeEvent();
            QuendaDebug.Log(" Ignore SetCanvasOrientation : " + target);
            return;
        }
        inChangeCanvasOrientation = true;
        target = ClampScreenOrientationType(target);
        if (rootCanvasScaler is { } scaler)
        {
            var r = scaler.ReferenceResolution;
            float min = MathF.Min(r.X, r.Y), max = MathF.Max(r.X, r.Y);
            // Sorting the sides makes this repeatable: 1280 by 720 becomes 720 by 1280 for
            // portrait, and a second call changes nothing.
            scaler.ReferenceResolution = target == ScreenOrientation.Portrait ? new Vector2(min, max) : new Vector2(max, min);
        }
        SetScreenStateItems(target);
        // Raised last, so listeners read the new resolution and objects, but before the flag
        // clears.
        TriggerOrientationChangeEvent();
        inChangeCanvasOrientation = false;
    }

    public void SetScreenStateItems() => SetScreenStateItems(rootCanvasScaler is not null ? canvasOrientation : screenOrientation);

    public void SetScreenStateItems(ScreenOrientation state)
    {
        QuendaDetailFillItem.SetActive(portraitStateItems, state == ScreenOrientation.Portrait);
        QuendaDetailFillItem.SetActive(landscapeStateItems, state == ScreenOrientation.LandscapeLeft);
    }

    public void TriggerOrientationChangeEvent() => _canvasOrientationChangeEvent.Invoke();
}
