using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Audio;

/// <summary>
/// Owns the back end and drives every enabled <see cref="AudioSource"/> once a frame, after the updates
/// (<see cref="EngineLoop.AfterUpdate"/>): playheads move by real time, and the volume, pitch and pan of
/// each voice are worked out again from the source and the listener. Headless runs and tests stay on the
/// silent back end; the windowed app calls <see cref="Start"/> to open the device.
/// </summary>
public static class AudioSystem
{
    public const string MainCameraTag = "MainCamera";

    static IAudioBackend backend = new SilentAudioBackend();
    static readonly List<AudioSource> sources = new();
    static AudioSource[] tickList = Array.Empty<AudioSource>();
    static float masterVolume = 1f;

    static SceneObject? mainCamera;
    static int nextCameraSearch;       // frame count at which a missing camera is looked for again
    static ListenerPose pose = ListenerPose.Origin;
    static int poseFrame = -1;

    /// <summary>A missing camera is looked for again after this many frames (and after every scene load).</summary>
    const int CameraSearchInterval = 30;

    static AudioSystem()
    {
        AudioClip.Register();
        EngineLoop.AfterUpdate += Update;
        EngineLoop.ResetHooks += Reset;
        Scenes.SceneLoaded += _ => nextCameraSearch = int.MinValue;
    }

    public static IAudioBackend Backend => backend;

    /// <summary>True once a sound device is open.</summary>
    public static bool MakesSound => backend.MakesSound;

    /// <summary>The volume of everything, 0..1; kept across back ends and engine resets.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            backend.MasterVolume = masterVolume;
        }
    }

    /// <summary>Opens the sound device (once); without one the game goes on silent.</summary>
    public static void Start()
    {
        if (backend.MakesSound) return;
        var opened = RaylibAudioBackend.Open();
        if (opened.MakesSound) UseBackend(opened);
    }

    /// <summary>Closes the device; sources carry on silently, keeping their timing.</summary>
    public static void Stop()
    {
        if (!backend.MakesSound) return;
        var old = backend;
        UseBackend(new SilentAudioBackend());
        try { old.Shutdown(); }
        catch (Exception e) { Log.Exception(e, "Closing the sound device"); }
    }

    /// <summary>Moves every source's voices to another back end, keeping what they were doing.</summary>
    internal static void UseBackend(IAudioBackend next)
    {
        backend = next;
        backend.MasterVolume = masterVolume;
        foreach (var s in sources.ToArray()) s.MoveVoices(next);
    }

    internal static void Track(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal static void Untrack(AudioSource source) => sources.Remove(source);

    /// <summary>Enabled sources (tests and the sound manager look here).</summary>
    public static IReadOnlyList<AudioSource> Sources => sources;

    static void Update()
    {
        if (sources.Count == 0) return;
        if (tickList.Length < sources.Count) tickList = new AudioSource[sources.Count * 2];
        int count = sources.Count;
        sources.CopyTo(tickList); // a source may be switched off by a listener of its own
        float delta = GameTime.UnscaledDelta;
        for (int i = 0; i < count; i++)
        {
            var s = tickList[i];
            tickList[i] = null!;
            try { s.Tick(delta); }
            catch (Exception e) { Log.Exception(e, $"Audio on \"{s.OwnerOrNull?.Name}\""); }
        }
    }

    /// <summary>Where 3-D sources are heard from this frame.</summary>
    internal static ListenerPose Listener
    {
        get
        {
            if (poseFrame != GameTime.FrameCount)
            {
                poseFrame = GameTime.FrameCount;
                pose = FindListener();
            }
            return pose;
        }
    }

    static ListenerPose FindListener()
    {
        if (AudioListener.Current is { } listener && listener.IsActiveAndEnabled)
            return new ListenerPose(listener.Transform.Position, listener.Transform.Right);
        if (!(mainCamera.IsAlive() && mainCamera.ActiveInHierarchy && mainCamera.CompareTag(MainCameraTag)))
        {
            mainCamera = null;
            int frame = GameTime.FrameCount;
            if (frame >= nextCameraSearch)
            {
                nextCameraSearch = frame + CameraSearchInterval;
                mainCamera = SceneObject.FindWithTag(MainCameraTag);
            }
        }
        return mainCamera.IsAlive() ? new ListenerPose(mainCamera.Transform.Position, mainCamera.Transform.Right) : ListenerPose.Origin;
    }

    static void Reset()
    {
        foreach (var s in sources.ToArray()) s.ReleaseVoices();
        sources.Clear();
        AudioListener.Reset();
        mainCamera = null;
        nextCameraSearch = int.MinValue;
        poseFrame = -1;
    }
}
