using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.UI;

public enum SelectableState { Normal, Highlighted, Pressed, Disabled }

public enum SelectableTransition { None, ColorTint }

/// <summary>The tints a control's target graphic takes in each state, and how long the change takes.</summary>
public sealed class TintColors
{
    public Color Normal = Color.White;
    public Color Highlighted = new(0.96f, 0.96f, 0.96f);
    public Color Pressed = new(0.78f, 0.78f, 0.78f);
    public Color Disabled = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Multiplies every tint (above 1 brightens).</summary>
    public float Multiplier = 1f;
    /// <summary>Unscaled seconds from one tint to the next; 0 switches at once.</summary>
    public float FadeDuration = 0.1f;

    public Color For(SelectableState state) => (state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    }) * Multiplier;
}

/// <summary>
/// Base of the controls the pointer works: an interactable switch (also off under a canvas group that is not
/// interactable), the state the pointer puts it in, and a colour tint on a target graphic for each state.
/// Tints fade in unscaled time, so a paused game's menus still respond.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterReceiver, IPointerExitReceiver, IPressReceiver, IReleaseReceiver
{
    bool interactable = true;

    [ContentField]
    public bool Interactable { get => interactable; set => interactable = value; }
    public SelectableTransition Transition = SelectableTransition.ColorTint;
    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? TargetGraphic;
    public TintColors Colors = new();

    protected bool PointerInside { get; private set; }
    protected bool PointerHeld { get; private set; }

    Color fadeFrom = Color.White, fadeTo = Color.White;
    float fadeTime;
    Graphic? tinted;

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.StateAt(Object).Interactable;

    public SelectableState State =>
        !IsInteractable() ? SelectableState.Disabled
        : PointerHeld && PointerInside ? SelectableState.Pressed
        : PointerInside || PointerHeld ? SelectableState.Highlighted
        : SelectableState.Normal;

    Graphic? Target => TargetGraphic.IsAliveGraphic() ? TargetGraphic : Object.Get<Graphic>();

    protected internal override void OnEnable() => SnapTint();

    protected internal override void OnDisable()
    {
        PointerInside = PointerHeld = false;
        if (tinted.IsAliveGraphic()) tinted!.Tint = Color.White;
        tinted = null;
    }

    protected internal override void OnUpdate() => UpdateTint();

    void SnapTint()
    {
        fadeTo = fadeFrom = Transition == SelectableTransition.ColorTint ? Colors.For(State) : Color.White;
        fadeTime = float.MaxValue;
        ApplyTint(fadeTo);
    }

    /// <summary>Moves the tint towards the state's colour; called each frame.</summary>
    protected void UpdateTint()
    {
        var want = Transition == SelectableTransition.ColorTint ? Colors.For(State) : Color.White;
        if (want != fadeTo)
        {
            fadeFrom = tinted.IsAliveGraphic() ? tinted!.Tint : fadeTo;
            fadeTo = want;
            fadeTime = 0;
        }
        else if (fadeTime < float.MaxValue) fadeTime += GameTime.UnscaledDelta;
        float t = Colors.FadeDuration <= 0 ? 1f : Math.Clamp(fadeTime / Colors.FadeDuration, 0f, 1f);
        ApplyTint(t >= 1f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, t));
    }

    void ApplyTint(Color c)
    {
        var target = Target;
        if (!ReferenceEquals(target, tinted) && tinted.IsAliveGraphic()) tinted!.Tint = Color.White;
        tinted = target;
        if (target is not null) target.Tint = c;
    }

    public virtual void OnPointerEnter(PointerEventData e) => PointerInside = true;
    public virtual void OnPointerExit(PointerEventData e) => PointerInside = false;

    public virtual void OnPress(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) PointerHeld = true;
    }

    public virtual void OnRelease(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) PointerHeld = false;
    }
}

internal static class GraphicChecks
{
    public static bool IsAliveGraphic(this Graphic? g) => g is not null && !g.IsDestroyed;
}
