using System.Diagnostics.CodeAnalysis;

namespace Carhaul.Engine.Scene;

/// <summary>
/// Base of scene objects and components. Once destroyed, an object compares equal to null with
/// == and != everywhere the game tests it; <see cref="EngineObjectChecks.IsAlive"/> says the same.
/// (Pattern tests such as "is null" and "?." see the raw reference, so game code uses == or IsAlive.)
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    internal bool destroyQueued;

    /// <summary>True once the object is gone (destroyed at the end of a frame, or at once).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True while a destruction waits for the end of the frame.</summary>
    public bool IsDestroyQueued => destroyQueued && !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

public static class EngineObjectChecks
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.destroyed;
}
