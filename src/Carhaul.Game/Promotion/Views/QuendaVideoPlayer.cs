using Carhaul.Engine.Audio;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Engine.Video;
using Carhaul.Game.Ui.Animation;

namespace Carhaul.Game.Promotion.Views;

/// <summary>
/// A promoted game's clip from the download cache, shown in a raw image. A game card hands it the cached file
/// ("" while the clip is not loaded); while nothing plays it shows a black texture and its loading animation,
/// and it switches its state groups by whether a clip is there. Setting the same path again does not restart it.
/// </summary>
public class QuendaVideoPlayer : Behaviour
{
    static Texture? black;

    public bool _mute;
    [NotContent] public string? preVideoFilePath;
    [NotContent] public string? videoFilePath;
    public ColorAniamtion? loadFaceAnimation;
    public RawImage? videoRawImage;
    public VideoPlayer? videoCtrl;
    public List<QuendaVideoPlayerStates?> playerState = new();
    [NotContent] public Texture? empty_VideoTexture;

    public bool mute
    {
        get => _mute;
        set
        {
            if (_mute != value) _mute = value;
            SetMute(videoCtrl, _mute);
        }
    }

    public bool isPlaying => videoCtrl.IsAlive() && videoCtrl.IsPlaying;

    protected override void OnCreate() => FreshMuteState();

    protected override void OnEnable()
    {
        if (videoCtrl.IsAlive()) videoCtrl.playOnAwake = true;
        FreshState();
    }

    protected override void OnUpdate() => FreshState();

    public void FreshMuteState() => SetMute(videoCtrl, _mute);

    public void SetVideoFilePath(string path)
    {
        videoFilePath = path;
        PlayVideo();
    }

    public void PlayVideo()
    {
        FreshState();
        if (string.IsNullOrEmpty(videoFilePath))
        {
            preVideoFilePath = videoFilePath;
            if (videoCtrl.IsAlive()) videoCtrl.Stop();
            SetTexture(empty_VideoTexture);
            return;
        }
        if (videoFilePath == preVideoFilePath) return;
        if (loadFaceAnimation.IsAlive()) loadFaceAnimation.StartTween();
        SetTexture(empty_VideoTexture);
        if (videoCtrl.IsAlive())
        {
            videoCtrl.url = "file://" + videoFilePath;
            videoCtrl.Play();
        }
        preVideoFilePath = videoFilePath;
    }

    public void FreshState()
    {
        empty_VideoTexture ??= black ??= new Texture(2, 2, Engine.Mathematics.Color.Black, "black") { Sampling = TextureSampling.Bilinear };
        bool wanted = !string.IsNullOrEmpty(videoFilePath);
        var shown = wanted && videoCtrl.IsAlive() && videoCtrl.IsPlaying && videoCtrl.Texture is { } t ? t : empty_VideoTexture;
        SetTexture(shown);
        SetTargetState(wanted && (!videoCtrl.IsAlive() || FfmpegTool.Available));
    }

    public void SetTexture(Texture? texture)
    {
        if (videoRawImage.IsAlive() && !ReferenceEquals(videoRawImage.Texture, texture)) videoRawImage.Texture = texture;
    }

    /// <summary>The state groups; without ffmpeg a clip never counts as there, so the card keeps its picture.</summary>
    public void SetTargetState(bool available)
    {
        foreach (var state in playerState)
            if (state.IsAlive()) state.SetTargetState(available);
    }

    public static void SetMute(VideoPlayer? player, bool flag)
    {
        if (!CanRouteSound(player)) return;
        for (int i = 0; i < player!.audioTrackCount; i++)
            if (player.GetTargetAudioSource(i) is { } source && source.IsAlive()) source.mute = flag;
    }

    public static bool GetMute(VideoPlayer? player)
    {
        if (!CanRouteSound(player)) return false;
        for (int i = 0; i < player!.audioTrackCount; i++)
            if (player.GetTargetAudioSource(i) is { } source && source.IsAlive()) return source.mute;
        return false;
    }

    static bool CanRouteSound(VideoPlayer? player)
    {
        if (!player.IsAlive()) { QuendaDebug.LogError(" -> Null videoCtrl gameobject "); return false; }
        if (player.audioOutputMode is VideoAudioOutputMode.None or VideoAudioOutputMode.AudioSource) return true;
        QuendaDebug.LogError(player.Object.Name + " -> Error videoCtrl.audioOutputMode of " + player.audioOutputMode, player.Object);
        return false;
    }
}
