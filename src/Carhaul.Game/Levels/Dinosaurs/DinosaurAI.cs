using Carhaul.Engine.Content;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>
/// The walk into the truck, once the lure has taken the dinosaur: it heads for the cage slot and walks on until the
/// cage stops it. A dinosaur that misses the cage (it passed the slot, or the walk ran too long) is put aboard
/// all the same, so it never walks off for good.
/// </summary>
public sealed class DinosaurAI : Behaviour
{
    public const float StartDelay = 0.6f;
    public const float AimDistance = 4f;
    public const float LongestWalk = 30f;

    public float speed = 5f;
    public CharacterMover? cc;
    public Animator? animator;
    [NotContent] public Transform? dinosaurPos;
    [NotContent] public bool isStart;
    [NotContent] public float walked;
    bool closedIn;
    bool fetched;

    protected override void OnEnable()
    {
        fetched = false;
        isStart = false;
        closedIn = false;
        walked = 0f;
    }

    protected override void OnUpdate()
    {
        if (!fetched)
        {
            fetched = true;
            dinosaurPos = CarParkGameRule.single?.userCar?.Object.Get<DinosaurCarContral>()?.DinosaurPosition;
            CallLater(nameof(getStart), StartDelay);
        }
        if (isStart) Walk(GameTime.Delta);
    }

    public void getStart() => isStart = true;

    public void Walk(float dt)
    {
        if (dt <= 0f) return;
        animator?.SetFloat("speed", 1f, DinosaursContral.Damp, dt);
        animator?.SetBool(DinosaurGait.GetIn, true);
        walked += dt;
        if (dinosaurPos.IsAlive())
        {
            var goal = dinosaurPos!.Position;
            float distance = System.Numerics.Vector3.Distance(Transform.Position, goal);
            if (distance <= AimDistance) closedIn = true;
            else if (closedIn) walked = float.PositiveInfinity;
            else Transform.TurnToward(new System.Numerics.Vector3(goal.X, Transform.Position.Y, goal.Z));
        }
        // Once within the aim distance it walks straight on; out beyond it again, it has passed the slot and missed
        // the cage (turning back, it would only circle the slot). Either way, or after too long a walk, it is aboard.
        if (walked > LongestWalk)
        {
            LightTrigger.Arrive(Object);
            return;
        }
        cc?.MoveWithGravity(Transform.Forward * speed);
    }
}
