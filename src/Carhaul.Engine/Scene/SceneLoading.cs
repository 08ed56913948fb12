using System.Text.Json;

namespace Carhaul.Engine.Scene;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while the file is read and stays there until
/// <see cref="AllowActivation"/> is set; the scene then comes alive at the end of a frame and progress is 1.
/// </summary>
public sealed class SceneLoading
{
    internal SceneLoading(string name, int buildIndex, bool additive)
    {
        SceneName = name;
        BuildIndex = buildIndex;
        Additive = additive;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public bool Additive { get; }

    /// <summary>When false the loaded scene waits (at progress 0.9) before it comes alive.</summary>
    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when the scene could not be loaded (the reason was logged).</summary>
    public bool Failed { get; internal set; }

    /// <summary>The scene, once active.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done (loaded or failed).</summary>
    public event Action<SceneLoading>? Completed;

    /// <summary>The scene file, read once: by a worker, or by the frame that needs it when no worker got there first.</summary>
    internal Lazy<JsonDocument?>? Reading;
    internal string File = "";

    internal void Finish()
    {
        IsDone = true;
        Progress = Failed ? Progress : 1f;
        try { Completed?.Invoke(this); }
        catch (Exception e) { Diagnostics.Log.Exception(e, $"Scene \"{SceneName}\" completion"); }
    }
}
