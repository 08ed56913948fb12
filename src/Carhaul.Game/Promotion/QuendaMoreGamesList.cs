using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion;

/// <summary>
/// The full-screen list of the maker's other games, kept across scenes: a grid of cards (picture, name,
/// rating, installs, price) for the promoted games and then the other games, from the template
/// "QuendaMoreGamesList". It is ready once the promoted list is in and the first games' pictures are loaded;
/// a request it cannot serve closes on the next frame through its failure callback, so start-up never waits
/// for it. Every request ends with exactly one of its two callbacks.
/// </summary>
public class QuendaMoreGamesList : Behaviour
{
    public const string TemplatePath = "QuendaMoreGamesList";
    static readonly QuendaResourceType[] CardTypes = [QuendaResourceType.Icon];

    static QuendaMoreGamesList? instance;
    public float defaultMaxTimeout = 10f;
    /// <summary>How many of the first promoted games must have their pictures before the list counts as ready.</summary>
    public int readyGameCount = 3;
    public int maxCards = 12;

    public SceneObject? rootItem;
    public RectTransform? content;
    /// <summary>One card, switched off; copies of it fill the grid.</summary>
    public SceneObject? cardTemplate;

    Action? onSuccess, onFailure;
    bool failOnNextFrame;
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

    protected override void OnCreate()
    {
        if (rootItem.IsAlive()) rootItem.SetActive(false);
        if (cardTemplate.IsAlive()) cardTemplate.SetActive(false);
    }

    /// <summary>The promoted games are in and the first ones' pictures are loaded.</summary>
    public bool IsReadyToShow
    {
        get
        {
            var manager = QuendaSystemManagers.Known;
            return rootItem.IsAlive() && manager is not null && manager.hasLoadQuendaGameList
                && manager.IsQuendaResourceReady(Math.Min(readyGameCount, manager.quendaGamesCount), CardTypes);
        }
    }

    public bool readyToShow => IsReadyToShow;

    int closedByBackKeyFrame = -1;

    /// <summary>The list and its content are on screen; also on the frame the back key closed it, so that key opens nothing else.</summary>
    public bool InShowingQuendaMoregameList => (rootItem.IsAlive() && rootItem.ActiveSelf) || closedByBackKeyFrame == GameTime.FrameCount;

    public void InitWithCheckTimeout() => Log.Info("More-games list: " + (QuendaSystemManagers.PromotionOn ? "waiting for the promotion server" : "promotion is off"));

    /// <summary>Shows the list when ready; otherwise closes on the next frame, calling exactly one of the callbacks.</summary>
    public void ShowAndCheckAfterTimeout(Action? success, Action? failure) => ShowAndCheck(success, failure, false);

    public void ShowAndCheck(Action? success, Action? failure, bool forceTimeOut)
    {
        EndRequest(false); // a request still open ends first: it gets its one callback
        onSuccess = success;
        onFailure = failure;
        if (!ShowNow()) failOnNextFrame = true;
    }

    public void ShowAndCheckRightNow(Action? success, Action? failure) => ShowAndCheck(success, failure, false);

    /// <summary>Puts the list on screen when it is ready; false when it is not.</summary>
    public bool ShowNow()
    {
        if (!IsReadyToShow) return false;
        if (InShowingQuendaMoregameList) return true;
        rootItem!.SetActive(true);
        Fill();
        return true;
    }

    /// <summary>Bound to the close button.</summary>
    public void Close()
    {
        if (rootItem.IsAlive()) rootItem.SetActive(false);
        ClearCards();
        EndRequest(true);
    }

    void EndRequest(bool shown)
    {
        var callback = shown ? onSuccess : onFailure;
        onSuccess = onFailure = null;
        failOnNextFrame = false;
        try { callback?.Invoke(); }
        catch (Exception e) { QuendaDebug.LogError("More-games list callback failed: " + e.Message); }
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

    protected override void OnUpdate()
    {
        if (failOnNextFrame) { EndRequest(false); return; }
        if (!rootItem.IsAlive() || !rootItem.ActiveSelf) return;
        if (GameInput.GetKeyDown(Key.Escape))
        {
            closedByBackKeyFrame = GameTime.FrameCount;
            Close();
            return;
        }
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
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
