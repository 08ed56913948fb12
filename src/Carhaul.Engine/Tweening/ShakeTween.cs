using System.Numerics;

namespace Carhaul.Engine.Tweening;

/// <summary>
/// Shakes a position about the place it had when the shake began and brings it back there at the end.
/// The path is a chain of random offsets, fixed when the shake is made (from <see cref="Tweens.SeedRandom"/>'s source).
/// </summary>
internal sealed class ShakeTween : Tween
{
    readonly Func<Vector3> getter;
    readonly Action<Vector3> setter;
    readonly Vector3[] offsets; // offsets[0] and offsets[^1] are zero
    Vector3 start;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        ease = Ease.Linear;
        offsets = MakeOffsets(this.duration, strength, vibrato, Math.Clamp(randomness, 0f, 180f), fadeOut, random);
    }

    /// <summary>
    /// Vibrato is the number of swings per second. Each swing heads roughly opposite the last, turned aside by up to
    /// <paramref name="randomness"/> degrees, and each axis stays within its strength; a fade shrinks them towards the end.
    /// </summary>
    static Vector3[] MakeOffsets(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        strength = Vector3.Abs(strength);
        int swings = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        var points = new Vector3[swings + 1];
        var mask = new Vector3(strength.X > 0 ? 1 : 0, strength.Y > 0 ? 1 : 0, strength.Z > 0 ? 1 : 0);
        if (mask == Vector3.Zero) return points;

        var direction = Flatten(RandomDirection(random), mask);
        for (int i = 1; i < swings; i++)
        {
            float size = fadeOut ? (float)(swings - i) / swings : 1f;
            points[i] = direction * strength * size;
            var axis = Vector3.Cross(direction, RandomDirection(random));
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, Vector3.UnitY);
            if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitX;
            float turn = (float)random.NextDouble() * randomness * (MathF.PI / 180f);
            direction = Flatten(Vector3.Transform(-direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn)), mask, -direction);
        }
        return points;
    }

    static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            float lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f) return v / MathF.Sqrt(lengthSquared);
        }
    }

    /// <summary>Keeps a direction to the axes that shake, as a unit vector.</summary>
    static Vector3 Flatten(Vector3 direction, Vector3 mask, Vector3? fallback = null)
    {
        var kept = direction * mask;
        if (kept.LengthSquared() > 1e-6f) return Vector3.Normalize(kept);
        if (fallback is { } f && (f * mask).LengthSquared() > 1e-6f) return Vector3.Normalize(f * mask);
        return Vector3.Normalize(mask);
    }

    internal override void CaptureStart() => start = getter();

    internal override void Render(int loop, float fraction)
    {
        float along = Math.Clamp(EasedFraction(loop, fraction), 0f, 1f) * (offsets.Length - 1);
        int i = Math.Min((int)along, offsets.Length - 2);
        var offset = Vector3.Lerp(offsets[i], offsets[i + 1], along - i);
        var value = start + offset;
        if (snapping) value = Vector3Math.Snap(value);
        setter(value);
    }
}
