using Carhaul.Engine.Scene;
using Carhaul.Game.Levels;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// The settings panel's choice of control scheme: stores it and moves the tick. The dashboard follows on the next
/// "FreashCtrl". The dinosaur levels drive with their own pad, so no tick shows there.
/// </summary>
public sealed class CtrlChoose : Behaviour
{
    /// <summary>One tick per scheme.</summary>
    public SceneObject?[] yess = [];
    public int nowChoose;

    bool reportedStored;

    protected override void OnStart()
    {
        nowChoose = CtrlTypePreference.Read(ref reportedStored, $"CtrlChoose \"{Name}\"");
        Freash();
    }

    public void Choose1() => Choose(CtrlTypePreference.Arrows);
    public void Choose2() => Choose(CtrlTypePreference.SteeringWheel);
    public void Choose3() => Choose(CtrlTypePreference.Tilt);

    void Choose(int id)
    {
        nowChoose = id;
        CtrlTypePreference.Write(id);
        Freash();
    }

    public void Freash()
    {
        if (yess is null) return;
        foreach (var tick in yess)
            if (tick.IsAlive()) tick!.SetActive(false);
        var rule = CarParkGameRule.single;
        if (rule.IsAlive() && rule!.isDinosaurState) return;
        if (nowChoose >= 0 && nowChoose < yess.Length && yess[nowChoose].IsAlive()) yess[nowChoose]!.SetActive(true);
    }
}
