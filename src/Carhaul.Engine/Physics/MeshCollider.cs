using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Carhaul.Engine.Physics;

/// <summary>
/// A volume from a mesh: its exact triangles when static, or the convex hull of its vertices
/// (always the hull on a moving body, since triangle soups have no inside).
/// </summary>
public sealed class MeshCollider : Collider
{
    Mesh? mesh;
    bool convex;
    int meshVersion = -1;
    internal Func<Vector3, Vector3>? worldPlacement;    // set by the world while building a static mesh

    [ContentField]
    public Mesh? Mesh { get => mesh; set { mesh = value; MarkChanged(); } }
    [ContentField]
    public bool Convex { get => convex; set { convex = value; MarkChanged(); } }

    /// <summary>Exact triangles only for a static mesh; a body gets the hull.</summary>
    internal bool UsesTriangles => !convex && attachedBody is null;

    internal override bool BakesWorldPlacement => UsesTriangles;

    /// <summary>True when the mesh changed since the shapes were made.</summary>
    internal bool MeshChanged => mesh is not null && mesh.Version != meshVersion;

    internal override void BuildShapes(Vector3 scale, in ShapePlacement place, List<RigidBodyShape> into)
    {
        meshVersion = mesh?.Version ?? -1;
        if (mesh is null || mesh.VertexCount == 0) return;
        var verts = mesh.Vertices;
        if (UsesTriangles)
        {
            var tris = mesh.Triangles;
            if (tris.Length < 3) return;
            var points = new JVector[verts.Length];
            for (int i = 0; i < verts.Length; i++)
                points[i] = PhysicsMath.ToJ(worldPlacement is null ? verts[i] * scale : worldPlacement(verts[i]));
            try
            {
                var triangles = new TriangleMesh(points, tris.AsSpan(0, tris.Length / 3 * 3), true);
                for (int i = 0; i < triangles.Indices.Length; i++) into.Add(new TriangleShape(triangles, i));
            }
            catch (ArgumentException e) { Log.Warning($"Mesh collider on \"{Name}\": {e.Message}"); }
            return;
        }
        if (!convex && attachedBody is not null)
            Log.Warning($"Mesh collider on \"{Name}\" moves with a body: using the convex hull of its mesh.");
        var cloud = new JVector[verts.Length];
        for (int i = 0; i < verts.Length; i++) cloud[i] = PhysicsMath.ToJ(verts[i] * scale);
        try { into.Add(place.Place(new PointCloudShape(cloud), Center * scale, Quaternion.Identity)); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { Log.Warning($"Mesh collider on \"{Name}\": {e.Message}"); }
    }

    internal override float Volume(Vector3 scale)
    {
        if (mesh is null) return 0f;
        var (min, max) = mesh.Bounds;
        var s = Vector3.Abs((max - min) * scale);
        return s.X * s.Y * s.Z;
    }
}
