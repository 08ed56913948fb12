/*
 * Connects scene-choosing drop-downs to the engine's scene loading. OnStart fills the drop-downs
 * and subscribes LoadScene, which passes a choice to one of the two ApplicationLoadLevel
 * overloads. These either load at once or give the background operation to Hold, which stores it
 * with the earliest time it may activate. OnUpdate then follows the stored operation frame by
 * frame, releases it when that time has come and writes its progress to the display. For LoadScene
 * and Reload, the presence of loadingProcessInfoRoot alone decides between the two ways.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.TestScenes;
using EngineSceneLoading = Carhaul.Engine.Scene.SceneLoading;

namespace Carhaul.Game.Frame.Switching;

/// <summary>
/// The test scenes' switcher: drop-downs list the scenes of a <see cref="SceneLoadingList"/> and choosing one
/// loads it, at once, or (with a progress display set) in the background with a bar and a percentage, switching
/// no sooner than a second of real time after the choice. Also holds the name of the scene being played.
/// </summary>
public sealed class SceneLoading : Behaviour
{
    public Transform? loadingProcessInfoRoot;
    public Label? loadingPercentText;
    public Image? loadingSprite;
    public SceneLoadingList? sceneListPrefa;
    public List<DropDownItem> changeButton = new();

    /// <summary>
    /// The background load being followed; null makes OnUpdate empty and hide the progress display.
    /// </summary>
    EngineSceneLoading? loadingAsync;
    /// <summary>
    /// Real time in seconds since startup from which the held load may activate: a choice made at
    /// 12.4 gives 13.4. It has a meaning only while loadingAsync is set.
    /// </summary>
    double activateAt;

    public const float HeldActivationSeconds = 1f;

    public bool asyncFlag => loadingProcessInfoRoot is not null;

    public static string GetCurrentSceneName() => Scenes.ActiveName;

    protected override void OnStart()
    {
        if (sceneListPrefa is not null)
        {
            foreach (var drop in changeButton)
            {
                if (drop is null) continue;
                drop.Init(sceneListPrefa.sceneList, Scenes.ActiveName);
                // Subscribed after Init, so a value change raised while the list is being filled
                // does not reach LoadScene.
                drop.ValueChangeEvent.AddListener(LoadScene);
            }
        }
        if (loadingSprite is not null) loadingSprite.FillAmount = 0f;
    }

    protected override void OnUpdate()
    {
        if (loadingProcessInfoRoot is null) return;
        if (loadingAsync is { } op)
        {
            // Real time is compared, so a frozen time scale does not delay the release. The first
            // half of the test makes this a single write per load.
            if (!op.AllowActivation && GameTime.RealSinceStartup >= activateAt) op.AllowActivation = true;
            SetFillAmount(loadingSprite, op.Progress);
            FillInfo(loadingPercentText, PercentText(op.Progress));
            SetActive(loadingProcessInfoRoot.Object, true);
        }
        else
        {
            SetFillAmount(loadingSprite, 0f);
            FillInfo(loadingPercentText, "");
            SetActive(loadingProcessInfoRoot.Object, false);
        }
    }

    /// <summary>0.45 reads "45.00%".</summary>
    public static string PercentText(float progress) =>
        (progress * 100f).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + "%";

    public void LoadScene(DropDownItem drop) => LoadScene(drop.Value);

    /// <summary>An empty name loads the first scene of the build list.</summary>
    public void LoadScene(string sceneName)
    {
        if (string.IsNullOrEmpty(sceneName)) ApplicationLoadLevel(0, asyncFlag);
        else ApplicationLoadLevel(sceneName, asyncFlag);
    }

    public void ApplicationLoadLevel(string sceneName, bool isAsync)
    {
        Log.Error("ApplicationLoadLevel -> name" + sceneName + " -> isAsync" + (isAsync ? "True" : "False") + " Time " + GameTime.RealSinceStartup);
        if (isAsync) Hold(Scenes.LoadInBackground(sceneName));
        else { loadingAsync = null; Scenes.Load(sceneName); }
    }

    public void ApplicationLoadLevel(int buildIndex, bool isAsync)
    {
        Log.Error("ApplicationLoadLevel -> index" + buildIndex + " -> isAsync" + (isAsync ? "True" : "False") + " Time " + GameTime.RealSinceStartup);
        if (isAsync) Hold(Scenes.LoadInBackground(buildIndex));
        else { loadingAsync = null; Scenes.Load(buildIndex); }
    }

    void Hold(EngineSceneLoading op)
    {
        // Activation is closed before the operation is stored, so OnUpdate finds it held and opens
        // it only after activateAt.
        op.AllowActivation = false;
        loadingAsync = op;
        activateAt = GameTime.RealSinceStartup + HeldActivationSeconds;
    }

    public void Reload() => ApplicationLoadLevel(Scenes.ActiveName, asyncFlag);

    public void QuitGame() => Ui.Title.ExitGame.QuitGame();

    public static void SetFillAmount(Image? image, float value)
    {
        if (image is not null) image.FillAmount = value;
    }

    public static void FillInfo(Label? text, string info)
    {
        if (text is not null) text.Text = info;
    }

    public static void SetActive(SceneObject? target, bool flag)
    {
        // OnUpdate calls this every frame, so the state is compared first and SetActive runs only
        // on a change.
        if (target is not null && target.ActiveSelf != flag) target.SetActive(flag);
    }

    public static void LoadLevel(string sceneName) => Scenes.Load(sceneName);

    public static void LoadLevel(int buildIndex) => Scenes.Load(buildIndex);

    public static EngineSceneLoading LoadLevelAsync(string sceneName) => Scenes.LoadInBackground(sceneName);

    public static EngineSceneLoading LoadLevelAsync(int buildIndex) => Scenes.LoadInBackground(buildIndex);
}
