using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion.Views;

/// <summary>
/// A promotion item shows one ready promoted game at a time through its cards: it hides its root while no
/// game of its kind is ready (looking again every 30th frame), and changes to another ready game every
/// <see cref="updateBanenrTimeInterval"/> seconds of real time, also while the game is paused.
/// </summary>
public abstract class QuendaItem : Behaviour
{
    [NotContent] public bool waitToShow = true;
    public SceneObject? itemRoot;
    public float updateBanenrTimeInterval = 60f;
    [NotContent] public float updateBanenrTimeLeft;
    public QuendaDetailFillItem? detailItem;
    public List<QuendaDetailFillItem?> additionDetailItems = new();

    public virtual bool IsQuendaInfoReady() => false;
    public virtual QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => null;

    protected static QuendaSystemManagers Manager => QuendaSystemManagers.Instance;

    public void CheckInfoState()
    {
        bool ready = IsQuendaInfoReady();
        if (ready)
        {
            DisplayInfo(GetQuendaInfo(detailItem.IsAlive() ? detailItem.gameInfo : null));
            waitToShow = false;
        }
        else
        {
            waitToShow = true;
            DisplayInfo(null);
        }
        updateBanenrTimeLeft = updateBanenrTimeInterval;
        QuendaDetailFillItem.SetActive(itemRoot, ready);
    }

    protected override void OnUpdate()
    {
        if (waitToShow)
        {
            if (GameTime.FrameCount % 30 == 0) CheckInfoState();
        }
        else if (updateBanenrTimeLeft <= 0 && updateBanenrTimeInterval > 0) CheckInfoState();
        else if (updateBanenrTimeInterval > 0) updateBanenrTimeLeft -= GameTime.UnscaledDelta;
    }

    public void DisplayInfo(QuendaResponseBodyGameInfoAndResource? game)
    {
        DisplayInfo(detailItem, game);
        foreach (var card in additionDetailItems) DisplayInfo(card, game);
    }

    public static void DisplayInfo(QuendaDetailFillItem? card, QuendaResponseBodyGameInfoAndResource? game)
    {
        if (!card.IsAlive()) return;
        if (game is null) { card.ClearInfo(); return; }
        card.FillInfo(game);
        card.SendDisplayedQuendaEvent(true);
    }

    /// <summary>The item, made from the template named after its class on first use and kept across scenes.</summary>
    public static T? CheckAndCreate<T>(ref T? item) where T : QuendaItem
    {
        if (item.IsAlive())
        {
            if (!item.Object.ActiveSelf) item.Object.SetActive(true);
            return item;
        }
        item = null;
        var template = Assets.LoadTemplate(typeof(T).Name, logMissing: false);
        if (template?.Get<T>() is null)
        {
            Log.Error($"Promotion: the template \"{typeof(T).Name}\" is missing or has no {typeof(T).Name}.");
            return null;
        }
        var obj = Cloner.Spawn(template);
        obj.Name = typeof(T).Name;
        obj.KeepAcrossLoads();
        item = obj.Get<T>();
        obj.SetActive(true);
        return item;
    }

    public static T? Display<T>(ref T? item) where T : QuendaItem
    {
        if (CheckAndCreate(ref item) is { } shown) shown.CheckInfoState();
        return item;
    }

    public static void Hide<T>(T? item) where T : QuendaItem
    {
        if (item.IsAlive() && item.Object.ActiveSelf) item.Object.SetActive(false);
    }

    public static void Destroy<T>(ref T? item) where T : QuendaItem
    {
        if (item.IsAlive()) item.Object.Destroy();
        item = null;
    }

    public static bool IsInDisplaying<T>(T? item) where T : QuendaItem => item.IsAlive() && item.Object.ActiveInHierarchy;

    /// <summary>Bound to an item's close control.</summary>
    public void Close() => Object.SetActive(false);
}

/// <summary>The house interstitial: a card over the screen until closed.</summary>
public class QuendaInterstital : QuendaItem
{
    public override bool IsQuendaInfoReady() => Manager.IsQuendaInterstitialReady();
    public override QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => Manager.GetQuendaInterstitialInfo(true, cullItem);
}

/// <summary>The full-screen house interstitial.</summary>
public class QuendaFullScreenInterstital : QuendaItem
{
    public override bool IsQuendaInfoReady() => Manager.IsQuendaFullScreenInterstitialReady();
    public override QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => Manager.GetQuendaFullScreenInterstitialInfo(true, cullItem);
}

/// <summary>A video card placed in a window or screen.</summary>
public class QuendaVideo : QuendaItem
{
    public override bool IsQuendaInfoReady() => Manager.IsQuendaVideoReady();
    public override QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(QuendaResponseBodyGameInfoAndResource? cullItem) => Manager.GetQuendaVideoInfo(true, cullItem);
}

/// <summary>An item for any other set of resource kinds, with its own ready group in the manager.</summary>
public class QuendaItem_UnSpecialItem : QuendaItem
{
    public QuendaResourceType[] resourceTypes = [];
    [NotContent] public QuendaResourceReadyInfo? targetGroup;

    public override bool IsQuendaInfoReady() => Manager.IsQuendaResourceReady(ref targetGroup, resourceTypes);
    public override QuendaResponseBodyGameInfoAndResource? GetQuendaInfo(QuendaResponseBodyGameInfoAndResource? cullItem) =>
        Manager.GetQuendaResourceInfo(ref targetGroup, true, resourceTypes, cullItem);
}
