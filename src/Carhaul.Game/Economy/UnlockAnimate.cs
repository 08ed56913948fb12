/*
 * Shakes two parts of a tile, one shortly after the other, by halving each one's scale and letting
 * it spring back.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.Economy;

/// <summary>A small elastic shake of two parts of a tile (a map tile asks to be unlocked).</summary>
public sealed class UnlockAnimate : Behaviour
{
    public Transform?[] list = [];
    public Vector3 s1, s2;

    protected override void OnStart()
    {
        // The resting scales are taken once, so a shake begun during another still ends at full
        // size.
        if (list.Length > 0 && list[0].IsAlive()) s1 = list[0]!.LocalScale;
        if (list.Length > 1 && list[1].IsAlive()) s2 = list[1]!.LocalScale;
    }

    public void shake()
    {
        // The second part moves first, the first part 0.1 seconds later.
        CallLater(nameof(Play2), 0f);
        CallLater(nameof(Play1), 0.1f);
    }

    public void Play1() => Pop(0, s1);

    public void Play2() => Pop(1, s2);

    void Pop(int index, Vector3 scale)
    {
        if (index >= list.Length || !list[index].IsAlive()) return;
        var part = list[index]!;
        part.LocalScale = scale * 0.5f;
        part.TweenLocalScale(scale, 0.5f).WithEase(Ease.ElasticOut);
    }
}
