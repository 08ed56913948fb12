using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Carhaul.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a sensing) volume on a scene object. It belongs to the nearest
/// <see cref="PhysicsBody"/> on its object or above it; without one it is static.
/// </summary>
public abstract class Collider : Behaviour
{
    Vector3 center;
    bool isTrigger;

    internal PhysicsBody? attachedBody;
    internal RigidBody? host;                  // the library body holding our shapes
    internal bool ownsHost;                    // a static (or kinematic) body of our own
    internal readonly List<RigidBodyShape> shapes = new();
    internal bool shapeDirty = true;
    internal bool registered;
    internal int stamp;                        // placement stamp: world chain for static, relative to the body otherwise

    /// <summary>Offset of the volume in the object's local space.</summary>
    [ContentField]
    public Vector3 Center { get => center; set { center = value; MarkChanged(); } }

    /// <summary>A trigger reports what enters and leaves it and blocks nothing.</summary>
    [ContentField]
    public bool IsTrigger { get => isTrigger; set { isTrigger = value; MarkChanged(); } }

    /// <summary>The body this collider moves with; null when static (or switched off).</summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            if (!registered) return null;
            PhysicsWorld.Resolve();
            return attachedBody;
        }
    }

    /// <summary>Makes the shape again from the current fields (they changed, or the mesh did).</summary>
    protected void MarkChanged()
    {
        shapeDirty = true;
        if (registered) PhysicsWorld.MarkStructureDirty();
    }

    internal int id;

    /// <summary>Shapes at the given world scale, placed by <paramref name="place"/> (the collider's frame inside its host body).</summary>
    internal abstract void BuildShapes(Vector3 scale, in ShapePlacement place, List<RigidBodyShape> into);

    /// <summary>Rough volume at the given scale, to weigh this collider in a body's centre of mass.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>A static collider bakes its world placement into its shapes instead of a body pose (meshes).</summary>
    internal virtual bool BakesWorldPlacement => false;

    /// <summary>Kinematic instead of static when on its own (the character mover).</summary>
    internal virtual bool StandaloneIsKinematic => false;

    protected internal override void OnEnable() => PhysicsWorld.Register(this);
    protected internal override void OnDisable() => PhysicsWorld.Unregister(this);
}
