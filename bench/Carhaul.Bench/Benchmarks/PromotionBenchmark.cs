/*
 * Measures what the promotion client adds to a frame, using real answers from a server in the same
 * process. SetUp starts that server, points the client's settings at it, then runs frames until
 * the list is ready and its pictures have loaded, so that timing begins after the downloads.
 * RunFrame steps the engine and asks the manager its three readiness questions. TearDown undoes
 * the global settings, caches and files that SetUp changed.
 */
extern alias server;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Sdk;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// The promotion client's share of a title-screen frame once its answers are in: the manager's per-frame step,
/// a more-games button asking whether the list can show, the hub's house-banner and interstitial readiness
/// tests, and the full-screen list open with its twelve cards, all fed by the promotion server running
/// in-process on loopback with a cache folder of its own.
/// </summary>
public sealed class PromotionBenchmark : Benchmark
{
    public override string Name => "promotion";
    public override string Summary => "the promotion client on the title: manager, readiness tests and the open more-games list of 12 cards";

    server::Carhaul.PromotionServer.PromotionServer? server;
    string scratch = "";
    QuendaSystemManagers? manager;
    /// <summary>
    /// Counts yes answers over warm-up and timed frames alike, up to three a frame. Printing it in
    /// TearDown also keeps the answers in use.
    /// </summary>
    int ready;

    public override void SetUp()
    {
        Log.ToConsole = false;
        EngineLoop.Reset();
        ContentTypes.Register(typeof(GameAssembly).Assembly);
        Scenes.CreateEmpty("Bench");
        UiSystem.ScreenSize = new Vector2(1280, 720);
        // Blocks until the server is up, because the settings below need its port, key and secret
        // id.
        server = server::Carhaul.PromotionServer.PromotionServer.StartAsync().GetAwaiter().GetResult();
        scratch = Directory.CreateTempSubdirectory("carhaul-bench-promotion-").FullName;
        PromotionSettings.Current = new PromotionSettings
        {
            enabled = true, scheme = "http", host = "127.0.0.1", port = server.Port.ToString(CultureInfo.InvariantCulture),
            appKey = server.AppKey, appSecretId = server.AppSecretId, cacheFolder = Path.Combine(scratch, "cache"),
        };
        // The cache and manager are static state, so they are reset once the new settings are in
        // place and before Instance is read.
        QuendaCache.Reset();
        QuendaSystemManagers.Reset();
        manager = QuendaSystemManagers.Instance;
        var button = new SceneObject("More").Add<MoreGameButton>();
        button.quendaStateObject = new SceneObject("Has");
        var list = QuendaMoreGamesList.Instance;
        var watch = Stopwatch.StartNew();
        // Frames run while waiting so the client can make progress, and the one-millisecond sleep
        // leaves time for the server's threads.
        while (!list.IsReadyToShow && watch.Elapsed < TimeSpan.FromSeconds(20)) { EngineLoop.RunFrame(1f / 60f); Thread.Sleep(1); }
        if (!list.IsReadyToShow) throw new InvalidOperationException("the promotion server's list never became ready");
        list.ShowAndCheckRightNow(null, null);
        // Waits for twelve children named Picture to hold a sprite. The stopwatch is still the one
        // started above, so both waits share one limit of 20 seconds.
        while (watch.Elapsed < TimeSpan.FromSeconds(20) && list.content!.Object.FindAllInChildren<Image>().Count(i => i.Object.Name == "Picture" && i.Sprite is not null) < 12)
        {
            EngineLoop.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    public override void RunFrame()
    {
        EngineLoop.RunFrame(1f / 60f);
        var m = manager!;
        if (m.IsQuendaBannerReady()) ready++;
        if (m.IsQuendaInterstitialReady()) ready++;
        if (m.IsQuendaFullScreenInterstitialReady()) ready++;
    }

    public override void TearDown()
    {
        // Measure calls TearDown only after SetUp has returned, so the server exists here. Its
        // request count is read before it is disposed.
        Console.WriteLine($"{ready} readiness answers were yes; {server!.Requests.Count} requests reached the server");
        EngineLoop.Reset();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        PromotionSettings.Reset();
        QuendaCache.Reset();
        QuendaSystemManagers.Reset();
        // The cache folder lies inside this directory, so it goes last, after the server and
        // client have been shut down or reset.
        Directory.Delete(scratch, true);
        UiSystem.FollowWindowSize();
    }
}
