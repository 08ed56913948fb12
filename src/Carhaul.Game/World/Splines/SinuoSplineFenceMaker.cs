using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Splines;

/// <summary>Whether a fence rises along the world's up or its object's up.</summary>
public enum OffsetDirectionType
{
    LocalDirection = 0,
    WorldDirection = 1,
}

/// <summary>
/// A vertical strip along the control points (a fence or a wall): a foot and a top vertex per point, u running
/// with the horizontal length walked, v with the height. A closed spline ends on its first point again.
/// </summary>
public sealed class SinuoSplineFenceMaker : SinuoSplineMeshMaker
{
    public float fenceHeight = 1f;
    public OffsetDirectionType OffsetType = OffsetDirectionType.LocalDirection;

    /// <summary>From foot to top, in world space: the world's up, or the spline object's up, times the height.</summary>
    public Vector3 HeighOffset => OffsetType == OffsetDirectionType.WorldDirection || !targetSinuoSpline.IsAlive()
        ? Vector3.UnitY * fenceHeight
        : targetSinuoSpline.Transform.Up * fenceHeight;

    public override void UpdateMesh()
    {
        if (!ReadyToBuild()) return;
        var spline = targetSinuoSpline!;
        int n = spline.Count;
        if (n < 2) return;
        int columns = spline.closed ? n + 1 : n;
        var space = spline.Transform;
        var offset = HeighOffset;
        var vertices = new Vector3[2 * columns];
        for (int k = 0; k < columns; k++)
        {
            var foot = spline.points[k % n];
            vertices[2 * k] = foot;
            // The offset is a world direction: the top is found in the world and taken back into the
            // spline's space, so a turned or scaled spline object still gets an upright fence.
            vertices[2 * k + 1] = space.InverseTransformPoint(space.TransformPoint(foot) + offset);
        }
        var uvs = new Vector2[vertices.Length];
        float u = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            var d = i == 0 ? Vector3.Zero : vertices[i] - vertices[i - 1];
            float v = i % 2 == 1 ? d.Y / textureUnitSize.Y : 0f;
            d.Y = 0;
            u += d.Length() / textureUnitSize.X;
            uvs[i] = new Vector2(u, v);
        }
        var front = new List<int>(6 * (columns - 1));
        var back = new List<int>(6 * (columns - 1));
        for (int k = 0; k < columns - 1; k++)
        {
            int b = 2 * k, t = b + 1, b2 = b + 2, t2 = b + 3;
            front.AddRange([b, t, t2, b, t2, b2]);
            back.AddRange([b, t2, t, b, b2, t2]);
        }
        SetMesh(Fill(vertices, uvs, Sides(front, back)));
        refresh = false;
    }
}
