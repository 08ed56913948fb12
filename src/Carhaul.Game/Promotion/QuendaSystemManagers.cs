using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.Promotion;

/// <summary>
/// The promotion client's manager, kept across scenes. It asks the server whether this game may promote the
/// maker's other games, fetches the promoted list and the other games page by page, replaces installed games,
/// derives a list per kind of promotion item, runs the downloads and sends the statistics. Its concerns live in
/// one file each: the start-up chain (.Chain), downloads (.Downloads), statistics (.Statistics), picks and
/// readiness (.Picks), the views' list requests (.ViewLists) and the items it shows (.Items). With promotion
/// off in the settings it never talks to a server and every list stays empty.
/// </summary>
public partial class QuendaSystemManagers : Behaviour
{
    static QuendaSystemManagers? _instance;

    // ---- configuration ----
    public bool debugFlag;
    public bool simulateInstallInEditor;
    bool _cullInstalledGames = true;
    string _bundle = "";
    QuendaPlatformType _platform = QuendaPlatformType.Unknown;
    public int failReconnectDelay = 10;
    public float autoFreshResourceTypeTimeInterval = 10f;
    public QuendaResourceType[] quendaListResourceTypes = [];
    public QuendaResourceType[] quendaBannerResourceTypes = [QuendaResourceType.Icon];
    public QuendaResourceType[] quendaInterstitialResourceTypes = [];
    public QuendaResourceType[] quendaFullScreenInterstitialResourceTypes = [];
    public QuendaResourceType[] quendaVideoResourceTypes = [];
    public QuendaResourceType[] unQuendaResourceTypes = [QuendaResourceType.Icon];
    public int maxVideoCacheResourceCount = 10;
    public int maxImageCacheResourceCount = 200;
    public int preLoadQuendaInterstitialResourceCount = 5;
    public int maxResourceLoading = 5;
    public string expireErrorCode = "403";
    public string expireErrorKeyWord = "<Expires>";
    public int maxExpiresResourceUrlCount;
    /// <summary>Expired-link restarts allowed between two full starts: a server that keeps sending stale links cannot loop us.</summary>
    public int maxExpiredLinkRestarts = 3;
    public float minSendEventOffsetTime = 60f;

    // ---- state ----
    public QuendaResponseBodyQuendaFlag quendaFlag = new();
    public bool hasRetryRequestQuendaFlag, hasRetryRequestQuendaList;
    public List<QuendaResponseBodyGameInfoAndResource> quendaGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaGames_Installed = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaGames_Addition = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaInterstitialGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaFullScreenInterstitialGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaVideoGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaBannerResourceReadyGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaInterstitialResourceReadyGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaFullScreenInterstitialResourceReadyGames = new();
    public List<QuendaResponseBodyGameInfoAndResource> quendaVideoResourceReadyGames = new();
    public List<QuendaResourceReadyInfo> unSpeicalItemResourceReadyInfoList = new();
    public List<QuendaResponseBodyGameInfoAndResource> unQuendaGames = new();
    public int unQuendaGamesCurrentPage = 1;
    public int unQuendaGamesPageElementCount = -1;
    public string nowLoadScene = "";

    /// <summary>The unscaled clock of statistics and retry back-off (tests drive their own).</summary>
    internal Func<double> unscaledClock = static () => GameTime.UnscaledNow;

    /// <summary>
    /// The known manager: one found in the loaded scenes, else one made and kept across scenes. Asked again
    /// after it was destroyed (scene teardown, tests), it makes a fresh one rather than answer none: every
    /// caller reads it unchecked.
    /// </summary>
    public static QuendaSystemManagers Instance
    {
        get
        {
            if (!_instance.IsAlive())
            {
                var found = SceneObject.FindFirst<QuendaSystemManagers>(includeInactive: true);
                if (found.IsAlive()) _instance = found;
            }
            if (!_instance.IsAlive())
            {
                var obj = new SceneObject(nameof(QuendaSystemManagers));
                obj.KeepAcrossLoads();
                _instance = obj.Add<QuendaSystemManagers>();
            }
            _instance.Object.Name = nameof(QuendaSystemManagers);
            return _instance;
        }
    }

    public const string TemplatePath = "QuendaSystemManagers";

    /// <summary>
    /// The manager the hub makes: from the template "QuendaSystemManagers", which says what each of the game's
    /// promotion views needs downloaded before it counts as ready, unless a manager exists already.
    /// </summary>
    public static QuendaSystemManagers CreateFromTemplate()
    {
        if (Known is { } known) return known;
        if (Engine.Content.Assets.LoadTemplate(TemplatePath, logMissing: false) is { } template && template.Get<QuendaSystemManagers>() is not null)
        {
            var obj = Engine.Content.Cloner.Spawn(template);
            obj.Name = nameof(QuendaSystemManagers);
            obj.KeepAcrossLoads();
            _instance = obj.Get<QuendaSystemManagers>();
        }
        return Instance;
    }

    /// <summary>The known manager without making one.</summary>
    internal static QuendaSystemManagers? Known => _instance.IsAlive() ? _instance : null;

    /// <summary>The platform requests carry: the desktop counts as the store platform with web pages.</summary>
    public static QuendaPlatformType ResolvedPlatform => Known?.platform ?? QuendaPlatformType.Android;

    /// <summary>Whether this run talks to a promotion server at all.</summary>
    public static bool PromotionOn => PromotionSettings.Current.enabled;

    public string bundle
    {
        get
        {
            if (string.IsNullOrEmpty(_bundle))
                _bundle = !string.IsNullOrEmpty(PromotionSettings.Current.bundle) ? PromotionSettings.Current.bundle : LinkSettings.Current.applicationId;
            return _bundle;
        }
        set => _bundle = value ?? "";
    }

    public QuendaPlatformType platform
    {
        get
        {
            if (_platform == QuendaPlatformType.Unknown) _platform = QuendaPlatformType.Android;
            return _platform;
        }
        set => _platform = value;
    }

    public bool cullInstalledGames
    {
        get => _cullInstalledGames;
        set
        {
            QuendaDebug.PrintMessage("Change cullInstalledGames from :" + _cullInstalledGames + " -> To " + value);
            _cullInstalledGames = value;
        }
    }

    public void SetCullInstallFlag(bool cullFlag) => cullInstalledGames = cullFlag;

    public bool enableQuenda
    {
        get => quendaFlag.enable_promote_other;
        set => quendaFlag.enable_promote_other = value;
    }

    public int quendaGamesCount => enableQuenda ? quendaGames.Count : 0;

    public bool hasLoadQuendaGameList => quendaGamesCount > 0;

    public bool HasGameList => hasLoadQuendaGameList;

    public void SetDebug() => SetDebug(debugFlag || PromotionSettings.Current.debugLog);

    public static void SetDebug(bool flag) => QuendaDebug.SetDebug(flag);

    public static string GetCurrentSceneName() => Scenes.ActiveName;

    protected override void OnCreate()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this)) { Object.Destroy(); return; }
        _instance = this;
    }

    protected override void OnStart()
    {
        Object.KeepAcrossLoads();
        SetDebug();
        Init(true);
    }

    protected override void OnUpdate()
    {
        if (!_instance.IsAlive()) _instance = this;
        var scene = GetCurrentSceneName();
        if (nowLoadScene.Length == 0) nowLoadScene = scene;
        else if (scene != nowLoadScene) CheckAndRemoveInstallGames();
        CheckAutoFreshResourceReadyGameList();
    }

    protected override void OnAppQuit() => PromotionHttp.CancelAll();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void Init() => Init(true);

    /// <summary>Stops everything and starts the chain again: from the flag (full), or from the promoted list.</summary>
    public void Init(bool forceClearAll)
    {
        StopAllRoutines();
        // Our routines were stopped mid-request: none of them will clear the busy mark now.
        ServerConnector.inActioning = false;
        if (forceClearAll)
        {
            expiredLinkRestarts = 0;
            if (PromotionOn) QuendaCache.ClaimCachesDirFiles(maxVideoCacheResourceCount, maxImageCacheResourceCount);
            simulateInstallInEditor = false;
        }
        autoFreshResourceTypeTimeLeft = autoFreshResourceTypeTimeInterval;
        requireAutoFreshResourceTypes.Clear();
        DestroyItems();
        if (forceClearAll) quendaFlag = new QuendaResponseBodyQuendaFlag();
        hasRetryRequestQuendaFlag = hasRetryRequestQuendaList = false;

        quendaGames.Clear();
        quendaBannerResourceReadyGames.Clear();
        quendaInterstitialResourceReadyGames.Clear();
        quendaFullScreenInterstitialResourceReadyGames.Clear();
        quendaVideoResourceReadyGames.Clear();
        quendaInterstitialGames.Clear();
        quendaFullScreenInterstitialGames.Clear();
        quendaVideoGames.Clear();
        quendaGames_Installed.Clear();
        quendaGames_Addition.Clear();
        foreach (var group in unSpeicalItemResourceReadyInfoList) group.resourceReadyGames.Clear();
        unQuendaGamesCurrentPage = 1;
        unQuendaGamesPageElementCount = -1;
        unQuendaGames.Clear();

        ClearDownloads(keepLoaded: !forceClearAll);
        ClearBannerState();
        ClearStatistics();
        cacheGetQuendaGameInfosCallbacks.Clear();
        cacheGetUnQuendaGameInfosCallbacks.Clear();

        if (!PromotionOn)
        {
            Log.Info("Promotion is off in the settings: no promotion server is asked.");
            return;
        }
        if (forceClearAll) RequestQuendaFlagFromServer();
        else RequestQuendaListFromServer();
    }

    /// <summary>Forgets the manager and the house placement (tests).</summary>
    internal static void Reset()
    {
        _instance = null;
        preBannerShowOptions = new QuendaBannerShowOptions();
        isBannerWantShowNow = false;
        ServerConnector.inActioning = false;
    }
}
