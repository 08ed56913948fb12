/*
 * Scanning fills videoFiles from videoFolder, and the position of a button in buttons picks the
 * file at the same index. The chosen path goes through LoadVideo to videoPlayer, while play,
 * pause, stop, loop, speed and the read-outs work on scrMedia, a separate field. OnStart wires the
 * buttons and fields and makes the first scan; OnUpdate then refreshes both read-outs every frame.
 * Each scene reference may be missing, in which case its part is skipped.
 */
using System.Globalization;
using System.Text;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Engine.Video;
using Carhaul.Game.Promotion.Views;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// Lists the video files of a folder (the promotion cache at start) on numbered buttons and plays the chosen one
/// through the promotion client's video view, with play, pause, stop, loop, speed and mute controls and a
/// read-out of the player's state.
/// </summary>
public sealed class MedaiPlayerTestDemo : Behaviour
{
    public InputField? folderInputField;
    public List<string> videoFormats = ["mp4"];
    public string videoFolder = Environment.GetFolderPath(Environment.SpecialFolder.MyVideos);
    public List<string> videoFiles = new();
    public Label? infoText;
    public Toggle? videoSoundMute;
    public List<Button?> buttons = new();
    public float currentSpeed = 1f;
    public List<float> speedList = [0.5f, 1f, 2f, 4f];
    public InputField? videoFileInputField;
    public string currentVideoName = "sample.mp4";
    public QuendaVideoPlayer? videoPlayer;
    public VideoPlayer? scrMedia;
    public Label? stateInfoText;

    readonly StringBuilder state = new();

    static string Flag(bool value) => value ? "True" : "False";
    static string Real() => GameTime.RealSinceStartup.ToString(CultureInfo.InvariantCulture);

    protected override void OnStart()
    {
        // Runs before the scan because it labels the buttons with their indexes, which the scan
        // then replaces with file names.
        AddButtonsLister();
        ScanVideoFile(LogApplicationPath.CachesDir);
        if (scrMedia.IsAlive()) scrMedia.loopPointReached += OnEnd;
        if (folderInputField.IsAlive())
        {
            // The scan above has already set videoFolder to the cache folder, so that is the path
            // shown. Setting the text without notifying keeps the field's handlers from running.
            folderInputField.SetTextWithoutNotify(videoFolder);
            folderInputField.OnEndEdit.AddListener(FoldEndEditor);
        }
        if (videoFileInputField.IsAlive())
        {
            videoFileInputField.SetTextWithoutNotify(currentVideoName);
            videoFileInputField.OnEndEdit.AddListener(FileEndEditor);
        }
        if (videoSoundMute.IsAlive())
        {
            // The toggle takes its state from the player before the listener is added, so opening
            // the panel does not change the mute setting.
            if (scrMedia.IsAlive()) videoSoundMute.SetIsOnWithoutNotify(QuendaVideoPlayer.GetMute(scrMedia));
            videoSoundMute.OnValueChanged.AddListener(ChangeMuteState);
        }
    }

    protected override void OnDestroy()
    {
        if (scrMedia.IsAlive()) scrMedia.loopPointReached -= OnEnd;
    }

    protected override void OnUpdate()
    {
        FreshStateInfo();
        FreshAudioSourceState();
    }

    public void ScanVideoFile(string folder)
    {
        videoFolder = folder;
        ScanVideoFile();
        if (folderInputField.IsAlive()) folderInputField.SetTextWithoutNotify(videoFolder);
    }

    public void ScanVideoFile()
    {
        // Drops one trailing slash, so "/clips/" becomes "/clips" and joining with "/" in
        // OnPlayVideoButtonClick gives "/clips/a.mp4".
        if (videoFolder.EndsWith('/')) videoFolder = videoFolder[..^1];
        videoFiles.Clear();
        videoFiles.AddRange(VideoFilesIn(videoFolder, videoFormats));
        Log.Error("ScanVideoFile: " + videoFiles.Count + " in Folder" + videoFolder + "->" + Real());
        FreshButtonText();
    }

    /// <summary>Names of the files directly in the folder whose extension (in lower case) is listed, in listing order.</summary>
    public static List<string> VideoFilesIn(string folder, List<string> formats)
    {
        var found = new List<string>();
        string[] files;
        try
        {
            // A folder that does not exist counts as empty, without a warning; one that cannot be
            // read is logged and also gives an empty list.
            if (!Directory.Exists(folder)) return found;
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("ScanVideoFile: " + folder + " cannot be listed: " + e.Message);
            return found;
        }
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            int dot = name.LastIndexOf('.');
            if (dot < 0) continue;
            // "Clip.MP4" is compared as "mp4", so entries in formats must be lower case and have
            // no dot. The name is added with its own casing.
            if (formats.Contains(name[(dot + 1)..].ToLowerInvariant())) found.Add(name);
        }
        return found;
    }

    public void ChangeToStreamFolder() => ScanVideoFile(LogApplicationPath.StreamingAssetsPath);

    public void ChangeToCacheDir() => ScanVideoFile(LogApplicationPath.CachesDir);

    /// <summary>
    /// Only stores the text; the file list and the buttons keep the old folder's names until the
    /// next ScanVideoFile.
    /// </summary>
    public void FoldEndEditor(string text) => videoFolder = text;

    public void FileEndEditor(string text) => currentVideoName = text;

    public void OnPlayVideoButtonClick(Button button)
    {
        int i = buttons.IndexOf(button);
        // With three files, the button at index 3 shows "Null" and a press on it does nothing.
        if (i >= 0 && i < videoFiles.Count) LoadVideo(videoFolder + "/" + videoFiles[i]);
    }

    public void LoadVideo(string path)
    {
        // From here on currentVideoName holds the full path, not just a file name, and the
        // parameterless overload loads whatever it holds.
        currentVideoName = path;
        if (videoFileInputField.IsAlive()) videoFileInputField.SetTextWithoutNotify(path);
        LoadVideo();
    }

    public void LoadVideo()
    {
        Log.Info("LoadVideo:" + currentVideoName + " -> " + Real());
        if (videoPlayer.IsAlive()) videoPlayer.SetVideoFilePath(currentVideoName);
    }

    /// <summary>After a pause the clip starts again from its beginning.</summary>
    public void Play()
    {
        if (!scrMedia.IsAlive()) return;
        if (!scrMedia.IsPlaying && scrMedia.IsPaused) scrMedia.Stop();
        scrMedia.Play();
    }

    public void Pause() => scrMedia?.Pause();
    public void Stop() => scrMedia?.Stop();
    public void UnLoad() => scrMedia?.Stop();

    public void ToggleInverseLoop()
    {
        if (scrMedia.IsAlive()) scrMedia.isLooping = !scrMedia.isLooping;
    }

    public void NextSpeed()
    {
        // NextSpeedOf indexes the list and divides by its count, so an empty list must stop here.
        if (speedList.Count == 0) return;
        SetSpeed(NextSpeedOf(speedList, currentSpeed));
    }

    /// <summary>The entry after the speed's place in the list, cyclically; a speed not in the list gives the first.</summary>
    public static float NextSpeedOf(List<float> speeds, float current)
    {
        // With 0.5, 1, 2, 4 a current speed of 4 is at index 3, and (3 + 1) % 4 = 0 gives 0.5. The
        // match is exact, so 1.5 is not found and also gives 0.5.
        int i = speeds.IndexOf(current);
        return i < 0 ? speeds[0] : speeds[(i + 1) % speeds.Count];
    }

    public void SetSpeed(float speed)
    {
        // Kept even without a live player, because NextSpeed and the state read-out work from this
        // field.
        currentSpeed = speed;
        if (scrMedia.IsAlive()) scrMedia.playbackSpeed = speed;
    }

    public void NormalSpeed() => SetSpeed(1f);

    public void ChangeMuteState(bool flag)
    {
        Log.Error("ChangeMuteState" + Flag(flag) + " -> " + Real());
        QuendaVideoPlayer.SetMute(scrMedia, flag);
        FreshAudioSourceState();
    }

    public void FreshAudioSourceState()
    {
        if (infoText.IsAlive()) infoText.Text = " -> mute :" + Flag(QuendaVideoPlayer.GetMute(scrMedia));
    }

    public void FreshButtonText()
    {
        // Walks the buttons, not the files: spare buttons read "Null", and files beyond the last
        // button get no label and cannot be picked by a press.
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] is { } b && b.IsAlive() && b.FindInChildren<Label>() is { } label)
                label.Text = i < videoFiles.Count ? videoFiles[i] : "Null";
    }

    public void AddButtonsLister()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] is not { } b || !b.IsAlive()) continue;
            // The handler captures b, which is new on each pass. Capturing i would not do, as a
            // for loop's variable is shared by all its handlers and would have its final value by
            // the time of a press.
            b.OnClick.AddListener(() => OnPlayVideoButtonClick(b));
            if (b.FindInChildren<Label>() is { } label) label.Text = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void FreshStateInfo()
    {
        if (!stateInfoText.IsAlive()) return;
        // Turns a destroyed player into a real null, so that the ?. reads below fall back to False
        // and 0.
        var p = scrMedia.IsAlive() ? scrMedia : null;
        var c = CultureInfo.InvariantCulture;
        state.Clear();
        state.Append(" ->loop ").Append(Flag(p?.isLooping ?? false));
        state.Append(" ->Szie :(").Append((p?.width ?? 0).ToString(c)).Append(" , ").Append((p?.height ?? 0).ToString(c)).Append(')');
        state.Append(" -> texture size ");
        if (p?.Texture is { } t) state.Append(t.Width.ToString(c)).Append('.').Append(t.Height.ToString(c));
        else state.Append(" null");
        state.Append(" ->Speed :").Append(currentSpeed.ToString(c));
        // Both numbers are frames, not seconds: the current frame and the clip's frame count.
        state.Append(" ->Duration :(").Append((p?.frame ?? 0).ToString(c)).Append(" / ").Append((p?.frameCount ?? 0).ToString(c)).Append(')');
        state.Append(" \n->State :-> isPlaying ").Append(Flag(p?.IsPlaying ?? false));
        state.Append("-> isPaused ").Append(Flag(p?.IsPaused ?? false));
        state.Append("-> isPrepared ").Append(Flag(p?.IsPrepared ?? false));
        var text = state.ToString();
        // This runs every frame, so the label is written only when the text has changed.
        if (stateInfoText.Text != text) stateInfoText.Text = text;
    }

    public void OnEnd(VideoPlayer player) { }
}
