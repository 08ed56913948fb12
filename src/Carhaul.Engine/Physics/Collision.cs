using System.Numerics;

namespace Carhaul.Engine.Physics;

/// <summary>One contact between two colliders, as seen from one of them ("this" side).</summary>
public sealed class Collision
{
    /// <summary>Our own collider in the contact.</summary>
    public Collider Collider { get; internal set; } = null!;
    /// <summary>The collider we touched.</summary>
    public Collider Other { get; internal set; } = null!;
    /// <summary>The other collider's body; null when it is static.</summary>
    public PhysicsBody? OtherBody => Other.AttachedBody;
    /// <summary>Velocity of this side relative to the other when the contact was made (or ended), world space.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
    /// <summary>Number of contact points, 0 to 4 (0 on an end).</summary>
    public int ContactCount { get; internal set; }
    /// <summary>Surface normal at the contact, pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; internal set; }

    internal readonly Vector3[] points = new Vector3[4];

    /// <summary>A contact point in world space, index below <see cref="ContactCount"/>.</summary>
    public Vector3 Point(int index) => (uint)index < (uint)ContactCount ? points[index] : Vector3.Zero;

    public override string ToString() => $"{Collider} with {Other}, {ContactCount} points, relative speed {RelativeVelocity.Length():0.##}";
}
