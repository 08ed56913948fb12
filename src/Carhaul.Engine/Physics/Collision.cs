using System.Numerics;

namespace Carhaul.Engine.Physics;

/// <summary>
/// One contact between two colliders, as seen from one of them ("this" side). The world reuses one object for
/// every event: read it during the call and copy what you keep.
/// </summary>
public sealed class Collision
{
    public Collision() { }

    /// <summary>An event made by hand (tools and tests); <paramref name="points"/> gives the contact count.</summary>
    public Collision(Collider collider, Collider other, Vector3 relativeVelocity, Vector3 normal, params Vector3[] points)
    {
        Collider = collider;
        Other = other;
        RelativeVelocity = relativeVelocity;
        Normal = normal;
        ContactCount = Math.Min(points.Length, this.points.Length);
        for (int i = 0; i < ContactCount; i++) this.points[i] = points[i];
    }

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

    /// <summary>A copy that stays as it is after the call.</summary>
    public Collision Snapshot()
    {
        var copy = new Collision { Collider = Collider, Other = Other, RelativeVelocity = RelativeVelocity, Normal = Normal, ContactCount = ContactCount };
        Array.Copy(points, copy.points, points.Length);
        return copy;
    }

    public override string ToString() => $"{Collider} with {Other}, {ContactCount} points, relative speed {RelativeVelocity.Length():0.##}";
}
