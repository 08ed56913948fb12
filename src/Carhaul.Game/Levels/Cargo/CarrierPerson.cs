using Carhaul.Engine.Animation;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.World.Scenery;
using Carhaul.Game.World.Walkers;

namespace Carhaul.Game.Levels.Cargo;

/// <summary>
/// A porter at a cargo stop, holding the piece its <see cref="randomGood"/> picked. Told to walk, it follows the
/// truck's boarding path; at its end the piece rises into the truck and the porter is gone half a second later.
/// A porter without a piece stops at the end of the path and stays.
/// </summary>
public sealed class CarrierPerson : Behaviour
{
    public const float WalkSpeed = 1f;
    public const float HideDelay = 0.5f;

    public Transform[] walkPoints = [];
    public int nowPoint;
    public bool walkToTarget;
    public RandomGood? randomGood;

    bool arrived;

    internal static Func<float> drawStart = static () => Random.Shared.NextSingle() * 0.9f;

    Animator? Animator => Get<Animator>() ?? FindInChildren<Animator>(true);

    protected override void OnStart()
    {
        Animator?.PlayFrom("Walk", drawStart());
        NotificationCenter.Default.AddObserver(this, nameof(SetFalse));
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    /// <summary>Walks the path from the point reached so far; an order after the end of the path changes nothing.</summary>
    public void WalkToTarget(Transform[] points)
    {
        if (arrived) return;
        walkToTarget = true;
        walkPoints = points ?? [];
        Animator?.FadeTo("Walk", 0.1f);
    }

    public void SetFalse()
    {
        walkToTarget = false;
        Object.SetActive(false);
    }

    public void PlayIdle() => Animator?.PlayFrom("Idle", drawStart());
    public void PlayRun() => Animator?.PlayFrom("Run", drawStart());

    public void SetSpeed()
    {
        var animator = Animator;
        if (animator is not null) animator.speed = 1f;
    }

    protected override void OnUpdate()
    {
        if (!walkToTarget) return;
        if (nowPoint < walkPoints.Length && walkPoints[nowPoint].IsAlive())
        {
            var point = walkPoints[nowPoint].Position;
            PathStep.Walk(Transform, point, WalkSpeed, GameTime.Delta);
            if (!PathStep.Reached(Transform, point)) return;
            nowPoint++;
            if (nowPoint < walkPoints.Length) return;
        }
        Arrive();
    }

    void Arrive()
    {
        arrived = true;
        walkToTarget = false;
        Animator?.FadeTo("Idle", 0.5f);
        var piece = randomGood.IsAlive() ? randomGood!.choosedGoods : null;
        if (!randomGood.IsAlive()) return;
        if (piece.IsAlive()) piece!.Get<CarriedGoodInfo>()?.translateToTarget?.ChangeToTopPoint();
        NotificationCenter.Default.Post(this, "_StarRacing");
        CallLater(nameof(SetFalse), HideDelay);
    }
}
