using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Hud;

/// <summary>
/// The HUD's buttons reach the level rule through this: the HUD is a template of its own and content can only bind
/// objects of the same file, so each press looks the scene's rule up when it happens.
/// </summary>
public sealed class CarParkHudButtons : Behaviour
{
    bool reportedMissingRule;

    public void ShowPause() => WithRule(r => r.ShowPause());
    public void HidePause() => WithRule(r => r.HidePause());
    public void OnMenu() => WithRule(r => r.OnMenu());
    public void OnLevelSelect() => WithRule(r => r.OnLevelSelect());
    public void OnReset() => WithRule(r => r.OnReset());
    public void OnNextLevel() => WithRule(r => r.OnNextLevel());
    public void CameraNextChange() => WithRule(r => r.CameraNextChange());
    public void ChangeToLookOther() => WithRule(r => r.ChangeToLookOther());
    public void ChangeToLookMain() => WithRule(r => r.ChangeToLookMain());
    public void OnPolugh() => WithRule(r => r.OnPolugh());
    public void BackToNormal() => WithRule(r => r.BackToNormal());
    public void changeScene() => WithRule(r => r.changeScene());

    void WithRule(Action<CarParkGameRule> press)
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive())
        {
            press(rule!);
            return;
        }
        if (reportedMissingRule) return;
        reportedMissingRule = true;
        Log.Warning($"HUD button on \"{Name}\": no level rule in this scene; the press does nothing.");
    }
}
