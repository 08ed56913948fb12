using System.Numerics;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// Merges the static renderers (content marks parts that never move) into few large meshes: one group per kind of
/// surface (texture and its placement, lit or unlit, opaque or not) and square of the ground, so the view test
/// still leaves out the groups behind the camera. Each member's material colour goes into the merged vertex
/// colours, so parts of many colours share one draw. A group is merged again on the next frame drawn after a
/// member joins, leaves, moves, changes mesh or colour; a member whose material changes kind (a skin swapping
/// materials) moves to its new group. The members are looked over only after such a change was reported (a
/// member's transform or one above it moved, its material or mesh was edited or swapped), not every frame.
/// </summary>
internal static class StaticBatches
{
    /// <summary>Side of the ground squares that groups are made of, in metres.</summary>
    const float CellSize = 96f;
    /// <summary>The most vertices in one merged mesh: it keeps 16-bit indices.</summary>
    const int MaxVertices = ushort.MaxValue;

    /// <summary>What a group's members share: everything of their materials but the colour.</summary>
    internal readonly record struct Kind(Texture? Texture, Vector2 Scale, Vector2 Offset, bool Unlit, bool Transparent)
    {
        public static Kind Of(Material m) => new(m.Texture, m.TextureScale, m.TextureOffset, m.Unlit, m.IsTransparent);
    }

    /// <summary>One merged mesh of a group, with its world box.</summary>
    internal readonly record struct Part(Mesh Mesh, Vector3 Min, Vector3 Max);

    internal sealed class Group
    {
        public readonly Kind Look;
        /// <summary>White, with the kind's texture and settings: the colours are in the vertices.</summary>
        public readonly Material Material;
        public readonly (int X, int Z) Cell;
        public readonly List<MeshRenderer> Members = new();
        /// <summary>Each member's colour as merged.</summary>
        public readonly List<Color> Colors = new();
        public readonly List<Part> Parts = new();
        public bool Dirty = true;

        public Group(Kind look, (int, int) cell)
        {
            Look = look;
            Cell = cell;
            Material = new Material(Color.White)
            {
                Texture = look.Texture, TextureScale = look.Scale, TextureOffset = look.Offset,
                Unlit = look.Unlit, Transparent = look.Transparent,
            };
        }
    }

    static readonly Dictionary<(Kind kind, int x, int z), Group> byKey = new();
    static readonly List<Group> groups = new();
    static readonly Dictionary<MeshRenderer, Group> homes = new();
    static readonly List<MeshRenderer> moving = new();
    static readonly Action memberChanged = MemberChanged;
    static bool changed;

    /// <summary>Every group, merged as of the last <see cref="Refresh"/>.</summary>
    internal static IReadOnlyList<Group> Groups => groups;

    /// <summary>Static renderers enabled now.</summary>
    internal static int MemberCount => homes.Count;

    /// <summary>Something a member is drawn from changed: look the members over before the next frame is drawn.</summary>
    internal static void MemberChanged() => changed = true;

    internal static void Add(MeshRenderer renderer)
    {
        if (homes.ContainsKey(renderer)) return;
        Transform.StaticPlacementChanged ??= memberChanged;
        Watch(renderer);
        var material = renderer.DrawMaterial;
        var p = renderer.Transform.Position;
        var kind = Kind.Of(material);
        var key = (kind, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
        if (!byKey.TryGetValue(key, out var group))
        {
            group = new Group(kind, (key.Item2, key.Item3));
            byKey[key] = group;
            groups.Add(group);
        }
        group.Members.Add(renderer);
        group.Colors.Add(material.Color);
        group.Dirty = true;
        homes[renderer] = group;
    }

    internal static void Remove(MeshRenderer renderer)
    {
        if (!homes.Remove(renderer, out var group)) return;
        int at = group.Members.IndexOf(renderer);
        group.Members.RemoveAt(at);
        group.Colors.RemoveAt(at);
        group.Dirty = true;
        if (group.Members.Count > 0) return;
        byKey.Remove((group.Look, group.Cell.X, group.Cell.Z));
        groups.Remove(group);
    }

    internal static void ForgetAll()
    {
        foreach (var r in homes.Keys) r.ForgetStatic();
        homes.Clear();
        byKey.Clear();
        groups.Clear();
        changed = false;
    }

    /// <summary>Has the member's transform, material and mesh report their changes (the flags stay set).</summary>
    static void Watch(MeshRenderer r)
    {
        r.Transform.ReportMoves();
        r.DrawMaterial.FeedsStaticBatches = true;
        if (r.Object.Get<MeshFilter>()?.SharedMesh is { } mesh) mesh.FeedsStaticBatches = true;
    }

    /// <summary>After a reported change, finds the members that changed and merges their groups again.</summary>
    internal static void Refresh()
    {
        if (changed) LookOverMembers();
        foreach (var group in groups)
            if (group.Dirty) Merge(group);
    }

    /// <summary>How often the members were looked over (tests check that quiet frames skip it).</summary>
    internal static int LookOvers { get; private set; }

    static void LookOverMembers()
    {
        changed = false;
        LookOvers++;
        moving.Clear();
        foreach (var group in groups)
            for (int i = 0; i < group.Members.Count; i++)
            {
                var r = group.Members[i];
                Watch(r); // a material or mesh swapped in since
                var material = r.DrawMaterial;
                if (Kind.Of(material) != group.Look) { moving.Add(r); continue; }
                if (material.Color != group.Colors[i]) group.Dirty = true;
                if (r.Object.Get<MeshFilter>()?.SharedMesh is { } mesh && r.UpdatePlacement(mesh)) group.Dirty = true;
            }
        foreach (var r in moving)
        {
            Remove(r);
            Add(r);
        }
    }

    static void Merge(Group group)
    {
        group.Dirty = false;
        group.Parts.Clear();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        for (int m = 0; m < group.Members.Count; m++)
        {
            var r = group.Members[m];
            group.Colors[m] = r.DrawMaterial.Color;
            if (r.Object.Get<MeshFilter>()?.SharedMesh is not { } mesh || mesh.TriangleCount == 0 || mesh.Problem() is not null) continue;
            if (mesh.VertexCount > MaxVertices) continue; // too big to share a mesh: left out rather than split
            if (vertices.Count + mesh.VertexCount > MaxVertices) Flush(group, vertices, normals, uvs, colors, triangles);
            r.UpdatePlacement(mesh);
            Append(mesh, r.WorldMatrix, group.Colors[m], vertices, normals, uvs, colors, triangles);
        }
        Flush(group, vertices, normals, uvs, colors, triangles);
    }

    static void Append(Mesh mesh, Matrix4x4 world, Color tint, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs,
        List<Color> colors, List<int> triangles)
    {
        int first = vertices.Count;
        var meshNormals = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals : null;
        if (meshNormals is null)
        {
            var copy = mesh.Copy();
            copy.RecalculateNormals();
            meshNormals = copy.Normals;
        }
        // Normals go through the inverse transpose, so stretched parts keep upright normals.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
            normals.Add(Mathematics.VectorMath.SafeNormalize(Vector3.TransformNormal(meshNormals[i], normalMatrix)));
            uvs.Add(mesh.Uvs.Length > 0 ? mesh.Uvs[i] : Vector2.Zero);
            colors.Add(mesh.Colors is { } c ? c[i] * tint : tint);
        }
        // A mirroring placement turns the triangles inside out; swapping two corners turns them back.
        bool mirrored = world.GetDeterminant() < 0;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            triangles.Add(first + t[i]);
            triangles.Add(first + (mirrored ? t[i + 2] : t[i + 1]));
            triangles.Add(first + (mirrored ? t[i + 1] : t[i + 2]));
        }
    }

    static void Flush(Group group, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<Color> colors, List<int> triangles)
    {
        if (vertices.Count == 0) return;
        var mesh = new Mesh($"Static group {group.Cell}");
        mesh.Set(vertices.ToArray(), triangles.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray());
        var (min, max) = mesh.Bounds;
        group.Parts.Add(new Part(mesh, min, max));
        vertices.Clear(); normals.Clear(); uvs.Clear(); colors.Clear(); triangles.Clear();
    }
}
