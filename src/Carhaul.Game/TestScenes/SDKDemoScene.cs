/*
 * Runs a demo scene whose state is mostly one static counter, count. On creation the panel may
 * request an interstitial chosen by that counter; OnStart then reports the counter and shows it in
 * a field, and OnUpdate moves the marker and refreshes the time scale text. The other methods are
 * single actions for buttons, and some of them change count, which affects the next advert choice.
 */
using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Rateme;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Sdk;
using Carhaul.Game.Tools;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// The advert hub's demo panel: interstitials at scene start and on a press, scene switching, the rate-me
/// prompt, the time scale, analytics test events with a counter kept across scene loads, and wiping every
/// preference (only with the test tools on). A marker glides to the last press.
/// </summary>
public sealed class SDKDemoScene : Behaviour
{
    public RectTransform? dot;
    public float speed = 30f;
    public string coverSceneName = "";
    public string gameScenName = "";
    public Vector3 targetPosition;
    /// <summary>
    /// Static, so it outlives this object and its scene: the next panel's OnCreate and OnStart see
    /// the value left here.
    /// </summary>
    public static int count;
    public InputField? levelInputField;
    public Label? timeScaleText;
    public InputField? levelIndexInputField;

    protected override void OnCreate()
    {
        // Only an enabled, non-template panel asks for an advert, and only where the active
        // scene's name contains gameScenName, matched by case.
        if (Enabled && !Object.IsTemplate && Scenes.ActiveName.Contains(gameScenName, StringComparison.Ordinal)) ShowAd();
    }

    protected override void OnStart()
    {
        Log.Info(nameof(SDKDemoScene) + " -> Start ");
        // The marker starts at its own target, so it stays put until the first press.
        if (dot is not null) targetPosition = dot.Position;
        AnalyticsEvent.LogEventHit("Change Scene", "Count:", count);
        if (levelIndexInputField is not null) levelIndexInputField.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnUpdate()
    {
        if (dot is not null)
        {
            if (GameInput.GetPointerButtonDown(0)) targetPosition = new Vector3(UiSystem.FromWindowPixels(GameInput.PointerPosition), 0f);
            dot.Position = MoveTowards(dot.Position, targetPosition, speed * GameTime.Delta);
        }
        if (timeScaleText is not null) timeScaleText.Text = TimeManager.scale.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Moves at most one step and lands exactly on the target instead of overshooting. From (0,0,0)
    /// to (3,4,0) the distance is 5, so a step of 1 gives (0.6, 0.8, 0). The zero test prevents a
    /// division by zero when the step is negative.
    /// </summary>
    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var gap = to - from;
        float distance = gap.Length();
        return distance <= step || distance == 0f ? to : from + gap / distance * step;
    }

    /// <summary>Count 1 asks for a house interstitial, any other count for the network's.</summary>
    public void ShowAd()
    {
        if (SDKManager.Instance is not { } hub) return;
        var kind = count == 1 ? SDKManager.InterstitialAdsType.InterstitialHouseAd : SDKManager.InterstitialAdsType.InterstitialAd;
        hub.ShowInterstitialAds(kind, hub.showHouseAdWhileNoInterstitialAds);
    }

    /// <summary>
    /// Takes the counter from the field: "7" gives 7, while empty text, letters or a number too
    /// large for an int give 0. Parsing is culture-invariant, like the text OnStart writes.
    /// </summary>
    public void LevelIndexChange()
    {
        if (levelIndexInputField is null) return;
        count = int.TryParse(levelIndexInputField.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public void LoadCoverScene() => Scenes.Load(coverSceneName);
    public void LoadGameScene() => Scenes.Load(gameScenName);
    public void LoadLevel(string sceneName) => Scenes.Load(sceneName);
    public void Reload() => Scenes.Load(Scenes.ActiveName);

    /// <summary>
    /// Hands ShowWinmenuButton over as the callback, and that method in turn opens the rate-me
    /// prompt. A missing field passes an empty level name.
    /// </summary>
    public void TriggerComplete() => RatemeLevelHandler.GetInstance().CompleteLevel(levelInputField?.Text ?? "", ShowWinmenuButton);

    public void ShowWinmenuButton()
    {
        Log.Info("Show Winmenu Buttons");
        ShowRateme();
    }

    public void ShowRateme() => RatemeLevelHandler.GetInstance().ShowRatemeDialog();
    public void ResetShowRateme() => SDKManager.Instance?.ResetRateme();
    public void SetTimeScaleFreeze() => TimeManager.scale = 0f;
    public void SetTimeScaleNormal() => TimeManager.scale = 1f;
    public void QuitGame() => Ui.Title.ExitGame.QuitGame();

    public void TestAnalytics(string eventName)
    {
        // Raised before logging, so the first event after 0 reports 1, and a ShowAd call made then
        // picks the house interstitial.
        count += 1;
        AnalyticsEvent.LogEventHit(eventName, "Count:", count);
    }

    public void TestAnalytics() => TestAnalytics(levelInputField?.Text ?? "");

    /// <summary>Wipes all saved progress and settings: only with the test tools on.</summary>
    public void DeleteAllPlayerPrefs()
    {
        if (!TestTools.Enabled)
        {
            Log.Warning("DeleteAllPlayerPrefs needs the test tools (--test-tools): nothing was deleted.");
            return;
        }
        // Only stored preferences go; count lives in memory and keeps its value.
        Preferences.DeleteAll();
        Log.Info("DeleteAllPlayerPrefs: every preference was deleted.");
    }
}
