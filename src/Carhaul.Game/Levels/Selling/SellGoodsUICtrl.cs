using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels.Cargo;

namespace Carhaul.Game.Levels.Selling;

/// <summary>
/// The hand-over button over one piece of cargo. It shows while the truck stands at the open customer's stand; a tap
/// hands the piece over if it is what the customer wants, and it flies to them in an arc. A piece that has been off
/// the truck for more than 2 s is lost, button and all.
/// </summary>
public sealed class SellGoodsUICtrl : Behaviour
{
    public const float LostAfter = 2f;
    public const string SoldNotification = "SellOK";

    [NotContent] public GoodTriger? goodTriger;
    [NotContent] public SceneObject? goods;
    /// <summary>The stand served; looked up when the button is pressed (stands are made while the level runs).</summary>
    [NotContent] public SellGoodMission? mission;
    public SceneObject? tip;
    public SceneObject? arrows;
    [NotContent] public float outTime;
    /// <summary>The good's name and picture on the button, so the player can tell the crates apart.</summary>
    public Label? goodLabel;
    public Image? goodIcon;
    /// <summary>Where the goods' pictures are, by good key.</summary>
    public const string GoodPictures = "UI/Goods/";

    bool flying;
    bool? shownState;
    /// <summary>The live buttons in the order they were made: each piece gets one, and they stand in a row.</summary>
    static readonly List<SellGoodsUICtrl> buttons = new();
    /// <summary>Space between neighbouring buttons (canvas units), so the pieces' buttons never cover each other.</summary>
    const float Spacing = 78f;

    public static bool HasButton(SceneObject piece)
    {
        foreach (var b in buttons)
            if (b.IsAlive() && ReferenceEquals(b.goods, piece)) return true;
        return false;
    }

    /// <summary>The live buttons, for the autopilot.</summary>
    public static IReadOnlyList<SellGoodsUICtrl> All => buttons;

    protected override void OnDestroy() => buttons.Remove(this);

    /// <summary>
    /// Over its piece, moved along by its place in the row so that neighbours never cover each other. The button
    /// places itself in its update (not the marker, whose order against it is not fixed, nor late in the frame, after
    /// presses are looked at), so a press lands where the button shows.
    /// </summary>
    void PlaceInRow()
    {
        if (shownState != true || Transform is not RectTransform rect || !goods.IsAlive()) return;
        var camera = Camera.Main;
        var canvas = Get<Ui.SceneUIItem>()?.canver?.Transform as RectTransform;
        var screen = UiSystem.ScreenSize;
        if (camera is null || canvas is null || !(screen.X > 0f) || !(screen.Y > 0f)) return;
        // The row is centred over the pieces together: centred over each button's own piece, a piece beside
        // another would pull its button onto its neighbour's.
        var centre = Vector2.Zero;
        int shown = 0, place = 0;
        foreach (var b in buttons)
        {
            if (!b.IsAlive() || b.shownState != true || !b.goods.IsAlive()) continue;
            var point = UiProjection.WorldToScreen(camera, b.goods!.Transform.Position);
            if (!(point.Z > 0f)) continue;
            if (ReferenceEquals(b, this)) place = shown;
            centre += new Vector2(point.X, point.Y);
            shown++;
        }
        if (shown == 0 || !(UiProjection.WorldToScreen(camera, goods!.Transform.Position).Z > 0f)) return;
        centre /= shown;
        rect.AnchoredPosition = new Vector2(canvas.Rect.Width / screen.X * centre.X + (place - (shown - 1) / 2f) * Spacing,
                                            canvas.Rect.Height / screen.Y * centre.Y);
    }

    /// <summary>The stand open now, when the truck stands at it and its customer still waits.</summary>
    public static SellGoodMission? WaitingStand()
    {
        var stand = SellLevelMission.single?.GetNowMission()?.Get<SellGoodMission>();
        return stand is not null && stand.step == 1 && !stand.isOver ? stand : null;
    }

    /// <summary>Binds the button to its piece and the bed it lies on.</summary>
    public void Bind(SceneObject piece, GoodTriger bed)
    {
        goods = piece;
        goodTriger = bed;
        if (!buttons.Contains(this)) buttons.Add(this);
        var item = piece.Get<GoodItem>();
        string key = item?.key ?? "";
        if (goodLabel.IsAlive())
            goodLabel!.Text = TabrelDataExtensions.TryGetCustom(key, out TabrelGoodInfoData record) ? record.englishName : key;
        if (goodIcon.IsAlive() && key.Length > 0 && Assets.Load(typeof(Sprite), GoodPictures + key, logMissing: false) is Sprite picture)
            goodIcon!.Sprite = picture;
        // The marker only moves the button onto the HUD; the button places itself (see PlaceInRow).
    }

    /// <summary>The key of the good this button hands over.</summary>
    public string GoodKey => goods.IsAlive() ? goods!.Get<GoodItem>()?.key ?? "" : "";

    protected override void OnUpdate()
    {
        if (flying) return;
        if (!goods.IsAlive())
        {
            Object.Destroy();
            return;
        }
        if (goodTriger.IsAlive() && goodTriger!.IsInList(goods!)) outTime = 0f;
        else
        {
            outTime += GameTime.Delta;
            if (outTime > LostAfter)
            {
                Component sender = SellLevelMission.single?.GetNowMission()?.Get<SellGoodMission>() ?? (Component)this;
                NotificationCenter.Default.Post(sender, "ParkComplete");
                goods!.Destroy();
                Object.Destroy();
                return;
            }
        }
        SetShown(WaitingStand() is not null);
        PlaceInRow();
    }

    void SetShown(bool shown)
    {
        if (shownState == shown) return;
        shownState = shown;
        var image = Get<Image>();
        if (image is not null) image.Enabled = shown;
        var button = Get<Button>();
        if (button is not null) button.Interactable = shown;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.Child(i).Object.SetActive(shown);
    }

    /// <summary>The tap: only the waiting customer's wanted good is handed over.</summary>
    public void OnBuy()
    {
        if (flying || !goods.IsAlive()) return;
        mission = WaitingStand();
        if (mission is null) return;
        if (GoodKey != mission.goodName)
        {
            string wanted = mission.data?.englishName is { Length: > 0 } name ? name : mission.goodName;
            CarParkGameRule.single?.uiCtrl?.ShowInfo($"They want {wanted}!");
            SoundBank.Current?.PlaySound("TimeOut", 0.4f);
            return;
        }
        flying = true;
        if (tip.IsAlive()) tip!.SetActive(false);
        if (arrows.IsAlive()) arrows!.SetActive(false);
        SetShown(false);
        foreach (var collider in goods!.FindAllInChildren<Collider>(includeInactive: true)) collider.IsTrigger = true;
        var body = goods.Get<PhysicsBody>();
        if (body is not null) body.IsKinematic = true;

        var piece = goods.Transform;
        var target = mission.getTarget.IsAlive() ? mission.getTarget!.Position : mission.Transform.Position + Vector3.UnitY;
        var arc = ArcPoint(piece.Position, target);
        Tweens.Sequence()
            .Then(piece.TweenPosition(arc, 0.3f).WithEase(Ease.Linear))
            .Then(piece.TweenPosition(target, 0.2f).WithEase(Ease.Linear))
            .ThenCall(BuyOver)
            .WithTarget(piece);
        Tweens.To(() => piece.Rotation, q => piece.Rotation = q, Quaternion.Identity, 0.5f).WithTarget(piece);
        SoundBank.Current?.PlaySound("GetGood");
    }

    /// <summary>
    /// The top of the flight between a piece and the customer: half way, lifted by half the distance over the ground
    /// between them, so a piece handed sideways clears the bed's side too.
    /// </summary>
    public static Vector3 ArcPoint(Vector3 from, Vector3 to)
    {
        var mid = (from + to) / 2f;
        float ground = new Vector2(to.X - from.X, to.Z - from.Z).Length();
        return mid + Vector3.UnitY * (ground / 2f);
    }

    public void BuyOver()
    {
        if (goods.IsAlive()) goods!.Destroy();
        NotificationCenter.Default.Post(this, SoldNotification);
        if (mission.IsAlive())
        {
            mission!.SetGetGood();
            // The next customer follows a sale.
            SellLevelMission.single?.ChangeNextMission();
        }
        Object.Destroy();
    }
}
