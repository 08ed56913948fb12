using System.Numerics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Vehicles;

/// <summary>
/// A strip of marks on the ground (tyre skids, a plough's furrow), drawn by the object's mesh renderer in world
/// space. Each mark joins the one before it (by its index) with a quad of the mark width; a mark after -1 starts a
/// new section. Marks live in a ring: the oldest is reused when it is full, so nothing is allocated once made.
/// </summary>
public sealed class Skidmarks : Behaviour
{
    /// <summary>How many marks the strip keeps.</summary>
    public int maxMarks = 1024;
    public float markWidth = 0.3f;
    /// <summary>Height of the marks above the ground they were put on, so they do not flicker into it.</summary>
    public float groundOffset = 0.03f;

    struct Mark
    {
        public Vector3 Position, Normal, Left, Right;
        public float Intensity;
        public int Previous;
    }

    Mark[] marks = [];
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uvs = [];
    int[] triangles = [];
    int next;
    Mesh? mesh;

    /// <summary>Marks added so far, for tests and the furrow's owner.</summary>
    public int Count { get; private set; }

    protected internal override void OnCreate() => Build();

    void Build()
    {
        if (mesh is not null) return;
        int n = Math.Max(2, maxMarks);
        marks = new Mark[n];
        vertices = new Vector3[n * 4];
        normals = new Vector3[n * 4];
        uvs = new Vector2[n * 4];
        triangles = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            int v = i * 4, t = i * 6;
            triangles[t] = v; triangles[t + 1] = v + 2; triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2; triangles[t + 4] = v + 3; triangles[t + 5] = v + 1;
            uvs[v] = new Vector2(0, 0); uvs[v + 1] = new Vector2(1, 0); uvs[v + 2] = new Vector2(0, 1); uvs[v + 3] = new Vector2(1, 1);
            normals[v] = normals[v + 1] = normals[v + 2] = normals[v + 3] = Vector3.UnitY;
        }
        mesh = new Mesh("Skidmarks");
        mesh.Set(vertices, triangles, normals, uvs);
        var filter = Get<MeshFilter>() ?? Object.Add<MeshFilter>();
        filter.SharedMesh = mesh;
        if (Get<MeshRenderer>() is null) Object.Add<MeshRenderer>();
    }

    public void SetMarkWidth(float width) => markWidth = MathF.Max(0.01f, width);

    /// <summary>
    /// Adds a mark at a point on the ground and joins it to mark <paramref name="lastIndex"/> (-1: none); returns the
    /// new mark's index, to pass as the next one's <paramref name="lastIndex"/>.
    /// </summary>
    public int AddSkidMark(Vector3 position, Vector3 normal, float intensity, int lastIndex)
    {
        Build();
        if (normal.LengthSquared() < 1e-8f) normal = Vector3.UnitY;
        normal = Vector3.Normalize(normal);
        int index = next;
        next = (next + 1) % marks.Length;
        Count++;
        ref var mark = ref marks[index];
        mark.Position = position + normal * groundOffset;
        mark.Normal = normal;
        mark.Intensity = Math.Clamp(intensity, 0f, 1f);
        mark.Previous = lastIndex >= 0 && lastIndex < marks.Length && lastIndex != index ? lastIndex : -1;

        int v = index * 4;
        if (mark.Previous < 0)
        {
            mark.Left = mark.Right = mark.Position;
            vertices[v] = vertices[v + 1] = vertices[v + 2] = vertices[v + 3] = mark.Position;
        }
        else
        {
            ref var last = ref marks[mark.Previous];
            var along = mark.Position - last.Position;
            var side = Vector3.Cross(along, normal);
            side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (markWidth * 0.5f) : Vector3.Zero;
            mark.Left = mark.Position + side;
            mark.Right = mark.Position - side;
            // A section's first mark takes its sides from the second, so the strip starts square.
            if (last.Previous < 0)
            {
                last.Left = last.Position + side;
                last.Right = last.Position - side;
            }
            vertices[v] = last.Left;
            vertices[v + 1] = last.Right;
            vertices[v + 2] = mark.Left;
            vertices[v + 3] = mark.Right;
            normals[v] = normals[v + 1] = last.Normal;
            normals[v + 2] = normals[v + 3] = normal;
        }
        mesh!.MarkChanged();
        return index;
    }
}
