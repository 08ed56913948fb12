using System.Numerics;
using Carhaul.Engine.Content;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU, in the game's frame (+y up, +z forward, +x right).
/// Front faces: for a triangle (a, b, c), cross(b - a, c - a) points out of the surface, which is
/// clockwise seen from the front in our left-handed frame. UV (0, 0) is the bottom-left of a texture.
/// Setting an array bumps <see cref="Version"/>; after editing an array in place call <see cref="MarkChanged"/>,
/// so the renderer uploads the new data (and frees the old copy on the GPU).
/// </summary>
public sealed class Mesh : Asset
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uvs = [];
    int[] triangles = [];
    Color[]? colors;
    Vector4[]? tangents;
    (Vector3 Min, Vector3 Max) bounds;
    int boundsVersion = -1;

    /// <summary>The renderer's copy on the GPU; only touched while a window is open.</summary>
    internal GpuMesh? Gpu;

    public Mesh() { }

    public Mesh(string name) { Path = name; }

    /// <summary>Counts every change; the GPU copy is refreshed when it differs from the uploaded one.</summary>
    public int Version { get; private set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; MarkChanged(); } }
    public Vector3[] Normals { get => normals; set { normals = value ?? []; MarkChanged(); } }
    public Vector2[] Uvs { get => uvs; set { uvs = value ?? []; MarkChanged(); } }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles { get => triangles; set { triangles = value ?? []; MarkChanged(); } }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get => colors; set { colors = value; MarkChanged(); } }

    /// <summary>Optional tangents (xyz and the bitangent sign in w).</summary>
    public Vector4[]? Tangents { get => tangents; set { tangents = value; MarkChanged(); } }

    public int VertexCount => vertices.Length;
    public int TriangleCount => triangles.Length / 3;

    public void MarkChanged()
    {
        Version++;
        if (FeedsStaticBatches) StaticBatches.MemberChanged();
    }

    /// <summary>A merged static part is made of it: an edit makes the static batches look again.</summary>
    internal bool FeedsStaticBatches;

    /// <summary>Everything at once: the usual way to build a mesh in code.</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        this.vertices = vertices ?? [];
        this.triangles = triangles ?? [];
        this.normals = normals ?? [];
        this.uvs = uvs ?? [];
        this.colors = colors;
        tangents = null;
        if (this.normals.Length != this.vertices.Length) RecalculateNormals();
        MarkChanged();
    }

    public void Clear()
    {
        vertices = []; normals = []; uvs = []; triangles = [];
        colors = null; tangents = null;
        MarkChanged();
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = Mathematics.VectorMath.SafeNormalize(n[i]);
        normals = n;
        MarkChanged();
    }

    /// <summary>The box around every vertex (zero for an empty mesh).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (boundsVersion == Version) return bounds;
            if (vertices.Length == 0) bounds = (Vector3.Zero, Vector3.Zero);
            else
            {
                var min = vertices[0];
                var max = vertices[0];
                foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
                bounds = (min, max);
            }
            boundsVersion = Version;
            return bounds;
        }
    }

    /// <summary>What is wrong with the data, or null when it can be drawn.</summary>
    public string? Problem()
    {
        if (triangles.Length % 3 != 0) return $"{triangles.Length} indices is not a whole number of triangles";
        if (normals.Length != 0 && normals.Length != vertices.Length) return $"{normals.Length} normals for {vertices.Length} vertices";
        if (uvs.Length != 0 && uvs.Length != vertices.Length) return $"{uvs.Length} UVs for {vertices.Length} vertices";
        if (colors is not null && colors.Length != vertices.Length) return $"{colors.Length} colours for {vertices.Length} vertices";
        if (tangents is not null && tangents.Length != vertices.Length) return $"{tangents.Length} tangents for {vertices.Length} vertices";
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) return $"index {i} is outside the {vertices.Length} vertices";
        return null;
    }

    /// <summary>An independent copy (new arrays) that nobody else draws yet.</summary>
    public Mesh Copy()
    {
        var m = new Mesh(Path)
        {
            vertices = (Vector3[])vertices.Clone(),
            normals = (Vector3[])normals.Clone(),
            uvs = (Vector2[])uvs.Clone(),
            triangles = (int[])triangles.Clone(),
            colors = (Color[]?)colors?.Clone(),
            tangents = (Vector4[]?)tangents?.Clone(),
        };
        return m;
    }
}
