namespace Carhaul.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one once any is on.</summary>
public sealed class ToggleGroup : UiBehaviour
{
    public bool AllowSwitchOff;
    readonly List<Toggle> toggles = new();

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.Find(static t => t.IsOn);

    internal void Add(Toggle t)
    {
        if (toggles.Contains(t)) return;
        toggles.Add(t);
        if (t.IsOn) TurnOthersOff(t);
    }

    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void TurnOthersOff(Toggle keep)
    {
        foreach (var t in toggles.ToArray())
            if (!ReferenceEquals(t, keep) && t.IsOn) t.Set(false, notify: true);
    }

    internal bool IsOnlyOneOn(Toggle t) => t.IsOn && toggles.TrueForAll(o => ReferenceEquals(o, t) || !o.IsOn);

    /// <summary>Turns every toggle off (allowed even when switching off is not: code decides).</summary>
    public void SetAllTogglesOff()
    {
        bool allow = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray()) t.IsOn = false;
        AllowSwitchOff = allow;
    }

    protected internal override void OnStart()
    {
        if (!AllowSwitchOff && toggles.Count > 0 && ActiveToggle is null) toggles[0].IsOn = true;
    }
}
