using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Audio;

/// <summary>
/// One playing instance of a clip on a back end. The play state and the playhead are kept here, the same way
/// on every back end, so game logic sees the same timing with or without a sound device. A back end only
/// mirrors the state onto its device through the protected hooks.
/// </summary>
/// <remarks>
/// The device runs exactly while the voice is playing and its pitch is above 0. A pitch of 0 holds the
/// playhead and pauses the device instead of handing it a pitch it may reject.
/// </remarks>
public abstract class AudioVoice : IDisposable
{
    enum State { Stopped, Playing, Paused }

    /// <summary>No device is asked for a faster rate than this.</summary>
    public const float MaximumDevicePitch = 16f;

    State state;
    double time;
    bool held;                 // pitch is 0: the playhead stands and the device is paused
    float pitch = 1f;
    float devicePitch = 1f;    // the last pitch above 0, which the device keeps while held
    int startFrame = -1;

    protected AudioVoice(AudioClip clip) { Clip = clip ?? throw new ArgumentNullException(nameof(clip)); }

    public AudioClip Clip { get; private set; }

    /// <summary>When set, the playhead wraps at the end of the clip instead of stopping.</summary>
    public bool Looping { get; set; }

    /// <summary>Started and neither paused nor stopped (also at pitch 0).</summary>
    public bool IsPlaying => state == State.Playing;
    public bool IsPaused => state == State.Paused;
    public bool IsReleased { get; private set; }

    /// <summary>Seconds into the clip. Setting it seeks (as far as the device can).</summary>
    public float Time
    {
        get => (float)time;
        set
        {
            time = ClampTime(value);
            if (state != State.Stopped) DeviceSeek((float)time);
        }
    }

    /// <summary>The volume, pitch and pan last given to <see cref="SetMix"/>, after clamping.</summary>
    public float Volume { get; private set; } = 1f;
    public float Pitch => pitch;
    public float Pan { get; private set; }

    double ClampTime(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return 0;
        return seconds >= Clip.Length ? 0 : seconds;
    }

    /// <summary>Starts from <paramref name="fromSeconds"/> (restarts when already playing).</summary>
    public void Play(float fromSeconds = 0f)
    {
        if (IsReleased) return;
        time = ClampTime(fromSeconds);
        state = State.Playing;
        startFrame = GameTime.FrameCount;
        DeviceStart((float)time);
        if (held) DevicePause();
    }

    public void Stop()
    {
        if (state == State.Stopped) return;
        state = State.Stopped;
        time = 0;
        DeviceStop();
    }

    public void Pause()
    {
        if (state != State.Playing) return;
        state = State.Paused;
        if (!held) DevicePause();
    }

    public void Resume()
    {
        if (state != State.Paused) return;
        state = State.Playing;
        if (!held) DeviceResume();
    }

    /// <summary>Volume 0..1, pitch 0 or more (0 holds the sound), pan -1 (left) to 1 (right).</summary>
    public void SetMix(float volume, float newPitch, float pan)
    {
        if (IsReleased) return;
        volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        newPitch = float.IsFinite(newPitch) ? Math.Max(0f, newPitch) : 0f;
        pan = float.IsFinite(pan) ? Math.Clamp(pan, -1f, 1f) : 0f;
        bool hold = newPitch <= 0f;
        if (hold != held && state == State.Playing)
        {
            if (hold) DevicePause();
            else DeviceResume();
        }
        held = hold;
        pitch = newPitch;
        if (!hold) devicePitch = Math.Min(newPitch, MaximumDevicePitch);
        Volume = volume;
        Pan = pan;
        DeviceMix(volume, devicePitch, pan);
    }

    /// <summary>
    /// Moves the playhead by <paramref name="seconds"/> of real time times the pitch. A voice started in the
    /// current frame waits for the next one, so it is not credited with time from before it began.
    /// </summary>
    public void Advance(float seconds)
    {
        if (IsReleased || state != State.Playing) return;
        DeviceUpdate();
        if (startFrame == GameTime.FrameCount || held || !(seconds > 0)) return;
        time += (double)seconds * pitch;
        double length = Clip.Length;
        if (time < length) return;
        if (Looping && length > 0)
        {
            time %= length;
            DeviceWrapped();
        }
        else
        {
            state = State.Stopped;
            time = 0;
            DeviceStop();
        }
    }

    /// <summary>Stops and goes over to another clip, so a source that changes clips keeps one voice.</summary>
    public void ChangeClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IsReleased || ReferenceEquals(clip, Clip)) return;
        Stop();
        Clip = clip;
        DeviceClipChanged();
    }

    /// <summary>Stops and gives back what the device holds; the voice is dead afterwards.</summary>
    public void Dispose()
    {
        if (IsReleased) return;
        Stop();
        IsReleased = true;
        DeviceRelease();
        GC.SuppressFinalize(this);
    }

    // Device hooks. The defaults do nothing: that is the whole of the silent back end.
    protected virtual void DeviceStart(float fromSeconds) { }
    protected virtual void DeviceStop() { }
    protected virtual void DevicePause() { }
    protected virtual void DeviceResume() { }
    protected virtual void DeviceSeek(float seconds) { }
    /// <summary>Pitch is always above 0 here.</summary>
    protected virtual void DeviceMix(float volume, float pitch, float pan) { }
    /// <summary>Once a frame while playing (streams refill here).</summary>
    protected virtual void DeviceUpdate() { }
    /// <summary>The playhead passed the end of a looping clip.</summary>
    protected virtual void DeviceWrapped() { }
    protected virtual void DeviceRelease() { }
    /// <summary>The voice is stopped and now plays <see cref="Clip"/>: drop what was made for the old one.</summary>
    protected virtual void DeviceClipChanged() { }
}
