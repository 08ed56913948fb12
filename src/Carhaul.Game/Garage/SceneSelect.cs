using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Selection;
using Carhaul.Game.Sdk;
using Carhaul.Game.Ui;
using ScreenTween = Carhaul.Game.Ui.UITween;

namespace Carhaul.Game.Garage;

/// <summary>
/// The map screen: one tile per map, the chosen map's card and description, and the ways on to the garage or back
/// to the title. A locked map can be looked at but not driven on: its coin price and advert sit where Next was.
/// </summary>
public sealed class SceneSelect : Behaviour
{
    public LevelListMaker? sceneCreator;
    public SceneButton? nowButton;
    public Label? info;
    /// <summary>The card of the chosen map.</summary>
    public MapViewInfo? viewInfo;
    /// <summary>The advert way for the chosen map, when it is locked (the tile's buy button is the coin way).</summary>
    public UnlockTypePanel? advertUnlock;

    Action? advertUnlocked;

    protected override void OnStart()
    {
        advertUnlocked = UnlockChosenMap;
        var keys = TabrelDataExtensions.GetKeysList<TabrelSceneDataData>();
        if (sceneCreator.IsAlive() && keys.Count > 0)
        {
            var tiles = sceneCreator!.MakeList(keys.Count);
            for (int i = 0; i < tiles.Count && i < keys.Count; i++)
                tiles[i].Get<SceneButton>()?.LoadData(keys[i]);
        }
        NotificationCenter.Default.AddObserver(this, "FreashInfo");
        NotificationCenter.Default.Post(this, "FreashSceneChoose");
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public void FreashInfo(Notification note)
    {
        if (note.Sender is not SceneButton tile || tile.data is null) return;
        nowButton = tile;
        if (info.IsAlive()) info!.Text = tile.data.info;
        if (advertUnlock.IsAlive()) advertUnlock!.SetUnlockData("WatchAd", !tile.data.isunlcok, tile.data.money, advertUnlocked!);
    }

    /// <summary>The advert way's reward: the chosen map is unlocked, as a purchase would.</summary>
    public void UnlockChosenMap()
    {
        if (nowButton.IsAlive()) nowButton!.Unlock();
    }

    public void Sake() => nowButton?.Object.Get<UnlockAnimate>()?.shake();

    public void OnBack() => ChangeScene.StartChange("Cover", 2f);

    /// <summary>On to the garage, unless the chosen map is still locked: then its tile shakes.</summary>
    public void OnNext()
    {
        var map = TabrelDataExtensions.TryGetCustom<TabrelSceneDataData>(Main.Sington().GetUserData().nowScene);
        if (map is { isunlcok: false })
        {
            Sake();
            return;
        }
        Loading.LoadScene("Garage", Loading.LoadingScene);
    }
}

/// <summary>One map's tile: tap to choose it; a locked one carries a buy button.</summary>
public sealed class SceneButton : SDKComponent
{
    public Label? sceneName;
    public Label? needCoin;
    public Image? view;
    public Image? lockImage;
    public Image? outLine;
    public SceneObject? buyButton;
    [NotContent] public TabrelSceneDataData? data;

    static readonly Vector3 OutOfSight = new(0f, -100000f, 0f);
    // Where the chosen tile's buy button stands; it follows it while the panel there slides in.
    SceneObject? spot;

    protected override void OnCreate() => NotificationCenter.Default.AddObserver(this, "FreashSceneChoose");

    protected override void OnDestroy()
    {
        NotificationCenter.Default.RemoveObserver(this);
        if (buyButton.IsAlive() && buyButton!.Transform.Parent != Transform) buyButton.Destroy();
    }

    public void LoadData(string key)
    {
        data = TabrelDataExtensions.TryGetCustom<TabrelSceneDataData>(key);
        if (data is null) return;
        if (view.IsAlive())
        {
            view!.Sprite = GarageIcons.Get("Icon/", data.viewImage);
            view.Color = Carhaul.Engine.Mathematics.Color.White;
        }
        if (needCoin.IsAlive()) needCoin!.Text = data.money.ToString(CultureInfo.InvariantCulture);
        if (sceneName.IsAlive()) sceneName!.Text = data.sceneShowName.ToUpperInvariant();
        if (lockImage.IsAlive()) lockImage!.Object.SetActive(false);
        if (buyButton.IsAlive())
        {
            buyButton!.SetActive(!data.isunlcok);
            // Placed on its own, beside the card of the chosen map.
            if (Transform.Parent is { } parent && buyButton.Transform.Parent != parent) buyButton.Transform.SetParent(parent, keepWorldPlacement: true);
        }
    }

    public void FreashSceneChoose()
    {
        if (data is null) return;
        bool chosen = Main.Sington().GetUserData().nowScene == data.Key;
        if (outLine.IsAlive()) outLine!.Object.SetActive(chosen);
        if (!chosen)
        {
            spot = null;
            if (buyButton.IsAlive()) MoveTo(buyButton!, OutOfSight);
            return;
        }
        NotificationCenter.Default.Post(this, "FreashInfo");
        spot = SceneObject.Find("BuyPosition1");
        FollowSpot();
        var card = SceneObject.FindFirst<MapViewInfo>();
        card?.Show(view.IsAlive() ? view!.Sprite : null, data.sceneShowName.ToUpperInvariant(), !data.isunlcok);
        if (data.isunlcok) ScreenTween.HideTween("LockMapButton");
        else ScreenTween.ShowTween("LockMapButton");
    }

    protected override void OnLateUpdate() => FollowSpot();

    void FollowSpot()
    {
        if (spot.IsAlive() && buyButton.IsAlive() && buyButton!.ActiveSelf) MoveTo(buyButton, WorldPosition(spot!));
    }

    // UI objects move through their rect transform, which keeps the anchored position in step.
    static Vector3 WorldPosition(SceneObject o) => o.Transform is RectTransform r ? r.Position : o.Transform.Position;

    static void MoveTo(SceneObject o, Vector3 world)
    {
        if (o.Transform is RectTransform r) r.Position = world;
        else o.Transform.Position = world;
    }

    public void OnClick()
    {
        if (data is null) return;
        Main.Sington().GetUserData().nowScene = data.Key;
        NotificationCenter.Default.Post(this, "FreashSceneChoose");
    }

    public void OnBuy()
    {
        if (data is null || data.isunlcok) return;
        InfoWindowsCtrl.AddInfo(Object, "Do you wanna unlock this MAP?", nameof(BuyYes), false, "");
    }

    public void BuyYes()
    {
        if (data is null || data.isunlcok) return;   // a second answer charges nothing
        if (!CoinPurse.TrySpend(data.money, Unlock))
            InfoWindowsCtrl.AddInfo(Object, "Not enough cash!\nDo you wanna buy some?", nameof(GoShop), false, "");
    }

    /// <summary>The map is the player's: unlocked, chosen, and its tile and card redrawn.</summary>
    public void Unlock()
    {
        if (data is null) return;
        using (Preferences.Batch())
        {
            data.isunlcok = true;
            Main.Sington().GetUserData().nowScene = data.Key;
        }
        LoadData(data.Key);
        SoundSetting.PlaySound("Buy", 1f, 1f, 0f);
        NotificationCenter.Default.Post(this, "FreashSceneChoose");
    }

    public void GoShop() => ChangeScene.StartChange("Shop", 2f);
}

/// <summary>The large card of the chosen map: its name and picture, greyed with a lock while locked.</summary>
public sealed class MapViewInfo : Behaviour
{
    public Label? name;
    public Image? view;
    public Image? lockImage;

    public void Show(Sprite? image, string map, bool lockmap)
    {
        if (name.IsAlive()) name!.Text = map;
        if (view.IsAlive())
        {
            view!.Sprite = image;
            view.Color = lockmap ? new Carhaul.Engine.Mathematics.Color(0.5f, 0.5f, 0.5f, 1f) : Carhaul.Engine.Mathematics.Color.White;
        }
        if (lockImage.IsAlive()) lockImage!.Enabled = lockmap;
    }
}
