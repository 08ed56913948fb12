using Carhaul.Engine.Content;

namespace Carhaul.Engine.UI;

/// <summary>
/// An on/off control: a click flips it, its graphic (a check mark) shows while it is on, and
/// <see cref="OnValueChanged"/> reports each change. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IClickReceiver
{
    [ContentField] bool isOn;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic;
    [ContentField] ToggleGroup? group;
    public ContentEvent<bool> OnValueChanged = new();

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Remove(this);
            group = value;
            if (IsActiveAndEnabled) group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowGraphic(); return; }
        if (!value && group is { AllowSwitchOff: false } g && g.IsOnlyOneOn(this) && notify) return;
        isOn = value;
        if (value) group?.TurnOthersOff(this);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (Graphic.IsAliveGraphic() && Graphic!.Enabled != isOn) Graphic.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Add(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Remove(this);
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        ShowGraphic();   // the mark may have been assigned in code after the toggle came alive
    }

    public virtual void OnClicked(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !IsInteractable()) return;
        IsOn = !isOn;
    }
}
