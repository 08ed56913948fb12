using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.World.Scenery;

/// <summary>A warning lamp that pulses to red and back for ever. The engine draws no lens flares: the lamp's glow is a renderer.</summary>
public sealed class AlarmLamp : Behaviour
{
    public const float PulseTime = 0.3f;

    public MeshRenderer? light;

    protected override void OnStart()
    {
        if (!light.IsAlive()) light = Get<MeshRenderer>();
        if (light is null) return;
        var material = light.Material;
        Tweens.To(() => material.Color, c => material.Color = c, new Color(1f, 0f, 0f, 1f), PulseTime)
            .WithEase(Ease.SineInOut).WithLoops(-1, LoopKind.Yoyo).WithTarget(this);
    }
}

/// <summary>A coloured light that runs red, green and blue, then back, for ever.</summary>
public sealed class LightChange : Behaviour
{
    public const float StepTime = 0.5f;

    public Light? slight;

    protected override void OnStart()
    {
        slight = Get<Light>();
        if (slight is null) return;
        var lamp = slight;
        Tweens.Sequence()
            .Then(Tweens.To(() => lamp.Color, c => lamp.Color = c, new Color(1f, 0f, 0f, 1f), StepTime))
            .Then(Tweens.To(() => lamp.Color, c => lamp.Color = c, new Color(0f, 1f, 0f, 1f), StepTime))
            .Then(Tweens.To(() => lamp.Color, c => lamp.Color = c, new Color(0f, 0f, 1f, 1f), StepTime))
            .WithLoops(-1, LoopKind.Yoyo).WithTarget(this);
    }
}

/// <summary>A marker that pulses: its own material (a copy) fades to half its brightness and back, for ever.</summary>
public sealed class Pai : Behaviour
{
    public const float PulseTime = 0.8f;
    /// <summary>Whether editing views mark where pulsing markers stand.</summary>
    public static bool show = true;

    public Material? mat;

    protected override void OnStart()
    {
        var renderer = Get<MeshRenderer>();
        if (renderer is null) return;
        var material = mat = renderer.Material;
        Tweens.To(() => material.Color, c => material.Color = c, new Color(0.5f, 0.5f, 0.5f, 0.5f), PulseTime)
            .WithEase(Ease.SineInOut).WithLoops(-1, LoopKind.Yoyo).WithTarget(this);
    }
}
