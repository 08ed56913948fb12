using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Ui.Animation;

/// <summary>A flip-book of child objects: one shown at a time (by scale), the next after each interval.</summary>
public sealed class FrameImageAnimation : Behaviour
{
    public bool ignoreTimeScale;
    public float frameInterval;
    public float nextLeftTime;
    public int currentStateIndex;
    public Transform? framesParent;
    public List<Transform> frames = new();

    protected override void OnStart()
    {
        if (frames.Count == 0)
        {
            Enabled = false;
            return;
        }
        currentStateIndex = -1;
        NextFrameState();
    }

    public void NextFrameState()
    {
        if (frames.Count == 0) return;
        SetFrameIndex((currentStateIndex + 1) % frames.Count);
        nextLeftTime = frameInterval;
    }

    public void SetFrameIndex(int targetIndex)
    {
        currentStateIndex = targetIndex;
        foreach (var frame in frames)
            if (frame.IsAlive()) frame.LocalScale = Vector3.Zero;
        if (targetIndex >= 0 && targetIndex < frames.Count && frames[targetIndex].IsAlive()) frames[targetIndex].LocalScale = Vector3.One;
    }

    protected override void OnUpdate()
    {
        nextLeftTime -= ignoreTimeScale ? GameTime.UnscaledDelta : GameTime.Delta;
        if (nextLeftTime <= 0f) NextFrameState();
    }

    /// <summary>Fills the frames from the children of <see cref="framesParent"/>, in sibling order (an editing aid).</summary>
    public void GetFrames()
    {
        frames.Clear();
        if (!framesParent.IsAlive()) return;
        foreach (var child in framesParent.Children) frames.Add(child);
    }
}
