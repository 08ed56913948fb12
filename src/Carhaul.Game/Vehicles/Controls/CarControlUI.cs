using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// Shows one of the dashboard's control schemes. The stored choice is read again on "FreashCtrl"; the buttons of
/// the dashboard may switch for the moment without storing anything.
/// </summary>
public sealed class CarControlUI : Behaviour
{
    /// <summary>0 arrow buttons, 1 steering wheel, 2 tilt.</summary>
    public SceneObject?[] contrls = [];
    public int nowId;

    bool reportedStored;
    bool reportedEmpty;

    protected override void OnStart()
    {
        NotificationCenter.Default.AddObserver(this, nameof(FreashCtrl));
        // Every dashboard alive, this one too, reads the stored choice again.
        NotificationCenter.Default.Post(this, nameof(FreashCtrl));
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void ChangeCtrl(int id)
    {
        if (contrls is null || contrls.Length == 0)
        {
            if (!reportedEmpty) Log.Warning($"CarControlUI \"{Name}\": no control schemes to show.");
            reportedEmpty = true;
            return;
        }
        int shown = Math.Clamp(id, 0, contrls.Length - 1);
        if (shown != id) Log.Warning($"CarControlUI \"{Name}\": no control scheme {id} (of {contrls.Length}); showing {shown}.");
        // Hide first, so two schemes never feed the pad together for a moment.
        for (int i = 0; i < contrls.Length; i++)
            if (i != shown && contrls[i].IsAlive()) contrls[i]!.SetActive(false);
        if (contrls[shown].IsAlive()) contrls[shown]!.SetActive(true);
        nowId = shown;
    }

    public void ChangeTo1() => ChangeCtrl(CtrlTypePreference.Arrows);
    public void ChangeTo2() => ChangeCtrl(CtrlTypePreference.SteeringWheel);
    public void ChangeTo3() => ChangeCtrl(CtrlTypePreference.Tilt);

    public void FreashCtrl() => ChangeCtrl(CtrlTypePreference.Read(ref reportedStored, $"CarControlUI \"{Name}\""));
}
