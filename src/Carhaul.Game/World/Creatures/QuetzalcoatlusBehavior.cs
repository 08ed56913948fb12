using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Frame.Sound;

namespace Carhaul.Game.World.Creatures;

/// <summary>
/// A flying reptile: flies straight at <see cref="speed"/> to a random fly point, cries now and then on arrival,
/// and sets off for the next. One flight (one tween) per point: a new one every frame would pile up dozens of
/// tweens all chasing the same point, and the reptile would no longer fly at its speed.
/// </summary>
public sealed class QuetzalcoatlusBehavior : Behaviour
{
    /// <summary>Nearer than this to its point the reptile has arrived.</summary>
    public const float ArriveDistance = 0.1f;

    public RandomFlyPos? rdPos;
    public Vector3 pos;
    public float speed = 10f;
    public float distance;
    public AudioSource? soundEffect;

    Tween? flight;
    Vector3 flightEnd;

    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;

    /// <summary>The flight under way, if any (for tests).</summary>
    public Tween? Flight => flight;

    protected override void OnStart()
    {
        if (!rdPos.IsAlive()) rdPos = SceneObject.FindAll<RandomFlyPos>().FirstOrDefault();
        pos = rdPos.IsAlive() ? rdPos.getRandomPos() : Transform.Position;
        soundEffect = Get<AudioSource>();
        SoundSetting.AdditionSoundAudio(soundEffect, true);
    }

    protected override void OnUpdate()
    {
        distance = Vector3.Distance(Transform.Position, pos);
        if (distance >= ArriveDistance)
        {
            if (flight is { IsActive: true } && flightEnd == pos) return;
            if (!(speed > 0f) || !float.IsFinite(speed)) return;
            Transform.TurnToward(pos);
            flightEnd = pos;
            flight = Transform.TweenPosition(pos, distance / speed).WithEase(Ease.Linear);
            return;
        }
        flight = null;
        playSound();
        if (rdPos.IsAlive()) pos = rdPos.getRandomPos();
    }

    /// <summary>Five chances in nine of a cry, unless the last one is still sounding.</summary>
    public void playSound()
    {
        int draw = Draw(9) + 1;
        if (draw > 4 && soundEffect.IsAlive() && !soundEffect.IsPlaying) soundEffect.Play();
    }
}
