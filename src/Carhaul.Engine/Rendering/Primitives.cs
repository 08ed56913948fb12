using System.Numerics;

namespace Carhaul.Engine.Rendering;

public enum PrimitiveShape { None, Box, Sphere, Cylinder, Capsule, Cone, Plane, Quad }

/// <summary>
/// Meshes of simple shapes in the game's frame, centred on the origin, with outward normals, UVs and the
/// winding described on <see cref="Mesh"/>. Pure managed code: safe without a window.
/// </summary>
public static class Primitives
{
    static readonly Dictionary<(PrimitiveShape, Vector3, float, float, int, int, Vector2), Mesh> shared = new();

    /// <summary>
    /// One mesh per shape and parameters, shared by everyone who asks: never edit it (take <see cref="Mesh.Copy"/>).
    /// Box, plane and quad use <paramref name="size"/>; the round shapes use radius and height (0: the shape's default).
    /// </summary>
    public static Mesh? Shared(PrimitiveShape shape, Vector3 size, float radius = 0.5f, float height = 0f, int segments = 24, int subdivisions = 1)
        => Shared(shape, size, Vector2.One, radius, height, segments, subdivisions);

    /// <summary>
    /// As <see cref="Shared(PrimitiveShape, Vector3, float, float, int, int)"/>, with the texture repeated
    /// <paramref name="uvRepeat"/> times across the shape (a long road strip repeats its tile along its length).
    /// </summary>
    public static Mesh? Shared(PrimitiveShape shape, Vector3 size, Vector2 uvRepeat, float radius = 0.5f, float height = 0f, int segments = 24, int subdivisions = 1)
    {
        if (shape == PrimitiveShape.None) return null;
        var key = (shape, size, radius, height, segments, subdivisions, uvRepeat);
        lock (shared)
        {
            if (shared.TryGetValue(key, out var mesh)) return mesh;
            mesh = Make(shape, size, radius, height, segments, subdivisions);
            if (uvRepeat != Vector2.One)
            {
                var uvs = mesh.Uvs;
                for (int i = 0; i < uvs.Length; i++) uvs[i] *= uvRepeat;
                mesh.Uvs = uvs;
            }
            shared[key] = mesh;
            return mesh;
        }
    }

    /// <summary>A new mesh of the shape (see <see cref="Shared"/> for the parameters).</summary>
    public static Mesh Make(PrimitiveShape shape, Vector3 size, float radius = 0.5f, float height = 0f, int segments = 24, int subdivisions = 1) => shape switch
    {
        PrimitiveShape.Box => Box(size),
        PrimitiveShape.Sphere => Sphere(radius, segments, Math.Max(2, segments / 2)),
        PrimitiveShape.Cylinder => Cylinder(radius, height > 0 ? height : 1f, segments),
        PrimitiveShape.Capsule => Capsule(radius, height > 0 ? height : 2f, segments),
        PrimitiveShape.Cone => Cone(radius, height > 0 ? height : 1f, segments),
        PrimitiveShape.Plane => Plane(size.X, size.Z, subdivisions),
        PrimitiveShape.Quad => Quad(size.X, size.Y),
        _ => new Mesh("None"),
    };

    /// <summary>A box with the given edge lengths; each face has its own vertices and a whole texture.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size / 2;
        // Normal and the face's up direction; its right (seen from outside) follows from them.
        Face(+Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY);
        Face(+Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(+Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitZ);
        return b.Build("Box");

        void Face(Vector3 n, Vector3 up)
        {
            var right = Vector3.Cross(n, up);
            // Half extents along each direction (the sign of the axis does not matter for a box).
            var c = n * h;
            var r = right * h;
            var u = up * h;
            int bl = b.Add(c - r - u, n, new Vector2(0, 0));
            int br = b.Add(c + r - u, n, new Vector2(1, 0));
            int tr = b.Add(c + r + u, n, new Vector2(1, 1));
            int tl = b.Add(c - r + u, n, new Vector2(0, 1));
            b.Quad(bl, br, tr, tl);
        }
    }

    /// <summary>A flat ground square in x and z facing +y, split into subdivisions per side.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1)
    {
        int s = Math.Clamp(subdivisions, 1, 256);
        var b = new Builder();
        for (int j = 0; j <= s; j++)
            for (int i = 0; i <= s; i++)
            {
                float u = (float)i / s, v = (float)j / s;
                b.Add(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int j = 0; j < s; j++)
            for (int i = 0; i < s; i++)
            {
                int bl = j * (s + 1) + i;
                int tl = bl + s + 1;
                b.Quad(bl, bl + 1, tl + 1, tl);
            }
        return b.Build("Plane");
    }

    /// <summary>An upright square in x and y facing -z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        float w = width / 2, h = height / 2;
        int bl = b.Add(new Vector3(-w, -h, 0), n, new Vector2(0, 0));
        int br = b.Add(new Vector3(w, -h, 0), n, new Vector2(1, 0));
        int tr = b.Add(new Vector3(w, h, 0), n, new Vector2(1, 1));
        int tl = b.Add(new Vector3(-w, h, 0), n, new Vector2(0, 1));
        b.Quad(bl, br, tr, tl);
        return b.Build("Quad");
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 12)
    {
        rings = Math.Max(2, rings);
        var rows = new List<(float latitude, float offset)>();
        for (int k = 0; k <= rings; k++) rows.Add((MathF.PI / 2 - MathF.PI * k / rings, 0f));
        return Rows("Sphere", rows, radius, segments, radius * 2);
    }

    /// <summary>A capsule standing along y: total height includes both round ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24)
    {
        float straight = Math.Max(0f, height / 2 - radius);
        int quarter = Math.Max(2, segments / 4);
        var rows = new List<(float latitude, float offset)>();
        for (int k = 0; k <= quarter; k++) rows.Add((MathF.PI / 2 * (1 - (float)k / quarter), straight));
        for (int k = 0; k <= quarter; k++) rows.Add((-MathF.PI / 2 * k / quarter, -straight));
        return Rows("Capsule", rows, radius, segments, 2 * (straight + radius));
    }

    /// <summary>A cylinder standing along y with closed ends.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        int s = Math.Max(3, segments);
        var b = new Builder();
        float top = height / 2, bottom = -height / 2;
        int side = b.Count;
        for (int j = 0; j <= s; j++)
        {
            var d = Around(j, s);
            b.Add(d * radius + new Vector3(0, top, 0), d, new Vector2((float)j / s, 1));
            b.Add(d * radius + new Vector3(0, bottom, 0), d, new Vector2((float)j / s, 0));
        }
        for (int j = 0; j < s; j++)
        {
            int tl = side + 2 * j, bl = tl + 1, tr = tl + 2, br = tl + 3;
            b.Quad(bl, br, tr, tl);
        }
        Cap(b, radius, top, +1, s);
        Cap(b, radius, bottom, -1, s);
        return b.Build("Cylinder");
    }

    /// <summary>A cone standing along y: a closed base at the bottom, the tip at the top.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        int s = Math.Max(3, segments);
        var b = new Builder();
        float top = height / 2, bottom = -height / 2;
        for (int j = 0; j < s; j++)
        {
            // The tip gets one vertex per side, with the normal of the middle of that side, so shading stays smooth.
            var d0 = Around(j, s);
            var d1 = Around(j + 1, s);
            var dm = Around(j + 0.5f, s);
            int bl = b.Add(d0 * radius + new Vector3(0, bottom, 0), SideNormal(d0), new Vector2((float)j / s, 0));
            int br = b.Add(d1 * radius + new Vector3(0, bottom, 0), SideNormal(d1), new Vector2((float)(j + 1) / s, 0));
            int tip = b.Add(new Vector3(0, top, 0), SideNormal(dm), new Vector2((j + 0.5f) / s, 1));
            b.Triangle(bl, tip, br);
        }
        Cap(b, radius, bottom, -1, s);
        return b.Build("Cone");

        Vector3 SideNormal(Vector3 outward) => Vector3.Normalize(outward * height + Vector3.UnitY * radius);
    }

    /// <summary>Horizontal unit direction of step j of s; step 0 faces -z and steps turn towards +x.</summary>
    static Vector3 Around(float j, int s)
    {
        float a = 2 * MathF.PI * j / s;
        return new Vector3(MathF.Sin(a), 0, -MathF.Cos(a));
    }

    /// <summary>A flat round end at height y, facing up (+1) or down (-1).</summary>
    static void Cap(Builder b, float radius, float y, int facing, int s)
    {
        var n = new Vector3(0, facing, 0);
        // Seen from outside, +x is right on the top end and left on the bottom end.
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int j = 0; j <= s; j++)
        {
            var d = Around(j, s);
            b.Add(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + facing * d.X / 2, 0.5f + d.Z / 2));
        }
        for (int j = 0; j < s; j++)
        {
            if (facing > 0) b.Triangle(centre, first + j + 1, first + j);
            else b.Triangle(centre, first + j, first + j + 1);
        }
    }

    /// <summary>Rings of latitude (top first) joined into a closed round surface: sphere and capsule.</summary>
    static Mesh Rows(string name, List<(float latitude, float offset)> rows, float radius, int segments, float totalHeight)
    {
        int s = Math.Max(3, segments);
        var b = new Builder();
        float bottom = -totalHeight / 2;
        foreach (var (lat, offset) in rows)
        {
            float c = MathF.Cos(lat), y = MathF.Sin(lat);
            for (int j = 0; j <= s; j++)
            {
                var d = Around(j, s) * c + new Vector3(0, y, 0);
                var p = d * radius + new Vector3(0, offset, 0);
                float v = totalHeight > 0 ? (p.Y - bottom) / totalHeight : 0.5f;
                b.Add(p, Vector3.Normalize(d), new Vector2((float)j / s, v));
            }
        }
        for (int k = 0; k + 1 < rows.Count; k++)
        {
            bool topIsPole = MathF.Cos(rows[k].latitude) < 1e-5f;
            bool bottomIsPole = MathF.Cos(rows[k + 1].latitude) < 1e-5f;
            for (int j = 0; j < s; j++)
            {
                int tl = k * (s + 1) + j, tr = tl + 1;
                int bl = tl + s + 1, br = bl + 1;
                // At a pole two corners meet; only the triangle with area is kept.
                if (!topIsPole) b.Triangle(bl, tl, tr);
                if (!bottomIsPole) b.Triangle(bl, tr, br);
            }
        }
        return b.Build(name);
    }

    /// <summary>Collects vertices and triangles while a primitive is made.</summary>
    sealed class Builder
    {
        readonly List<Vector3> positions = new();
        readonly List<Vector3> normals = new();
        readonly List<Vector2> uvs = new();
        readonly List<int> indices = new();

        public int Count => positions.Count;

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p); normals.Add(n); uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }

        /// <summary>Corners as seen from the front: bottom-left, bottom-right, top-right, top-left.</summary>
        public void Quad(int bl, int br, int tr, int tl)
        {
            Triangle(bl, tl, tr);
            Triangle(bl, tr, br);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            m.Set(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
            return m;
        }
    }
}
