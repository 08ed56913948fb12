/*
 * Runs one endless height tween per bar, begun by StartPlay and replaced by StopPlay with a
 * half-second shrink to zero height. Both first kill the tweens tagged with the bar, so repeated
 * calls do not leave two tweens fighting over its size.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Vehicles;

/// <summary>The radio's equaliser in the cab: bars that bounce while a station plays.</summary>
public sealed class CarInsideRadio : Behaviour
{
    public RectTransform[] bars = [];

    static readonly Random random = new();

    public void StartPlay()
    {
        foreach (var bar in bars)
        {
            if (!bar.IsAlive()) continue;
            Tweens.KillByTarget(bar);
            bar.SizeDelta = new Vector2(15f, random.Next(0, 30));
            // Each bar draws its own swing time from 0.3 up to 0.5 seconds, so the bars drift out
            // of step.
            float duration = 0.3f + (float)random.NextDouble() * 0.2f;
            var b = bar;
            Tweens.To(() => b.SizeDelta, v => b.SizeDelta = v, new Vector2(15f, random.Next(50, 113)), duration)
                .WithEase(Ease.SineInOut).WithLoops(-1, LoopKind.Yoyo).WithTarget(bar);
        }
    }

    public void StopPlay()
    {
        foreach (var bar in bars)
        {
            if (!bar.IsAlive()) continue;
            Tweens.KillByTarget(bar);
            var b = bar;
            Tweens.To(() => b.SizeDelta, v => b.SizeDelta = v, new Vector2(15f, 0f), 0.5f).WithTarget(bar);
        }
    }
}
