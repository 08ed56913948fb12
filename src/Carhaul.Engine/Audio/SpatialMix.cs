using System.Numerics;

namespace Carhaul.Engine.Audio;

/// <summary>Where the sound is heard from: a position and the listener's right-hand direction.</summary>
public readonly record struct ListenerPose(Vector3 Position, Vector3 Right)
{
    public static ListenerPose Origin => new(Vector3.Zero, Vector3.UnitX);
}

/// <summary>
/// The 3-D part of a source's mix: loudness falling off with distance and stereo pan from the listener,
/// blended with the flat 2-D mix by the spatial blend.
/// </summary>
public static class SpatialMix
{
    /// <summary>The smallest minimum distance honoured, so the rolloff never divides by zero.</summary>
    public const float SmallestDistance = 0.01f;

    /// <summary>
    /// Full loudness up to <paramref name="minDistance"/>, then inverse-distance falloff (min/d), rescaled
    /// so it reaches silence exactly at <paramref name="maxDistance"/> instead of stopping short of it.
    /// </summary>
    public static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        float min = float.IsFinite(minDistance) ? Math.Max(minDistance, SmallestDistance) : 1f;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!float.IsFinite(distance)) return 0f;
        if (distance <= min) return 1f;
        if (distance >= max) return 0f;
        float atMax = min / max;
        return Math.Clamp((min / distance - atMax) / (1f - atMax), 0f, 1f);
    }

    /// <summary>
    /// -1 hard left to 1 hard right: the side the source is on, as seen along the listener's right-hand
    /// direction. Inside the minimum distance it narrows towards the centre, so a source passing through the
    /// listener does not jump from one ear to the other.
    /// </summary>
    public static float Pan(Vector3 offset, Vector3 listenerRight, float minDistance)
    {
        float distance = offset.Length();
        if (!(distance > 1e-5f) || !float.IsFinite(distance)) return 0f;
        var right = listenerRight.LengthSquared() > 1e-10f ? Vector3.Normalize(listenerRight) : Vector3.UnitX;
        float side = Math.Clamp(Vector3.Dot(offset / distance, right), -1f, 1f);
        float min = float.IsFinite(minDistance) ? Math.Max(minDistance, SmallestDistance) : 1f;
        return side * Math.Min(1f, distance / min);
    }

    /// <summary>The gain (0..1) and pan (-1..1) for a source, blended by <paramref name="spatialBlend"/> (0 = flat 2-D).</summary>
    public static (float gain, float pan) Compute(Vector3 sourcePosition, ListenerPose listener, float spatialBlend, float minDistance, float maxDistance)
    {
        float blend = float.IsFinite(spatialBlend) ? Math.Clamp(spatialBlend, 0f, 1f) : 0f;
        if (blend <= 0f) return (1f, 0f);
        var offset = sourcePosition - listener.Position;
        float gain3d = Rolloff(offset.Length(), minDistance, maxDistance);
        float pan3d = Pan(offset, listener.Right, minDistance);
        return (1f + (gain3d - 1f) * blend, pan3d * blend);
    }
}
