using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Holds the mesh that the object's <see cref="MeshRenderer"/> draws. Content names a primitive and its size,
/// {"type": "MeshFilter", "primitive": "Cylinder", "radius": 0.3, "height": 2}, or sets "sharedMesh" in code.
/// </summary>
public sealed class MeshFilter : Component
{
    public PrimitiveShape Primitive = PrimitiveShape.None;
    /// <summary>Edge lengths of a box; width (x) and depth (z) of a plane; width and height of a quad.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Radius and height of the round shapes (a height of 0 takes the shape's default).</summary>
    public float Radius = 0.5f;
    public float Height;
    public int Segments = 24;
    /// <summary>Squares per side of a plane (more of them make the fog and light vary more smoothly).</summary>
    public int Subdivisions = 1;
    /// <summary>How many times the texture repeats across the shape in u and v (1, 1: once).</summary>
    public Vector2 UvRepeat = Vector2.One;

    Mesh? mesh;
    bool ownMesh;

    /// <summary>
    /// The mesh drawn, possibly shared with other objects (primitives of the same size are): do not edit it,
    /// use <see cref="Mesh"/> for that. Built from <see cref="Primitive"/> when first asked for.
    /// </summary>
    [ContentField]
    public Mesh? SharedMesh
    {
        get => mesh ??= Primitives.Shared(Primitive, Size, UvRepeat, Radius, Height, Segments, Subdivisions);
        set { mesh = value; ownMesh = false; MeshSwapped(); }
    }

    /// <summary>This object's own mesh, copied from the shared one on first use; safe to edit.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!ownMesh)
            {
                mesh = SharedMesh?.Copy() ?? new Mesh(Object.Name);
                ownMesh = true;
                MeshSwapped();
            }
            return mesh!;
        }
        set { mesh = value; ownMesh = true; MeshSwapped(); }
    }

    /// <summary>Makes the mesh again from the primitive fields after they changed.</summary>
    public void RebuildPrimitive()
    {
        mesh = null;
        ownMesh = false;
        MeshSwapped();
    }

    void MeshSwapped() => OwnerOrNull?.Get<MeshRenderer>()?.LookChanged();
}
