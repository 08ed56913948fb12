using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using System.Numerics;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>A steerable front part: turns up to 4 degrees with the steering, at most 50 degrees a second.</summary>
public class TLJHear : Behaviour
{
    /// <summary>Current steering angle, degrees.</summary>
    public float nowangel;

    protected override void OnUpdate()
    {
        nowangel = VectorMath.MoveTowards(nowangel, SteeringInput.Horizontal() * 4f, 50f * GameTime.Delta);
        Transform.LocalEulerAngles = new Vector3(-90f, nowangel, 0f);
    }
}
