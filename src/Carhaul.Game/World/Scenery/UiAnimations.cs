/*
 * Runs two UI effects: a lamp chase stepped by a coroutine and a rotation left to a tween. Each
 * click on the button flips one flag, which decides whether the chase starts or is stopped and
 * darkened. The rotation starts with its component and is ended by killing the tweens that target
 * its item.
 */
using System.Collections;
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.World.Scenery;

/// <summary>A hazard switch: its click starts or stops a row of lamps lit one after another.</summary>
public sealed class WarningLight : Behaviour
{
    public const float SwitchTime = 0.5f;

    public Button? m_Button;
    public bool isWarningOn;
    public Image[] warningLights = [];

    protected override void OnStart()
    {
        m_Button = Get<Button>();
        m_Button?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        Log.Info("click" + (isWarningOn ? "True" : "False"));
        bool wasOn = isWarningOn;
        isWarningOn = !isWarningOn;
        if (!wasOn)
        {
            StartRoutine(palyWarningLight(SwitchTime));
            return;
        }
        // Stopped before the lamps go dark, or the routine would light one again at its next step.
        StopAllRoutines();
        foreach (var lamp in warningLights)
            if (lamp.IsAlive()) lamp.Enabled = false;
    }

    /// <summary>Lights lamp 0, 1, 2, ... in turn, one at a time, every <paramref name="time"/> seconds, until stopped.</summary>
    public IEnumerator palyWarningLight(float time)
    {
        for (int k = 0; ; k++)
        {
            int n = warningLights.Length;
            if (n == 0) yield break;
            // With 3 lamps, k = 4 gives 4 % 3 = 1, so lamp 1 is lit and the others go dark.
            for (int i = 0; i < n; i++)
                if (warningLights[i].IsAlive()) warningLights[i].Enabled = i == k % n;
            // Needs a time above 0, since this wait holds the loop's only pause.
            for (float waited = 0f; waited < time; waited += GameTime.Delta) yield return null;
        }
    }
}

/// <summary>Turns a UI element between two angles, on real time (it goes on while the game is paused).</summary>
public sealed class RotationAnimation : Behaviour
{
    public float delay;
    public float duration = 1f;
    public RectTransform? item;
    public Vector3 startValue;
    public Vector3 endValue;
    public RotationPath rotateMode = RotationPath.Fast;
    public Ease easeType = Ease.Linear;
    public int loopCount = -1;
    public LoopKind loopType = LoopKind.Restart;

    protected override void OnStart() => StartTween();

    public void StartTween()
    {
        if (!item.IsAlive()) item = Transform as RectTransform;
        if (item is null) return;
        // A repeated call would otherwise leave two tweens turning the same item.
        Tweens.KillByTarget(item);
        item.LocalEulerAngles = startValue;
        item.TweenLocalEulerAngles(endValue, duration, rotateMode).WithLoops(loopCount, loopType)
            .WithUnscaledTime().WithEase(easeType).WithDelay(delay);
    }

    public void EndTween()
    {
        if (item.IsAlive()) Tweens.KillByTarget(item!);
    }

    /// <summary>
    /// The item can belong to another object and outlive this component, and a loopCount of -1 does
    /// not end by itself.
    /// </summary>
    protected override void OnDestroy() => EndTween();
}
