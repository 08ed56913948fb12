using System.Collections;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;
using EngineLoading = Carhaul.Engine.Scene.SceneLoading;

namespace Carhaul.Game.Frame.Startup;

/// <summary>One logo of the splash sequence.</summary>
public sealed class SplashImage
{
    public Sprite? splashSprite;
    public Color initColor = new(0, 0, 0, 0);
    public Color showColor = new(1, 1, 1, 1);
    public float showDuration = 0.5f;
    public float keepDuration = 0.5f;
    public float hideDuration = 0.5f;
    public Color hideColor = new(0, 0, 0, 0);
    public bool useScale;
}

/// <summary>
/// The first scene: brings up the services, plays the logos, loads the next scene in the background with its
/// activation held, and lets it in once both are done (after the more-games list or an advert, if any).
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public string menuAnalyticsName = "splashscreen";
    public bool showQuendaMoreGameList = true;
    public bool showSplashLoadingAd;
    public float additionPreloadSceneDelay = 1f;
    public string preloadScene = "";
    public string firstStartUpScene = "";
    public string prefsKey_hasStartUpBefore = "hasStartUpBefore";
    public Image? splashImage;
    public SplashImage[] splashAnims = [];
    [NotContent] public EngineLoading? async;
    [NotContent] public bool hasFinishLogo;

    public bool hasStartUpBefore
    {
        get => Preferences.GetInt(prefsKey_hasStartUpBefore, 0) == 1;
        set => Preferences.SetInt(prefsKey_hasStartUpBefore, value ? 1 : 0);
    }

    protected override void OnStart()
    {
        QuendaMoreGamesList.Instance.InitWithCheckTimeout();
        if (!hasStartUpBefore) showQuendaMoreGameList = false;
        _ = SDKManager.Instance;
        TimeManager.scale = 1f;
        ShowLogo(() => hasFinishLogo = true);
        CallLater(nameof(Load_Scene), splashAnims.Length < 2 ? 1f : 0.1f);
    }

    /// <summary>Builds and plays the logo sequence; the last logo stays on screen.</summary>
    public void ShowLogo(Action? onComplete)
    {
        hasFinishLogo = false;
        var main = Tweens.Sequence().WithUnscaledTime().WithTarget(this);
        var scales = Tweens.Sequence().WithUnscaledTime().WithTarget(this);
        if (splashImage is null || splashAnims.Length == 0)
        {
            if (splashAnims.Length > 0) Log.Error("The splash screen has logos but no image to show them in.", this);
            main.ThenWait(0f);
        }
        for (int i = 0; i < splashAnims.Length && splashImage is not null; i++)
        {
            var logo = splashAnims[i] ?? new SplashImage();
            var copy = CopyObj(splashImage.Object, splashImage.Transform.Parent).Get<Image>()!;
            copy.Sprite = logo.splashSprite;
            copy.Color = logo.initColor;
            bool last = i == splashAnims.Length - 1;

            var own = Tweens.Sequence();
            own.Then(Tweens.To(() => copy.Color, c => copy.Color = c, logo.showColor, logo.showDuration).WithEase(Ease.Linear));
            own.ThenWait(logo.keepDuration);
            if (logo.hideDuration > 0 && !last)
                own.Then(Tweens.To(() => copy.Color, c => copy.Color = c, logo.hideColor, logo.hideDuration).WithEase(Ease.Linear));
            if (logo.useScale)
            {
                var from = copy.Transform.LocalScale;
                scales.Then(copy.Transform.TweenLocalScale(from * 1.1f, logo.showDuration + logo.keepDuration + logo.hideDuration).WithEase(Ease.Linear));
            }
            main.Then(own);
        }
        main.WhenCompleted(onComplete);
    }

    /// <summary>A copy of a template object under a parent, switched on, with the template's local placement.</summary>
    public SceneObject CopyObj(SceneObject template, Transform? parent)
    {
        var copy = Cloner.Spawn(template, parent);
        copy.SetActive(true);
        copy.Transform.LocalScale = template.Transform.LocalScale;
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        return copy;
    }

    public void Load_Scene() => StartRoutine(LoadScene());

    IEnumerator LoadScene()
    {
        AnalyticsEvent.LogEventCount(menuAnalyticsName + " display times {0}");
        if (preloadScene.Length > 0)
        {
            var preload = Scenes.LoadInBackground(preloadScene, additive: true);
            while (!preload.IsDone && preload.Progress < 0.8f) yield return Wait.Seconds(1f);
            yield return Wait.Seconds(additionPreloadSceneDelay);
        }
        if (firstStartUpScene.Length == 0 || hasStartUpBefore)
            async = Scenes.LoadInBackground(1);
        else
        {
            async = Scenes.LoadInBackground(firstStartUpScene);
            if (showSplashLoadingAd)
            {
                showSplashLoadingAd = false;
                Log.Info("diable showSplashLoadingAd while directly enter " + firstStartUpScene);
            }
        }
        hasStartUpBefore = true;
        async.AllowActivation = false;
        if (async.Failed) yield break; // logged by the scene loader; nothing to let in

        while (async.Progress < 0.9f) yield return Wait.EndOfFrame;
        while (!hasFinishLogo) yield return Wait.EndOfFrame;

        if (showQuendaMoreGameList)
        {
            QuendaMoreGamesList.Instance.ShowAndCheckAfterTimeout(
                () =>
                {
                    if (async is not null) async.AllowActivation = true;
                    AnalyticsEvent.LogEventCount(menuAnalyticsName + " house-ad page popup times {0}");
                },
                () => CheckShowAd(true));
            yield break;
        }
        // Lets the scene in and asks for the advert in one step: the scene comes in at the end of this frame,
        // which ends this routine with the splash scene.
        CheckShowAd(false);
    }

    public void CheckShowAd(bool ignoreMoreGameList)
    {
        if (async is not null) async.AllowActivation = true;
        if (showSplashLoadingAd) SDKManager.Instance?.ShowInterstitialAdByCheckAllAdTypes(ignoreMoreGameList, menuAnalyticsName, true);
    }

    /// <summary>Cuts the logos short (a tap on the splash).</summary>
    public void ChangeScene() => hasFinishLogo = true;
}
