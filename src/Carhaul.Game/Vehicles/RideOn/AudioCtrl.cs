/*
 * Sets up two looping sources on the vehicle's own object at start, then each frame eases their
 * volumes and sets the running pitch from throttle and body speed. A volume moves by at most the
 * frame's seconds, so a full cross-fade takes about one second. The pause check comes last and
 * overrides the eased volumes, which then climb back from zero.
 */
using Carhaul.Engine.Audio;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Vehicles.RideOn;

/// <summary>
/// The ride-on vehicle's engine: an idle loop at a fixed pitch and a running loop whose pitch follows the speed,
/// cross-faded by the throttle; silent while the game is paused.
/// </summary>
public sealed class AudioCtrl : Behaviour
{
    public AudioClip? lowClip;
    public AudioClip? hightClip;
    public float motoPitch = 0.6f;
    public float maxPitch = 0.6f;
    public AudioSource? motoSound;
    public AudioSource? runSound;
    public VehicleController? car;
    public float pitch;

    protected override void OnStart()
    {
        motoSound = MakeLoop(lowClip);
        motoSound.pitch = motoPitch;
        runSound = MakeLoop(hightClip);
        car = Get<VehicleController>();
    }

    AudioSource MakeLoop(AudioClip? clip)
    {
        var source = Object.Add<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 0.5f;
        source.loop = true;
        source.playOnStart = false;
        // Under the sound switch like every other engine sound.
        SoundSetting.AdditionSoundAudio(source, true);
        // The update touches only volume and pitch, so both loops have to be started here.
        if (clip is not null) source.Play();
        return source;
    }

    protected override void OnUpdate()
    {
        if (!motoSound.IsAlive() || !runSound.IsAlive()) return;
        float step = GameTime.Delta;
        // Without a live vehicle the throttle reads as zero, which is what lets the branch below
        // use car unchecked.
        float throttle = car.IsAlive() ? VirtualAxisRegistry.Secondary.GetAxis(car!.ThrottleAxisName) : 0f;
        if (throttle != 0f)
        {
            float speed = car!.rigibody.IsAlive() ? car.rigibody!.Velocity.Length() : 0f;
            // With maxPitch 0.6, a speed of 3 gives pitch 0.3 and share 0.5; from speed 6 upward
            // the running loop's share is 1.
            pitch = Math.Clamp(speed * 0.1f, 0f, maxPitch);
            float share = maxPitch > 0f ? pitch / maxPitch : 0f;
            runSound!.volume = VectorMath.MoveTowards(runSound.volume, share, step);
            motoSound!.volume = VectorMath.MoveTowards(motoSound.volume, 1f - share, step);
        }
        else
        {
            motoSound!.volume = VectorMath.MoveTowards(motoSound.volume, 1f, step);
            runSound!.volume = VectorMath.MoveTowards(runSound.volume, 0f, step);
            pitch = VectorMath.MoveTowards(pitch, 0f, step);
        }
        runSound.pitch = pitch;
        if (TimeManager.scale == 0f)
        {
            motoSound.volume = 0f;
            runSound.volume = 0f;
        }
    }
}
