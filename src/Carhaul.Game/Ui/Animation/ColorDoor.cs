using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.Ui.Animation;

/// <summary>A door whose own material cycles red, green and yellow at half strength, for ever.</summary>
public sealed class ColorDoor : Behaviour
{
    public Material? mat;

    static readonly Color[] Cycle =
    {
        new Color(1f, 0f, 0f, 1f) * 0.5f,
        new Color(0f, 1f, 0f, 1f) * 0.5f,
        new Color(1f, 0.92156863f, 0.015686275f, 1f) * 0.5f,
    };

    protected override void OnStart()
    {
        if (Object.Get<MeshRenderer>() is not { } renderer) return;
        // Its own copy: other doors sharing the material keep their colour.
        var material = renderer.Material;
        mat = material;
        var sequence = Tweens.Sequence();
        foreach (var colour in Cycle)
            sequence.Then(Tweens.To(() => material.Color, c => material.Color = c, colour, 0.3f).WithEase(Ease.Linear));
        sequence.WithTarget(this).WithLoops(-1, LoopKind.Restart).WithEase(Ease.Linear);
    }

    protected override void OnDestroy() => Tweens.KillByTarget(this);
}
