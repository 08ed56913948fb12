/*
 * Runs a black fade as a small state machine: In, Hold, Out, then the object destroys itself. The
 * static entry points refuse a request while a fade is alive; otherwise they build one with Make,
 * fill in its fields and call Begin, in that order. OnUpdate then advances the phases and calls
 * AtFullBlack once between In and Hold, which loads the scene or sends the message.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Frame.Switching;

/// <summary>
/// A black full-screen image (template "FadeCanvas") that fades in, sends a message or loads a scene at full
/// black, holds, and fades out again, all on real time. One fade at a time.
/// The fades are timed here rather than by tweens, so stopping every tween at a scene change cannot leave a
/// fade stuck half-black with its one-at-a-time flag set.
/// </summary>
public sealed class FadeEffect : Behaviour
{
    public Image? fader;
    public SceneObject? mobj;
    public string mfun = "";
    public float ftime = 0.5f;
    public float keeptime = 0.2f;
    public string SceneName = "";
    public static FadeEffect? single;
    public static string LastSceneName = "";

    public const string TemplatePath = "FadeCanvas";

    enum Phase { In, Hold, Out }
    Phase phase;
    /// <summary>
    /// Seconds spent in the current phase; it restarts from zero at each change. With ftime 0.5 and
    /// keeptime 0.2, black is reached at about 0.5 s, fading out starts near 0.7 s and ends near
    /// 1.2 s.
    /// </summary>
    float clock;
    bool changesScene;

    static bool Busy => single.IsAlive();

    public static void DoFade(float fadeTime, SceneObject? receiver, string method, float holdTime)
    {
        if (Busy) return;
        var fade = Make(keep: false);
        fade.ftime = fadeTime;
        fade.mobj = receiver;
        fade.mfun = method ?? "";
        fade.keeptime = holdTime;
        fade.Begin(changesScene: false);
    }

    public static void DoChangeScene(string sceneName, float fadeTime, float holdTime)
    {
        if (Busy) return;
        var fade = Make(keep: true);
        fade.SceneName = sceneName;
        fade.ftime = fadeTime;
        fade.keeptime = holdTime;
        LastSceneName = Scenes.ActiveName;
        fade.Begin(changesScene: true);
    }

    public static void BackLastScene(float fadeTime, float holdTime)
    {
        if (Busy) return;
        // Read before LastSceneName is overwritten below. After going from A to B this loads A and
        // remembers B, so a further call returns to B.
        var target = LastSceneName;
        var fade = Make(keep: true);
        fade.SceneName = target;
        fade.ftime = fadeTime;
        fade.keeptime = holdTime;
        LastSceneName = Scenes.ActiveName;
        fade.Begin(changesScene: true);
    }

    static FadeEffect Make(bool keep)
    {
        var template = Assets.LoadTemplate(TemplatePath);
        var obj = template is not null ? Cloner.Spawn(template) : new SceneObject(TemplatePath);
        var fade = obj.Get<FadeEffect>() ?? obj.Add<FadeEffect>();
        // A scene change must keep the object, or the load would destroy it before it could fade
        // out.
        if (keep) obj.KeepAcrossLoads();
        single = fade;
        return fade;
    }

    void Begin(bool changesScene)
    {
        this.changesScene = changesScene;
        phase = Phase.In;
        clock = 0f;
        SetAlpha(0f);
    }

    void SetAlpha(float alpha)
    {
        // An object built without the template has no image; the phases still run, so the scene or
        // message is not lost.
        if (fader is not null) fader.Color = new Engine.Mathematics.Color(0, 0, 0, alpha);
    }

    protected override void OnUpdate()
    {
        clock += GameTime.UnscaledDelta;
        switch (phase)
        {
            case Phase.In:
                // A zero ftime would divide by zero, so it goes straight to full black, and the
                // test below passes in the same update.
                SetAlpha(ftime > 0 ? Math.Min(1f, clock / ftime) : 1f);
                if (clock < ftime) return;
                AtFullBlack();
                phase = Phase.Hold;
                clock = 0f;
                break;
            case Phase.Hold:
                if (clock < keeptime) return;
                phase = Phase.Out;
                clock = 0f;
                break;
            case Phase.Out:
                SetAlpha(ftime > 0 ? Math.Max(0f, 1f - clock / ftime) : 0f);
                if (clock >= ftime) Object.Destroy();
                break;
        }
    }

    void AtFullBlack()
    {
        if (changesScene)
        {
            Log.Info($"Fading to scene \"{SceneName}\".");
            Scenes.Load(SceneName);
        }
        else if (mobj.IsAlive() && mfun.Length > 0)
            mobj.Send(mfun, requireReceiver: true);
    }

    protected override void OnDestroy()
    {
        // Frees the slot only if this fade still holds it, so destroying another instance cannot
        // clear a running one.
        if (ReferenceEquals(single, this)) single = null;
    }
}
