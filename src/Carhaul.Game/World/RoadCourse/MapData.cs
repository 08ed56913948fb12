using System.Numerics;

namespace Carhaul.Game.World.RoadCourse;

/// <summary>
/// One row of a road tile's exit table: for a course arriving in direction <see cref="inMap"/>, the exits the
/// tile can turn to (<see cref="outMap"/>) with the yaw that turns it there (<see cref="outRotate"/>, same order).
/// </summary>
public sealed class MapData
{
    public Vector2 inMap;
    public float[] outRotate = [];
    public Vector2[] outMap = [];
}
