using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;

namespace Carhaul.Game.World.Splines;

/// <summary>Which faces a spline mesh gets, as bits: 1 the front faces, 2 the back faces.</summary>
[Flags]
public enum NormalDirection
{
    None = 0,
    Front = 1,
    Back = 2,
    Both = 3,
}

/// <summary>
/// Base of the components that turn a spline's control points into a mesh (a fence strip, a flat plane) for
/// level building. Only the control points count, not the curve between them. The mesh is built again on the
/// next frame after <see cref="refresh"/> is set (it starts set, so a maker builds once when the level loads),
/// or in every frame with <see cref="autoRefresh"/> while editing.
/// </summary>
public class SinuoSplineMeshMaker : Behaviour
{
    public MeshFilter? targetMeshFilter;
    public Spline? targetSinuoSpline;
    public NormalDirection normalDirection = NormalDirection.Front;
    /// <summary>World units per texture repeat along u and v.</summary>
    public Vector2 textureUnitSize = Vector2.One;
    public bool refresh = true;
    public bool autoRefresh;
    public bool meshColliderFlag = true;

    /// <summary>This maker's mesh: each build fills it anew, so the old data on the graphics card is let go.</summary>
    protected Mesh? builtMesh;

    /// <summary>Takes the mesh filter and the spline of the maker's own object, as a freshly added maker does.</summary>
    public void Reset()
    {
        targetMeshFilter = Object.Get<MeshFilter>();
        targetSinuoSpline = Object.Get<Spline>();
    }

    protected override void OnCreate()
    {
        // A maker put on an object by content without naming its targets uses the object's own.
        if (!targetMeshFilter.IsAlive()) targetMeshFilter = Object.Get<MeshFilter>();
        if (!targetSinuoSpline.IsAlive()) targetSinuoSpline = Object.Get<Spline>();
    }

    protected override void OnUpdate()
    {
        if (autoRefresh || refresh) UpdateMesh();
    }

    /// <summary>Gives the mesh to the mesh filter and, when wished, to the object's mesh collider (made when missing).</summary>
    public virtual void SetMesh(Mesh targetMesh)
    {
        if (!targetMeshFilter.IsAlive()) return;
        targetMeshFilter.Mesh = targetMesh;
        if (!meshColliderFlag) return;
        var collider = Object.Get<MeshCollider>() ?? Object.Add<MeshCollider>();
        collider.Mesh = targetMeshFilter.SharedMesh;
    }

    /// <summary>Builds the mesh; the base only marks the build as done.</summary>
    public virtual void UpdateMesh() => refresh = false;

    /// <summary>Whether both targets are there; the spline is brought up to date on the way.</summary>
    protected bool ReadyToBuild()
    {
        if (!targetMeshFilter.IsAlive() || !targetSinuoSpline.IsAlive()) return false;
        targetSinuoSpline.Refresh();
        return true;
    }

    /// <summary>Fills this maker's mesh with the built arrays: every vertex with the tangent (1, 0, 0, 1) and the normal up.</summary>
    protected Mesh Fill(Vector3[] vertices, Vector2[] uvs, int[] triangles)
    {
        builtMesh ??= new Mesh(Object.Name);
        var normals = new Vector3[vertices.Length];
        var tangents = new Vector4[vertices.Length];
        Array.Fill(normals, Vector3.UnitY);
        Array.Fill(tangents, new Vector4(1, 0, 0, 1));
        builtMesh.Set(vertices, triangles, normals, uvs);
        builtMesh.Tangents = tangents;
        return builtMesh;
    }

    /// <summary>Front triangles, then back triangles, from one list of front-facing triangles.</summary>
    protected int[] Sides(List<int> front, List<int> back)
    {
        var all = new List<int>(front.Count + back.Count);
        if ((normalDirection & NormalDirection.Front) != 0) all.AddRange(front);
        if ((normalDirection & NormalDirection.Back) != 0) all.AddRange(back);
        return all.ToArray();
    }
}
