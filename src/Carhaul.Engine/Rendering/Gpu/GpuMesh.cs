using Carhaul.Engine.Diagnostics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// A mesh's copy on the GPU, in render space (z mirrored, two corners of each triangle swapped: see
/// <see cref="RenderSpace"/>). Re-uploaded when the mesh's version changes; the old copy is freed at once.
/// </summary>
internal sealed unsafe class GpuMesh
{
    RlMesh handle;
    int version = -1;
    int generation = -1;
    bool failed;

    /// <summary>The drawable copy of the mesh, uploading it first when needed; null when it cannot be drawn.</summary>
    public static RlMesh? For(Mesh mesh)
    {
        if (!GameWindow.IsOpen) return null;
        var gpu = mesh.Gpu ??= new GpuMesh();
        if (gpu.generation == GameWindow.Generation && gpu.version == mesh.Version)
            return gpu.failed ? null : gpu.handle;
        gpu.Free();
        gpu.version = mesh.Version;
        gpu.generation = GameWindow.Generation;
        gpu.failed = !gpu.Upload(mesh);
        return gpu.failed ? null : gpu.handle;
    }

    bool Upload(Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return false;
        if (mesh.Problem() is { } problem)
        {
            Log.Error($"Mesh \"{mesh.Name}\" cannot be drawn: {problem}.");
            return false;
        }
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var tangents = mesh.Tangents;
        var triangles = mesh.Triangles;
        if (normals.Length != vertices.Length)
        {
            var withNormals = mesh.Copy();
            withNormals.RecalculateNormals();
            normals = withNormals.Normals;
        }

        // The library indexes with 16 bits; bigger meshes go up as plain triangle lists.
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangles.Length;
        var m = new RlMesh { VertexCount = count, TriangleCount = triangles.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        if (colors is not null) m.AllocColors();
        if (tangents is not null) m.AllocTangents();
        if (indexed) m.AllocIndices();

        for (int k = 0; k < count; k++)
        {
            int i = indexed ? k : triangles[SwapCorners(k)];
            var p = vertices[i];
            var n = normals[i];
            m.Vertices[3 * k] = p.X; m.Vertices[3 * k + 1] = p.Y; m.Vertices[3 * k + 2] = -p.Z;
            m.Normals[3 * k] = n.X; m.Normals[3 * k + 1] = n.Y; m.Normals[3 * k + 2] = -n.Z;
            var uv = uvs.Length > 0 ? uvs[i] : default;
            m.TexCoords[2 * k] = uv.X; m.TexCoords[2 * k + 1] = uv.Y;
            if (colors is not null)
            {
                var c = colors[i];
                m.Colors[4 * k] = Colors.ToByte(c.R); m.Colors[4 * k + 1] = Colors.ToByte(c.G);
                m.Colors[4 * k + 2] = Colors.ToByte(c.B); m.Colors[4 * k + 3] = Colors.ToByte(c.A);
            }
            if (tangents is not null)
            {
                // A mirror flips the bitangent's side too.
                var t = tangents[i];
                m.Tangents[4 * k] = t.X; m.Tangents[4 * k + 1] = t.Y; m.Tangents[4 * k + 2] = -t.Z; m.Tangents[4 * k + 3] = -t.W;
            }
        }
        if (indexed)
            for (int k = 0; k < triangles.Length; k++) m.Indices[k] = (ushort)triangles[SwapCorners(k)];

        Raylib.UploadMesh(ref m, false);
        handle = m;
        return true;
    }

    /// <summary>Corner k of the render-space triangle list: (a, b, c) becomes (a, c, b).</summary>
    internal static int SwapCorners(int k) => (k % 3) switch { 1 => k + 1, 2 => k - 1, _ => k };


    void Free()
    {
        if (handle.VaoId != 0 || handle.Vertices != null)
        {
            if (generation == GameWindow.Generation && GameWindow.IsOpen) Raylib.UnloadMesh(handle);
            handle = default;
        }
    }

    ~GpuMesh()
    {
        if (handle.VaoId == 0 && handle.Vertices == null) return;
        var h = handle;
        GpuRelease.Later(generation, () => Raylib.UnloadMesh(h));
    }
}
