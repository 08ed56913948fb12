using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Routines;

/// <summary>
/// What a routine can yield besides null (the next frame), another IEnumerator (run it to its end)
/// or a <see cref="Routine"/> (wait for it to finish).
/// </summary>
public abstract class Wait
{
    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin() { }

    /// <summary>True when the routine may go on.</summary>
    internal abstract bool IsOver { get; }

    internal virtual RoutinePhase Phase => RoutinePhase.Frame;

    /// <summary>Game seconds: stands still while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    /// <summary>Until after this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, whenTrue: true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, whenTrue: false);

    sealed class GameSecondsWait(float seconds) : Wait
    {
        double until;
        internal override void Begin() => until = GameTime.Now + seconds;
        internal override bool IsOver => GameTime.Now >= until - 1e-9;
    }

    sealed class RealSecondsWait(float seconds) : Wait
    {
        double until;
        internal override void Begin() => until = GameTime.RealSinceStartup + seconds;
        internal override bool IsOver => GameTime.RealSinceStartup >= until - 1e-9;
    }

    sealed class EndOfFrameWait : Wait
    {
        internal override bool IsOver => true;
        internal override RoutinePhase Phase => RoutinePhase.EndOfFrame;
    }

    sealed class ConditionWait(Func<bool> condition, bool whenTrue) : Wait
    {
        internal override bool IsOver => condition() == whenTrue;
    }
}

internal enum RoutinePhase { Frame, EndOfFrame }
