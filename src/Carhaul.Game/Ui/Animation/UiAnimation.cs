using System.Collections;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Ui.Animation;

/// <summary>
/// A flip-book on a UI image: its sprites one after another at a fixed frame time, for a number of passes,
/// with callbacks on chosen frames and at the end. Runs on real time while the game is frozen, so pause and
/// result screens stay alive.
/// </summary>
public sealed class UiAnimation : Behaviour
{
    public delegate void delegateMovieEvent();

    public string movieName = "";
    public List<Sprite> lSprites = new();
    public float fSep = 0.083f;
    public bool aotoPlay = true;
    /// <summary>Passes after the first one; the reload value of <see cref="_loop"/>.</summary>
    public int loop = 9999;
    [NotContent] public int _loop;
    public bool doPlay;
    public bool SetNativeSize = true;
    [NotContent] public float oldTimeScale;
    [NotContent] public Action? finishAction;
    public bool hideWhenStop = true;
    public Image? shower;
    public int curFrame;
    public float fDelta;
    [NotContent] public Dictionary<int, List<delegateMovieEvent>> dMovieEvents = new();

    bool destroyAtEnd;
    bool emptyReported;

    public float process => FrameCount == 0 ? 0f : (float)curFrame / FrameCount;
    public int FrameCount => lSprites.Count;
    public float showerWidth => shower.IsAlive() ? shower.RectTransform.Width : 0f;
    public float showerHeight => shower.IsAlive() ? shower.RectTransform.Height : 0f;

    protected override void OnCreate()
    {
        if (!shower.IsAlive()) shower = Object.Get<Image>();
        _loop = loop;
        if (string.IsNullOrEmpty(movieName)) movieName = "movieName";
    }

    protected override void OnStart()
    {
        if (aotoPlay) StartPlay();
    }

    public void StartPlay()
    {
        doPlay = true;
        ShowImage(true);
        Play(curFrame);
    }

    public void PlayOnce(Action? backAction, bool finishShow)
    {
        hideWhenStop = !finishShow;
        finishAction = backAction;
        doPlay = true;
        curFrame = 0;
        ShowImage(true);
        Play(0);
    }

    public void PlayOnce() => PlayOnce(true);

    /// <summary>One pass from frame 0; with <paramref name="autoDestory"/> the object goes once its last frame has shown.</summary>
    public void PlayOnce(bool autoDestory)
    {
        doPlay = true;
        loop = 1;
        // Only this pass: a pass count left from an earlier play must not make it play again and again.
        _loop = 0;
        ShowImage(true);
        curFrame = 0;
        // The end of the pass, not a timer: a slow frame rate stretches the playback past frames × frame time.
        destroyAtEnd = autoDestory;
        Play(0);
    }

    public void StopPlay()
    {
        doPlay = false;
        if (hideWhenStop) ShowImage(false);
        finishAction?.Invoke();
        if (destroyAtEnd)
        {
            destroyAtEnd = false;
            Object.Destroy();
        }
    }

    public void Puase() => doPlay = false;

    public void Play(int iFrame)
    {
        if (FrameCount == 0)
        {
            // Nothing to show: stop quietly instead of reading past an empty list.
            if (!emptyReported) Log.Warning($"UiAnimation \"{Name}\" ({movieName}) has no sprites; it does not play.");
            emptyReported = true;
            doPlay = false;
            return;
        }
        if (iFrame >= FrameCount)
        {
            if (_loop <= 0)
            {
                _loop = loop;
                StopPlay();
            }
            else
            {
                _loop--;
                iFrame = 0;
            }
        }
        if (!doPlay) return;
        if (shower.IsAlive())
        {
            shower.Sprite = lSprites[iFrame];
            if (SetNativeSize) shower.SetNativeSize();
        }
        curFrame = iFrame;
        if (dMovieEvents.TryGetValue(iFrame, out var events))
            foreach (var callback in events.ToArray()) callback();
    }

    protected override void OnUpdate()
    {
        if (!doPlay) return;
        fDelta += TimeManager.scale != 0f ? GameTime.Delta : GameTime.UnscaledDelta;
        if (fDelta > fSep)
        {
            curFrame++;
            fDelta = 0f;
            Play(curFrame);
        }
    }

    public void RegistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (!dMovieEvents.TryGetValue(frame, out var list)) dMovieEvents[frame] = list = new List<delegateMovieEvent>();
        list.Add(delEvent);
    }

    public void UnregistMovieEvent(int frame, delegateMovieEvent delEvent)
    {
        if (dMovieEvents.TryGetValue(frame, out var list)) list.Remove(delEvent);
    }

    public void SortSprite() => lSprites.Sort(static (a, b) => string.CompareOrdinal(a?.Name, b?.Name));

    void ShowImage(bool on)
    {
        if (shower.IsAlive()) shower.Enabled = on;
    }

    // ---- real time ----

    public void InvokeRealTime(string functionName, float delay) => StartRoutine(InvokeAfterRealTime(functionName, delay));

    IEnumerator InvokeAfterRealTime(string functionName, float delay)
    {
        float elapsed = 0f;
        while (elapsed < delay)
        {
            yield return null;
            elapsed += GameTime.UnscaledDelta;
        }
        Object.Send(functionName, null, requireReceiver: true);
    }

    public static class Utility
    {
        /// <summary>A routine step that waits <paramref name="time"/> seconds of real time, whatever the time scale.</summary>
        public static IEnumerator WaitForRealSeconds(float time)
        {
            double until = GameTime.RealSinceStartup + time;
            while (GameTime.RealSinceStartup < until) yield return null;
        }
    }
}
