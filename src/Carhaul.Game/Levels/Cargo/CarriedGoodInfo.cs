using Carhaul.Engine.Scene;
using Carhaul.Game.World.Walkers;

namespace Carhaul.Game.Levels.Cargo;

/// <summary>A piece a porter can carry: where the hands grip it and the mover that lifts it into the truck.</summary>
public sealed class CarriedGoodInfo : Behaviour
{
    public Transform? LeftHand;
    public Transform? RightHand;
    public TranslateToTarget? translateToTarget;
}
