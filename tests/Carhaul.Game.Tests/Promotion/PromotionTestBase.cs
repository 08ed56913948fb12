extern alias server;
using System.Diagnostics;
using System.Globalization;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Sdk.Pages;
using server::Carhaul.PromotionServer;

namespace Carhaul.Game.Tests.Promotion;

/// <summary>
/// A promotion server running in-process on a free loopback port, the client's settings pointing at it, a
/// cache folder of the test's own, and an unscaled clock the test sets. Frames are pumped until the wanted
/// state is reached; the frame loop never waits on the network, so pumping is how answers arrive.
/// </summary>
public abstract class PromotionTestBase : GameTestBase
{
    protected readonly PromotionServer Server;
    /// <summary>A scratch folder; the cache is its "cache" sub-folder and nothing else may appear in it.</summary>
    protected readonly string Scratch;
    protected string CacheFolder => Path.Combine(Scratch, "cache");
    /// <summary>The manager's unscaled clock, in seconds.</summary>
    protected double Clock = 1000;

    protected PromotionTestBase() : this(new ServerOptions { PageSize = 4 }) { }

    protected PromotionTestBase(ServerOptions options)
    {
        Server = PromotionServer.StartAsync(options).GetAwaiter().GetResult();
        Scratch = Directory.CreateTempSubdirectory("carhaul-promotion-").FullName;
        PromotionSettings.Current = new PromotionSettings
        {
            enabled = true,
            scheme = "http",
            host = "127.0.0.1",
            port = Server.Port.ToString(CultureInfo.InvariantCulture),
            appKey = Server.AppKey,
            appSecretId = Server.AppSecretId,
            requestTimeout = 3,
            cacheFolder = CacheFolder,
        };
        QuendaCache.Reset();
        QuendaSystemManagers.Reset();
        QuendaMoreGamesList.ResetShared();
        QuendaPlatForm.QuendaUrlKeys.Reset();
        UrlOpener.Reset();
    }

    protected static PromotionSettings Settings => PromotionSettings.Current;

    /// <summary>The manager, set up before its first frame (which starts the chain).</summary>
    protected QuendaSystemManagers StartManager(Action<QuendaSystemManagers>? setup = null)
    {
        var manager = QuendaSystemManagers.Instance;
        manager.unscaledClock = () => Clock;
        manager.random = new Random(7);
        setup?.Invoke(manager);
        Frames(1);
        return manager;
    }

    /// <summary>Runs frames until the condition holds; fails after 15 s of wall time (a hung exchange).</summary>
    protected static void Pump(Func<bool> until, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!until())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(15)) throw new Xunit.Sdk.XunitException("never reached: " + what);
            Frames(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until no request has reached the server for a few frames in a row and nothing is loading.</summary>
    protected void Settle(QuendaSystemManagers manager)
    {
        int quiet = 0, seen = -1;
        Pump(() =>
        {
            int now = Server.Requests.Count;
            bool idle = now == seen && manager.inRequestingInfoLoaderList.Count == 0 && !ServerConnector.inActioning;
            quiet = idle ? quiet + 1 : 0;
            seen = now;
            return quiet >= 20;
        }, "a quiet client");
    }

    protected int RequestsTo(string path) => Server.Requests.Count(r => r.Path == path);

    protected string PackageOf(string gameId) => Server.Data.Find(gameId)!.Package;

    public override void Dispose()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        PromotionSettings.Reset();
        QuendaCache.Reset();
        QuendaSystemManagers.Reset();
        UrlOpener.Reset();
        try { Directory.Delete(Scratch, true); }
        catch (IOException) { }
        base.Dispose();
    }
}
