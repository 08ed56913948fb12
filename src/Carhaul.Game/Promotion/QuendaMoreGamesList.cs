using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Promotion.Views;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

/// <summary>
/// The full-screen list of the maker's other games, kept across scenes: a grid of cards (picture, name,
/// rating, installs, price) for the promoted games and then the other games, from the template
/// "QuendaMoreGamesList". The splash arms it with a timeout window; a show request then shows it at once when
/// ready, waits for readiness while the window is open, or fails. Every request ends with exactly one of its
/// two callbacks, also a request that a later one replaces, so start-up never waits for ever. The freeze lock
/// is held only while the list is on screen.
/// </summary>
public class QuendaMoreGamesList : Behaviour
{
    public const string TemplatePath = "QuendaMoreGamesList";
    const string ProductName = "Carhaul";

    /// <summary>The first <see cref="gameCount"/> promoted games must have these resources loaded.</summary>
    public sealed class ResourceReadyConfig
    {
        public int gameCount;
        public QuendaResourceType[] resourceTypes = [];
    }

    static QuendaMoreGamesList? instance;
    static bool cachePreReadyToShow;
    static float minWaitForInit = 2f;
    /// <summary>Real time since start, in seconds; tests set it.</summary>
    internal static Func<double> realClock = static () => GameTime.RealSinceStartup;

    public List<Label?> gameTitles = new();
    public bool destroyToClose = true;
    public TimeFreezer? timeFreezer;
    public float hideItemDelay = 0.5f;
    public float defaultMaxTimeout = 10f;
    public bool requireResourceReady;
    public List<ResourceReadyConfig> landscapeResourceReadyConfig = new();
    public List<ResourceReadyConfig> portraitResourceReadyConfig = new();
    public int maxCards = 12;

    public SceneObject? rootItem;
    public RectTransform? content;
    /// <summary>One card, switched off; copies of it fill the grid.</summary>
    public SceneObject? cardTemplate;

    [NotContent] public bool waitForOtherAction = true;
    [NotContent] public float currentMaxTimeout;
    [NotContent] public bool inCheckShowTimeoutCondition = true;
    [NotContent] public double startCheckTime;
    bool _readyToShow;
    Action? _showSuccessCallback, _showFailCallback;
    bool requestOpen;
    readonly List<Card> cards = new();
    GetGameInfoRequest? promotedRequest, othersRequest;
    int othersServed;
    bool othersEnded, asking;

    sealed class Card
    {
        public required SceneObject Object;
        public required QuendaResponseBodyGameInfoAndResource Game;
        public Image? Picture;
        public QuendaResourceInfoLoader? Loader;
        public readonly List<string> ResourceIds = new();
    }

    public static QuendaMoreGamesList Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var template = Assets.LoadTemplate(TemplatePath, logMissing: false);
            SceneObject obj;
            if (template is not null && template.Get<QuendaMoreGamesList>() is not null) obj = Cloner.Spawn(template);
            else
            {
                obj = new SceneObject(nameof(QuendaMoreGamesList));
                obj.Add<QuendaMoreGamesList>();
            }
            obj.Name = nameof(QuendaMoreGamesList);
            obj.KeepAcrossLoads();
            instance = obj.Get<QuendaMoreGamesList>();
            return instance!;
        }
    }

    /// <summary>Start-up state shared by every list object of the process (tests).</summary>
    internal static void ResetShared()
    {
        cachePreReadyToShow = false;
        minWaitForInit = 2f;
        realClock = static () => GameTime.RealSinceStartup;
    }

    protected override void OnCreate()
    {
        SetActive(rootItem, false);
        if (cardTemplate.IsAlive()) cardTemplate.SetActive(false);
    }

    protected override void OnStart()
    {
        foreach (var title in gameTitles)
            if (title.IsAlive()) title.Text = ProductName;
    }

    /// <summary>Ready once the manager has promoted games and, when asked, the first games' resources are loaded.</summary>
    public bool readyToShow
    {
        get
        {
            if (!_readyToShow && !CheckWaitTime()) CheckGameListReadyToShow();
            return _readyToShow;
        }
    }

    public bool IsReadyToShow => readyToShow;

    int closedByBackKeyFrame = -1;

    /// <summary>The list and its content are on screen; also on the frame the back key closed it, so that key opens nothing else.</summary>
    public bool InShowingQuendaMoregameList =>
        (Object.ActiveSelf && rootItem.IsAlive() && rootItem.ActiveSelf) || closedByBackKeyFrame == GameTime.FrameCount;

    bool CheckGameListReadyToShow()
    {
        var manager = QuendaSystemManagers.Known;
        bool ready;
        if (manager is null || !manager.hasLoadQuendaGameList || !rootItem.IsAlive())
        {
            cachePreReadyToShow = false;
            ready = false;
        }
        else ready = cachePreReadyToShow || CheckGameResouceReadyCondition(manager);
        _readyToShow = ready;
        if (ready) cachePreReadyToShow = true;
        return ready;
    }

    bool CheckGameResouceReadyCondition(QuendaSystemManagers manager)
    {
        if (!requireResourceReady) return true;
        int n = manager.quendaGamesCount;
        var rules = QuendaCanvasOrientation.screenOrientation == ScreenOrientation.LandscapeLeft ? landscapeResourceReadyConfig : portraitResourceReadyConfig;
        foreach (var rule in rules)
        {
            if (rule.gameCount <= 0 || rule.resourceTypes.Length == 0) continue;
            if (!manager.IsQuendaResourceReady(Math.Min(rule.gameCount, n), rule.resourceTypes)) return false;
        }
        return true;
    }

    /// <summary>True while the start-up countdown runs; each call spends one frame's unscaled time of it.</summary>
    static bool CheckWaitTime()
    {
        if (!(minWaitForInit >= 0)) return false;
        minWaitForInit -= GameTime.UnscaledDelta;
        return true;
    }

    public void InitWithCheckTimeout() => InitWithCheckTimeout(defaultMaxTimeout);

    /// <summary>
    /// Arms the list: it waits up to the duration for readiness. With promotion off no game can come, so no
    /// window is opened and a later request fails at once instead of holding start-up for the whole window.
    /// </summary>
    public void InitWithCheckTimeout(float maxTimeoutDuratio)
    {
        if (!QuendaSystemManagers.PromotionOn) maxTimeoutDuratio = 0;
        currentMaxTimeout = maxTimeoutDuratio;
        inCheckShowTimeoutCondition = maxTimeoutDuratio > 0;
        startCheckTime = realClock();
        CheckGameListReadyToShow();
        waitForOtherAction = true;
        SetActive(rootItem, false);
        SetActive(Object, inCheckShowTimeoutCondition);
        Log.Info("More-games list: " + (inCheckShowTimeoutCondition ? "waiting up to " + maxTimeoutDuratio + " s for the promotion server" : "promotion is off"));
    }

    public void ShowAndCheckAfterTimeout(Action? success, Action? failure) => ShowAndCheck(success, failure, false);

    public void ShowAndCheckRightNow(Action? success, Action? failure) => ShowAndCheck(success, failure, true);

    /// <summary>
    /// A show request. A request still open is ended first with its own callback (success when the list was
    /// on screen for it, else failure), so every request gets exactly one.
    /// </summary>
    public void ShowAndCheck(Action? success, Action? failure, bool forceTimeOut)
    {
        if (requestOpen) Invoke(PickCallback(InShowingQuendaMoregameList));
        _showSuccessCallback = success;
        _showFailCallback = failure;
        requestOpen = true;
        bool ready = readyToShow;
        waitForOtherAction = false;
        if (ready || forceTimeOut) inCheckShowTimeoutCondition = false;
        if (ready)
        {
            SetActive(Object, true);
            return;
        }
        // Not ready: the per-frame step waits out the window, or ends the request on the next frame; a caller
        // never gets its callback from inside this call.
        SetActive(rootItem, false);
        SetActive(Object, true);
    }

    protected override void OnUpdate()
    {
        CheckWaitTime();
        if (!_readyToShow) CheckGameListReadyToShow();
        if (inCheckShowTimeoutCondition)
        {
            if (_readyToShow || realClock() > startCheckTime + currentMaxTimeout) inCheckShowTimeoutCondition = false;
            else return;
        }
        if (waitForOtherAction) return;
        if (!_readyToShow) { CloseGameList(); return; }
        if (rootItem.IsAlive() && !rootItem.ActiveSelf) { DisplayGameList(); return; }
        if (GameInput.GetKeyDown(Key.Escape))
        {
            closedByBackKeyFrame = GameTime.FrameCount;
            CloseGameList();
            return;
        }
        CheckPictures();
    }

    void DisplayGameList()
    {
        _readyToShow = true;
        SetActive(rootItem, true);
        SetActive(Object, true);
        if (timeFreezer.IsAlive()) timeFreezer.FreezeTime();
        Fill();
    }

    /// <summary>Bound to the close button: ends the request with its one callback and lets game time go on.</summary>
    public void CloseGameList()
    {
        inCheckShowTimeoutCondition = false;
        bool ready = _readyToShow;
        var callback = PickCallback(ready);
        Invoke(callback);
        waitForOtherAction = true;
        if (timeFreezer.IsAlive()) timeFreezer.UnFreezeTime();
        if (ready && hideItemDelay > 0)
        {
            var self = this;
            Tweens.DelayedCall(hideItemDelay, () => { if (self.IsAlive()) self.HideItems(); }, unscaled: true, target: this);
        }
        else HideItems();
    }

    public void Close() => CloseGameList();

    Action? PickCallback(bool shown)
    {
        var picked = shown ? _showSuccessCallback : _showFailCallback;
        _showSuccessCallback = _showFailCallback = null;
        requestOpen = false;
        return picked;
    }

    void Invoke(Action? callback)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { QuendaDebug.LogError(" Close Game List" + (_readyToShow ? " Success" : " Fail ") + " Callback Exception : " + e.Message); }
    }

    void HideItems()
    {
        if (_readyToShow) hideItemDelay = 0;
        SetActive(rootItem, false);
        ClearCards();
        if (destroyToClose && _readyToShow) Object.Destroy();
        else SetActive(Object, false);
    }

    static void SetActive(SceneObject? obj, bool flag)
    {
        if (obj.IsAlive() && obj.ActiveSelf != flag) obj.SetActive(flag);
    }

    void Fill()
    {
        ClearCards();
        promotedRequest = QuendaSystemManagers.Instance.GetQuendaGameInfos(Object, AddPromoted);
    }

    void AddPromoted(List<QuendaResponseBodyGameInfoAndResource>? games)
    {
        AddCards(games);
        AskOthers();
    }

    void AddOthers(List<QuendaResponseBodyGameInfoAndResource>? games)
    {
        if (games is null || games.Count == 0) { othersEnded = true; return; } // the end mark, or nothing left
        othersServed += games.Count;
        AddCards(games);
        AskOthers();
    }

    /// <summary>
    /// The other games fill what the promoted ones leave free, a page at a time. A request the manager can
    /// serve at once answers inside the call, so this loops instead of asking again from within the answer.
    /// </summary>
    void AskOthers()
    {
        if (asking) return;
        asking = true;
        try
        {
            var manager = QuendaSystemManagers.Instance;
            while (!othersEnded && cards.Count < maxCards && (othersRequest is null || !othersRequest.InRequesting))
            {
                int before = othersServed;
                othersRequest = manager.GetUnQuendaGameInfos(Object, AddOthers, othersServed);
                if (othersRequest.InRequesting || othersServed == before) break;
            }
        }
        finally { asking = false; }
    }

    void AddCards(List<QuendaResponseBodyGameInfoAndResource>? games)
    {
        if (games is null || !cardTemplate.IsAlive() || !content.IsAlive()) return;
        int before = cards.Count;
        foreach (var game in games)
        {
            if (cards.Count >= maxCards) break;
            if (cards.Exists(c => c.Game.game_id == game.game_id)) continue;
            cards.Add(MakeCard(game));
        }
        var manager = QuendaSystemManagers.Instance;
        // Impressions: the last card of each fill asks for the batch to be sent.
        for (int i = before; i < cards.Count; i++) manager.AddDisplayedEvent(cards[i].Game, cards[i].ResourceIds, i == cards.Count - 1);
    }

    Card MakeCard(QuendaResponseBodyGameInfoAndResource game)
    {
        var obj = Cloner.Spawn(cardTemplate!, content!.Transform);
        obj.Name = "Card " + game.game_id;
        obj.SetActive(true);
        var card = new Card { Object = obj, Game = game };
        foreach (var label in obj.FindAllInChildren<Label>(true))
        {
            label.Text = label.Object.Name switch
            {
                "Name" => game.name,
                "Rating" => game.GetRatingValueShowString().Trim('(', ')') + " " + game.GetRatingCountShowString(),
                "Installs" => game.GetInstallCountShowString().Length > 0 ? "Installs " + game.GetInstallCountShowString().Trim('(', ')') + "+" : "",
                "Price" => game.IsFreeDownload ? "FREE" : game.price,
                _ => label.Text,
            };
        }
        foreach (var image in obj.FindAllInChildren<Image>(true))
            if (image.Object.Name == "Picture") card.Picture = image;
        if (game.GetResource(QuendaResourceType.Icon, true) is { } icon)
        {
            card.ResourceIds.Add(icon.resource_id);
            card.Loader = QuendaSystemManagers.Instance.GetResourceLoader(true, icon);
        }
        if (obj.Get<Button>() is { } button) button.OnClick.AddListener(() => Open(card));
        return card;
    }

    void Open(Card card)
    {
        QuendaSystemManagers.Instance.AddClickEvent(card.Game, card.ResourceIds);
        QuendaPlatForm.OpenMarketPage(card.Game.url);
    }

    void ClearCards()
    {
        foreach (var c in cards)
            if (c.Object.IsAlive()) c.Object.Destroy();
        cards.Clear();
        promotedRequest = othersRequest = null;
        othersServed = 0;
        othersEnded = false;
    }

    void CheckPictures()
    {
        var manager = QuendaSystemManagers.Instance;
        foreach (var card in cards)
        {
            if (card.Picture is null || card.Loader is null || card.Picture.Sprite is not null) continue;
            if (card.Loader.state == QuendaResourceInfoLoaderState.Success) card.Picture.Sprite = card.Loader.GetSprite();
            else if (card.Loader.state == QuendaResourceInfoLoaderState.Failed) card.Loader = manager.GetResourceLoader(true, card.Loader.resourceInfo);
        }
    }

    protected override void OnDestroy()
    {
        // A list destroyed with a request open still answers it, and never keeps game time frozen.
        if (requestOpen) Invoke(PickCallback(false));
        if (timeFreezer.IsAlive()) timeFreezer.UnFreezeTime();
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
