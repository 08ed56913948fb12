namespace Carhaul.Engine.Timing;

/// <summary>
/// The clocks of the game. Game time runs with <see cref="Scale"/>; unscaled time ignores it; real time is
/// the time since start-up as the frame loop measured it. Updated by the frame loop only.
/// </summary>
public static class GameTime
{
    /// <summary>The fixed step: 50 steps per second of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this counts as this long, so a stall does not flood the fixed steps.</summary>
    public const float MaximumFrame = 1f / 3f;

    static float scale = 1f;
    static float frameDelta;

    /// <summary>How fast game time runs: 0 pauses, 1 is normal, fractions slow it down.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds of this frame; inside a fixed step, the scaled step.</summary>
    public static float Delta => InFixedStep ? FixedStep * (scale > 0 ? 1f : 0f) : frameDelta;

    /// <summary>Seconds of this frame, whatever the scale.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Game seconds since start (stands still at scale 0).</summary>
    public static double Now { get; private set; }

    /// <summary>Unscaled seconds since start.</summary>
    public static double UnscaledNow { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public static double RealSinceStartup { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>True while fixed-step callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static float FixedAccumulator;

    internal static void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        RealSinceStartup += realDelta;
        var unscaled = Math.Min(realDelta, MaximumFrame);
        UnscaledDelta = unscaled;
        UnscaledNow += unscaled;
        frameDelta = unscaled * scale;
        Now += frameDelta;
        FixedAccumulator += frameDelta;
        FrameCount++;
    }

    /// <summary>Back to a fresh start (tests and the app's start-up).</summary>
    internal static void Reset()
    {
        scale = 1f;
        frameDelta = 0;
        UnscaledDelta = 0;
        Now = UnscaledNow = RealSinceStartup = 0;
        FrameCount = 0;
        FixedAccumulator = 0;
        InFixedStep = false;
    }
}
