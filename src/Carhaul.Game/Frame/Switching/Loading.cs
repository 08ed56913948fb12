using System.Collections;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;
using EngineLoading = Carhaul.Engine.Scene.SceneLoading;

namespace Carhaul.Game.Frame.Switching;

/// <summary>
/// The loading scene: fills a progress bar while the target scene loads in the background (or, in timed mode,
/// over a fixed time), then the target comes in. Every normal scene change goes through here.
/// </summary>
public sealed class Loading : Behaviour
{
    public static string? loadName;
    [Engine.Content.NotContent] public EngineLoading? async;
    public int progress;
    public float value;
    public float keepTime = 3f;
    public bool isAsync = true;
    public float totleTime;
    public bool isStart;
    public Image? imgFill;

    public const string LoadingScene = "Loading";

    /// <summary>
    /// Goes to <paramref name="target"/> through the loading scene. While another switch is fading, a request
    /// for the same loading scene replaces its target; a request refused because a switch to another scene runs
    /// leaves the target alone.
    /// </summary>
    public static void LoadScene(string target, string loadingScene = LoadingScene)
    {
        var running = SceneObject.Find(ChangeScene.TemplatePath)?.Get<ChangeScene>();
        if (running is not null && running.loadName != loadingScene)
        {
            Log.Warning($"Scene change to \"{target}\" refused: a change to \"{running.loadName}\" is under way.");
            return;
        }
        loadName = target;
        ChangeScene.StartChange(loadingScene, 2f);
    }

    protected override void OnStart()
    {
        TimeManager.scale = 1f;
        totleTime = keepTime;
        // Real seconds: a freeze lock that outlived the last scene must not keep this scene waiting for ever.
        if (isAsync) StartRoutine(StartAfterRealSecond());
        if (imgFill is not null) imgFill.FillAmount = 0f;
    }

    IEnumerator StartAfterRealSecond()
    {
        yield return Wait.RealSeconds(1f);
        StartLoadScene();
    }

    public void StartLoadScene()
    {
        if (isStart) return;
        isStart = true;
        if (string.IsNullOrEmpty(loadName))
        {
            Log.Error("The loading scene was entered with no target scene; going to the title.");
            loadName = "Cover";
        }
        async = Scenes.LoadInBackground(loadName);
        loadName = null; // used: a later loading scene needs a target of its own
    }

    protected override void OnUpdate()
    {
        if (isAsync)
        {
            if (isStart && async is not null)
            {
                progress = (int)(async.Progress * 100f);
                value = async.Progress;
            }
        }
        else if (keepTime > 0f)
        {
            // Unscaled, like the start delay: a held freeze lock would otherwise stop the bar for ever.
            float dt = GameTime.UnscaledDelta;
            value = totleTime > 0f ? 1f - (keepTime - dt) / totleTime : 1f;
            keepTime -= dt;
        }
        else FadeEffect.DoChangeScene(loadName ?? "Cover", 0.5f, 0.2f);
        if (imgFill is not null) imgFill.FillAmount = value;
    }
}
