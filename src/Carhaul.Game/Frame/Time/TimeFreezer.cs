using Carhaul.Engine.Scene;

namespace Carhaul.Game.Frame.Time;

/// <summary>Holds a freeze lock for its own object while enabled, so a panel pauses the game by being shown.</summary>
public sealed class TimeFreezer : Behaviour
{
    public bool alwaysFreeze;
    public bool alwaysUnFreeze;
    public List<string> freezeTimeSceneKeywords = new();

    public void FreezeTime() => TimeManager.FreezeTime(Object);
    public void UnFreezeTime() => TimeManager.UnFreezeTime(Object);

    public static void FreezeTime(SceneObject holder) => TimeManager.FreezeTime(holder);
    public static void UnFreezeTime(SceneObject holder) => TimeManager.UnFreezeTime(holder);

    protected override void OnEnable() => CheckFreezeTime();
    protected override void OnDisable() => CheckUnFreezeTime();

    public void CheckFreezeTime()
    {
        if (alwaysFreeze || CheckSceneKeywords()) FreezeTime();
    }

    public void CheckUnFreezeTime()
    {
        if (alwaysUnFreeze || CheckSceneKeywords()) UnFreezeTime();
    }

    /// <summary>The active scene's name contains one of the keywords, ignoring case.</summary>
    public bool CheckSceneKeywords()
    {
        var scene = Scenes.ActiveName.ToUpperInvariant();
        foreach (var k in freezeTimeSceneKeywords)
            if (!string.IsNullOrEmpty(k) && scene.Contains(k.ToUpperInvariant(), StringComparison.Ordinal)) return true;
        return false;
    }
}
