using Carhaul.Engine.Audio;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Video;

/// <summary>Where a video's sound goes.</summary>
public enum VideoAudioOutputMode { None = 0, AudioSource = 1, Direct = 2 }

/// <summary>
/// Plays a local video file ("file://" address or a plain path) into <see cref="Texture"/>. Decoding runs on a
/// worker (<see cref="VideoDecoder"/>); each frame this only takes the newest finished picture and hands it to
/// the texture, which the renderer copies to the graphics card. The sound track plays through the audio
/// source of track 0 when the output mode is <see cref="VideoAudioOutputMode.AudioSource"/>.
/// Without the ffmpeg program nothing plays: <see cref="Texture"/> stays null and <see cref="IsPrepared"/> false.
/// </summary>
public class VideoPlayer : Behaviour
{
    public string url = "";
    public bool isLooping = true;
    public bool playOnAwake = true;
    public float playbackSpeed = 1f;
    public VideoAudioOutputMode audioOutputMode = VideoAudioOutputMode.AudioSource;
    /// <summary>The audio source of each sound track; a video here has at most one.</summary>
    public List<AudioSource?> trackSources = new();

    public event Action<VideoPlayer>? loopPointReached;

    VideoDecoder? decoder;
    bool paused, soundStarted, endRaised;
    long framesShown;
    Texture? texture;

    public Texture? Texture => texture;
    public bool IsPrepared => decoder is { IsPrepared: true };
    public bool IsPlaying => decoder is { Failed: false, HasEnded: false } && !paused;
    public bool IsPaused => decoder is not null && paused;
    public long frameCount => decoder?.FramesDecoded ?? 0;
    /// <summary>Pictures shown since the clip started (a frame the game had no time to show is skipped).</summary>
    public long frame => framesShown;
    /// <summary>The decoded picture's size; 0 until the clip is prepared.</summary>
    public int width => decoder is { IsPrepared: true } d ? d.Width : 0;
    public int height => decoder is { IsPrepared: true } d ? d.Height : 0;
    public ushort audioTrackCount => (ushort)trackSources.Count;

    public AudioSource? GetTargetAudioSource(int track) => track >= 0 && track < trackSources.Count ? trackSources[track] : null;

    bool resumeOnEnable;

    /// <summary>A hidden player lets go of ffmpeg; shown again, it starts its clip over.</summary>
    protected internal override void OnDisable()
    {
        resumeOnEnable = decoder is not null && !paused;
        Stop();
    }

    protected internal override void OnEnable()
    {
        if (resumeOnEnable && url.Length > 0) Play();
        resumeOnEnable = false;
    }

    protected internal override void OnStart()
    {
        if (playOnAwake && url.Length > 0 && decoder is null) Play();
    }

    /// <summary>Starts the video at <see cref="url"/> from its beginning, or goes on after a pause.</summary>
    public void Play()
    {
        if (paused && decoder is not null)
        {
            paused = false;
            TrackSource()?.UnPause();
            return;
        }
        Stop();
        var file = LocalFile(url);
        if (file.Length == 0) return;
        decoder = VideoDecoder.Open(file, isLooping);
    }

    public void Pause()
    {
        if (decoder is null) return;
        paused = true;
        TrackSource()?.Pause();
    }

    public void Stop()
    {
        decoder?.Dispose();
        decoder = null;
        paused = soundStarted = endRaised = false;
        framesShown = 0;
        texture = null;
        if (TrackSource() is { } source) { source.Stop(); source.clip = null; }
    }

    /// <summary>"file:///a/b.mp4" or "/a/b.mp4" to "/a/b.mp4"; anything else (web addresses) to "".</summary>
    public static string LocalFile(string address)
    {
        if (string.IsNullOrEmpty(address)) return "";
        if (address.StartsWith("file://", StringComparison.OrdinalIgnoreCase)) return Uri.UnescapeDataString(address["file://".Length..]);
        return address.Contains("://", StringComparison.Ordinal) ? "" : address;
    }

    AudioSource? TrackSource() => audioOutputMode == VideoAudioOutputMode.AudioSource ? GetTargetAudioSource(0) : null;

    protected internal override void OnUpdate() => Step();

    /// <summary>One frame's work on the frame thread: show the newest picture and start the sound once it is decoded.</summary>
    public void Step()
    {
        if (decoder is null || paused) return;
        if (decoder.IsPrepared && decoder.TakeFrame() is { } frame)
        {
            if (texture is null || texture.Width != decoder.Width || texture.Height != decoder.Height)
                texture = new Texture(decoder.Width, decoder.Height, frame, "video") { Sampling = TextureSampling.Bilinear, Repeat = false, Streamed = true };
            else texture.SetPixels(frame);
            framesShown++;
        }
        if (!soundStarted && decoder.Sound is { } samples && TrackSource() is { } source)
        {
            soundStarted = true;
            source.clip = AudioClip.FromSamples(samples, VideoDecoder.SoundRate, "video sound");
            source.loop = isLooping;
            source.pitch = playbackSpeed;
            source.Play();
        }
        if (decoder.HasEnded && !endRaised)
        {
            endRaised = true;
            loopPointReached?.Invoke(this);
        }
    }

    protected internal override void OnDestroy() => Stop();
}
