/*
 * Checks a selling level from its markers to the last customer, along with the goods on the truck
 * bed and the bar that counts them. Market turns markers into stands and Bed loads pieces with
 * their hand-over buttons. A sale joins the two: a button's OnBuy is weighed against the open
 * stand, the piece flies off, the sale is announced and the next stand opens. SellListener counts
 * the announcements once a test has registered it with the notification centre.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels.Cargo;
using Carhaul.Game.Levels.Selling;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Hears what the selling parts say.</summary>
public sealed class SellListener : Behaviour
{
    [NotContent] public int sold, allServed;

    public void SellOK(Notification note) => sold++;

    public void DetectMoney(Notification note) => allServed++;
}

/// <summary>Customers' stands made from markers, their turns, handing goods over and losing them.</summary>
public sealed class SellingTests : GameTestBase
{
    /// <summary>
    /// The marker's number is not the stand's good but is mapped to one, for example 1 to 6 and 3
    /// to 1. 0 and 11 lie outside the mapped numbers and give null.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(9, 3)]
    [InlineData(10, 10)]
    [InlineData(3, 1)]
    [InlineData(0, null)]
    [InlineData(11, null)]
    public void AMarkersGoodBecomesTheStandsGood(int marker, int? stand) => Assert.Equal(stand, SellLevelMission.StandGood(marker));

    /// <summary>A selling level root with a marker per good (and the start marker), its stands made on the first frame.</summary>
    static SellLevelMission Market(params int[] markerGoods)
    {
        // Markers are placed 30 units apart, so a stand's position shows which marker it came
        // from. The level component is added after them, and the two frames give it time to turn
        // them into stands.
        var root = new SceneObject("Market");
        var start = new SceneObject(SellLevelMission.StartMarkerName);
        start.Transform.SetParent(root.Transform, false);
        for (int i = 0; i < markerGoods.Length; i++)
        {
            var marker = new SceneObject($"Stand {i + 1}");
            marker.Transform.SetParent(root.Transform, false);
            marker.Transform.LocalPosition = new Vector3(i * 30f, 0f, 0f);
            marker.Add<SellMissionChanger>().good = markerGoods[i];
        }
        var level = root.Add<SellLevelMission>();
        Frames(2);
        return level;
    }

    [Fact]
    public void MarkersTurnIntoStandsOpenedOneAtATime()
    {
        var level = Market(1, 9, 10, 0);
        Assert.Equal(4, level.list.Count);
        // The last marker has good 0, which maps to nothing, and its stand ends up with good 1.
        Assert.Equal([6, 3, 10, 1], level.list.Select(s => s.good));
        Assert.Equal("good6", level.list[0].goodName);
        Assert.Equal([true, false, false, false], level.list.Select(s => s.Object.ActiveSelf));
        Assert.Equal(new Vector3(30f, 0f, 0f), level.list[1].Transform.Position);
        var names = level.Transform.Children.ToList().Select(c => c.Object.Name).ToList();
        Assert.Contains(SellLevelMission.StartMarkerName, names);
        // A marker that became a stand is gone from the level, while the start marker stays.
        Assert.DoesNotContain("Stand 1", names);
        Assert.Same(level.list[0].Object, level.GetNowMission());
    }

    [Fact]
    public void RefusingEveryCustomerOpensEachInTurnAndThenSaysAllAreDone()
    {
        var level = Market(1, 2, 3);
        var ear = new SceneObject("Ear").Add<SellListener>();
        NotificationCenter.Default.AddObserver(ear, SellLevelMission.AllServedNotification);
        level.list[0].SetNoGetGood();
        Assert.True(level.list[1].Object.ActiveSelf);
        level.list[1].SetNoGetGood();
        Assert.True(level.list[2].Object.ActiveSelf);
        Assert.Equal(0, ear.allServed);
        level.list[2].SetNoGetGood();
        Assert.Equal(1, ear.allServed);
        // Refusing the last customer announces the end but leaves the index on the last stand, so
        // it stays within the list of three.
        Assert.Equal(2, level.nowIndex);
    }

    [Fact]
    public void ServingACustomerDoesNotByItselfOpenTheNext()
    {
        var level = Market(1, 2);
        // Only the stand's own state changes here. In the full hand-over, started from a button's
        // OnBuy, the next stand does open.
        level.list[0].SetGetGood();
        Assert.True(level.list[0].isOver);
        Assert.False(level.list[1].Object.ActiveSelf);
        Assert.Equal(0, level.nowIndex);
    }

    /// <summary>
    /// The expected point lies midway between the two ends, lifted by half their horizontal
    /// distance. In the third case the midpoint is (1.5, 1, 2) and the horizontal distance is 5, so
    /// y is 1 + 2.5 = 3.5. The height difference does not add to the lift.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 4f, 0f, 3f, 2f)]
    [InlineData(0f, 1f, 0f, 4f, 1f, 0f, 2f, 3f, 0f)]   // handed sideways: lifted the same, over the bed's side
    [InlineData(0f, 2f, 0f, 3f, 0f, 4f, 1.5f, 3.5f, 2f)]
    public void TheSoldPieceFliesOverAnArc(float gx, float gy, float gz, float tx, float ty, float tz, float mx, float my, float mz)
    {
        var m = SellGoodsUICtrl.ArcPoint(new Vector3(gx, gy, gz), new Vector3(tx, ty, tz));
        Assert.Equal(mx, m.X, 3);
        Assert.Equal(my, m.Y, 3);
        Assert.Equal(mz, m.Z, 3);
    }

    /// <summary>A bed with a piece of each of the given goods on it, each with its hand-over button.</summary>
    static (GoodTriger bed, List<SellGoodsUICtrl> buttons) Bed(params int[] goods)
    {
        var bed = new SceneObject("Load").Add<GoodTriger>();
        var buttons = new List<SellGoodsUICtrl>();
        foreach (int g in goods)
        {
            var piece = new SceneObject(GoodItem.PieceName);
            piece.Add<BoxCollider>().Size = new Vector3(0.5f, 0.4f, 0.5f);
            var body = piece.Add<PhysicsBody>();
            body.UsesGravity = false;
            // The key has the same form as a stand's goodName, such as "good6", which lets a piece
            // be matched to what a customer wants.
            piece.Add<GoodItem>().key = "good" + g;
            // The piece is put on the bed's list directly, so no physics overlap is needed for it
            // to count as loaded.
            bed.goods.Add(piece);
            var button = new SceneObject("SellButton").Add<SellGoodsUICtrl>();
            button.Bind(piece, bed);
            buttons.Add(button);
        }
        return (bed, buttons);
    }

    [Fact]
    public void OnlyTheWantedGoodIsHandedOverAndTheNextCustomerFollows()
    {
        var level = Market(3, 5);            // the customers want good1, then good2
        // Button 0 holds good2 and button 1 holds good1, so the first customer wants the second
        // piece.
        var (bed, buttons) = Bed(2, 1);
        var ear = new SceneObject("Ear").Add<SellListener>();
        NotificationCenter.Default.AddObserver(ear, SellGoodsUICtrl.SoldNotification);
        var first = level.list[0];

        buttons[1].OnBuy();                  // the truck has not stopped at the stand yet
        // 40 frames are about 0.67 s, longer than the 0.5 s flight, so a piece sent off by mistake
        // would be gone by the check.
        Frames(40);
        Assert.True(buttons[1].goods.IsAlive());

        // Setting the step by hand takes the place of the truck stopping at the stand; until then
        // even the right good is refused.
        first.step = 1;
        buttons[0].OnBuy();                  // good2: not what this customer wants
        Frames(40);
        Assert.True(buttons[0].goods.IsAlive());
        Assert.False(first.isOver);

        // The piece is kept in a local because its button does not outlive the sale.
        var piece = buttons[1].goods!;
        buttons[1].OnBuy();                  // good1
        // In flight the piece is kinematic and a trigger, so forces do not move it and it does not
        // push against the truck or the load.
        Assert.True(piece.Get<PhysicsBody>()!.IsKinematic);
        Assert.True(piece.Get<Collider>()!.IsTrigger);
        Frames(40);                          // 0.5 s of flight
        Assert.False(piece.IsAlive());
        Assert.Equal(1, ear.sold);
        Assert.True(first.isOver);
        Assert.True(level.list[1].Object.ActiveSelf);
        Assert.Equal(1, level.nowIndex);
        Assert.False(buttons[1].IsAlive());
        Assert.True(buttons[0].goods.IsAlive()); // the other piece stays for the next customer
    }

    /// <summary>
    /// At 60 frames a second the limit of 2 s is 120 frames. The cases wait 108 and 132 frames, one
    /// on either side of it.
    /// </summary>
    [Theory]
    [InlineData(1.8f, true)]
    [InlineData(2.2f, false)]
    public void APieceOffTheBedForMoreThanTwoSecondsIsLost(float secondsOff, bool kept)
    {
        var (bed, buttons) = Bed(1);
        var piece = buttons[0].goods!;
        // Being off the bed means missing from its list; the piece itself is not moved. Putting it
        // back later does not rescue it once the limit has passed, and its button goes with it.
        bed.goods.Clear();
        Frames((int)(secondsOff * 60f));
        bed.goods.Add(piece);
        Frames(2);
        Assert.Equal(kept, piece.IsAlive());
        Assert.Equal(kept, buttons[0].IsAlive());
    }

    [Fact]
    public void TheGoodsBarCountsWhatTheVehicleCarries()
    {
        var bar = new SceneObject("Bar").Add<FruitsBar>();
        var icons = new List<FruitsIcon>();
        foreach (var key in new[] { "good1", "good3", "good5" })
        {
            var icon = new SceneObject(key).Add<FruitsIcon>();
            icon.goodsName = key;
            icon.img_icon = icon.Object.Add<Carhaul.Engine.UI.Image>();
            icon.txt_number = new SceneObject("Count").Add<Carhaul.Engine.UI.Label>();
            icons.Add(icon);
        }
        bar.icons = icons.ToArray();
        var car = new TabrelCarData();
        // good1 appears twice, good3 once and good5 not at all, so the bar has to count entries by
        // key. The good with a count of zero keeps its icon, with the red channel at 0 instead of
        // 1.
        car.goodsList.AddRange(["good1", "good3", "good1"]);
        bar.FreashIcon(car);
        Assert.Equal(["x2", "x1", "x0"], icons.Select(i => i.txt_number!.Text));
        Assert.Equal([1f, 1f, 0f], icons.Select(i => i.img_icon!.Color.R));
    }
}
