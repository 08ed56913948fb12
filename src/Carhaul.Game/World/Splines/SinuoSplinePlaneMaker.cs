using System.Numerics;
using Carhaul.Engine.Diagnostics;

namespace Carhaul.Game.World.Splines;

/// <summary>A flat plane inside the control points, a fan of triangles round the first point (for convex outlines).</summary>
public sealed class SinuoSplinePlaneMaker : SinuoSplineMeshMaker
{
    public const string TooFewPoints = "Point Count Limit Large Than 2";

    bool toldTooFew;

    public override void UpdateMesh()
    {
        if (!ReadyToBuild()) return;
        var spline = targetSinuoSpline!;
        int n = spline.Count;
        if (n < 3)
        {
            // Said once: the build stays due (so points added later are picked up) and would say it every frame.
            if (!toldTooFew) Log.Error(TooFewPoints);
            toldTooFew = true;
            return;
        }
        toldTooFew = false;
        var vertices = spline.points.ToArray();
        var uvs = new Vector2[n];
        for (int i = 0; i < n; i++) uvs[i] = new Vector2(vertices[i].X / textureUnitSize.X, vertices[i].Z / textureUnitSize.Y);
        var front = new List<int>(3 * (n - 2));
        var back = new List<int>(3 * (n - 2));
        for (int i = 0; i <= n - 3; i++) front.AddRange([0, i + 1, i + 2]);
        for (int i = 2; i <= n - 1; i++) back.AddRange([i, i - 1, 0]);
        SetMesh(Fill(vertices, uvs, Sides(front, back)));
        base.UpdateMesh();
    }
}
