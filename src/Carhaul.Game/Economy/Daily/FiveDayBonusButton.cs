using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Economy.Daily;

/// <summary>Opens the five-day window from the title; one window at a time.</summary>
public sealed class FiveDayBonusButton : Behaviour
{
    public void OnClick()
    {
        if (SceneObject.FindFirst<DailyBonusCtrl>().IsAlive()) return;
        if (Assets.LoadTemplate(DailyBonusCtrl.TemplatePath) is { } template) Cloner.Spawn(template);
    }
}
