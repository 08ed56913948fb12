using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Cargo;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Selling;

/// <summary>
/// The step of selling the truck's goods: it puts the load on the truck's bed, gives each piece its hand-over button,
/// points the arrow at the customer whose turn it is, and completes when the last customer has been served
/// ("DetectMoney" from the selling level).
/// </summary>
public sealed class SellNode : MissionNode
{
    public SellLevelMission? sellLevel;
    /// <summary>The hand-over button made for each piece on the bed.</summary>
    public SceneObject? buttonTemplate;
    /// <summary>Pieces put on the truck's bed when the step starts (of those waiting there); -1: all of them.</summary>
    public int loadPieces = -1;
    /// <summary>Sales that complete the step (a level with way points between its customers); 0: every customer's.</summary>
    public int sales;
    [NotContent] public int sold;

    [NotContent] public GoodTriger? bed;
    Transform? shownTarget;

    protected override void OnStart()
    {
        base.OnStart();
        NotificationCenter.Default.AddObserver(this, SellLevelMission.AllServedNotification);
        NotificationCenter.Default.AddObserver(this, SellGoodsUICtrl.SoldNotification);
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        sold = 0;
        var car = CarParkGameRule.single?.userCar;
        bed = car.IsAlive() ? car!.Object.FindInChildren<GoodTriger>(true) : null;
        if (bed is null)
        {
            Log.Error($"{Describe()}: the vehicle has no load bed; there is nothing to sell.");
            return;
        }
        for (int n = 0; loadPieces < 0 || n < loadPieces; n++)
            if (!bed.StowNext()) break;
        GiveButtons();
    }

    protected override void OnUpdate()
    {
        if (!isActive) return;
        GiveButtons();
        PointAtStand();
    }

    /// <summary>Every piece that has come on the bed gets its button, once.</summary>
    void GiveButtons()
    {
        if (!bed.IsAlive() || buttonTemplate is null) return;
        foreach (var piece in bed!.goods)
        {
            if (!piece.IsAlive() || SellGoodsUICtrl.HasButton(piece)) continue;
            var button = Cloner.Spawn(buttonTemplate);
            button.Get<SellGoodsUICtrl>()?.Bind(piece, bed);
        }
    }

    /// <summary>The arrow points at where the truck stops for the open stand.</summary>
    void PointAtStand()
    {
        var stand = sellLevel.IsAlive() ? sellLevel!.GetNowMission()?.Get<SellGoodMission>() : null;
        Transform? target = null;
        if (stand is not null && stand.step == 0) target = stand.parkTriger.IsAlive() ? stand.parkTriger!.Transform : stand.Transform;
        if (ReferenceEquals(target, shownTarget)) return;
        var targets = InGameMission.LevelMainTargets;
        if (shownTarget is not null) targets?.Remove(shownTarget);
        if (target is not null && targets is not null && !targets.Contains(target)) targets.Add(target);
        shownTarget = target;
    }

    /// <summary>A sale; the step may be done with it.</summary>
    public void SellOK(Notification note)
    {
        if (!isActive) return;
        sold++;
        if (sales > 0 && sold >= sales) MissionComplete();
    }

    /// <summary>The last customer has been served.</summary>
    public void DetectMoney(Notification note)
    {
        if (!isActive || (sellLevel.IsAlive() && !ReferenceEquals(note.Sender, sellLevel))) return;
        MissionComplete();
    }

    protected override void OnMissionComplete()
    {
        if (shownTarget is not null) InGameMission.LevelMainTargets?.Remove(shownTarget);
        shownTarget = null;
        base.OnMissionComplete();
    }
}
