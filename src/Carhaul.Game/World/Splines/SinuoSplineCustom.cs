using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;

namespace Carhaul.Game.World.Splines;

/// <summary>
/// Level-building aid: finds the control point of a spline nearest to a picked position. Control points are
/// positions, not objects, so the point found is kept as its index and its world position.
/// </summary>
public sealed class SinuoSplineCustom : Behaviour
{
    public Vector3 paintedPosition = new(-10000000, 0, 0);
    public Spline? targetSinuoSpline;
    /// <summary>Index of the nearest control point; -1 when none was found.</summary>
    public int nearstPoint = -1;
    /// <summary>World position of the nearest control point.</summary>
    public Vector3 temptransform;
    public float minDistance;
    public Vector3 distanceVector3;

    /// <summary>Takes the spline of its own object, as a freshly added finder does.</summary>
    public void Reset() => targetSinuoSpline = Object.Get<Spline>();

    public void CheckNearestPoint()
    {
        nearstPoint = -1;
        minDistance = float.MaxValue;
        if (!targetSinuoSpline.IsAlive())
        {
            Log.Warning($"SinuoSplineCustom \"{Name}\": no spline to search.");
            return;
        }
        for (int i = 0; i < targetSinuoSpline.Count; i++)
        {
            var point = targetSinuoSpline.GetWorldPoint(i);
            distanceVector3 = point - paintedPosition;
            float length = distanceVector3.Length();
            if (length < minDistance)
            {
                nearstPoint = i;
                temptransform = point;
                minDistance = length;
            }
        }
    }
}
