/*
 * Runs an HTTP server inside the calling process that answers signed promotion requests from a
 * data set and, when Faults says so, answers them wrongly. StartAsync builds and binds the host,
 * learns its port, and only then hands the server out. POST requests pass through Answer, which
 * records, delays, applies faults, checks the signature, parses the body and picks a builder for
 * the path; GET requests for files go to ServeFile. Game records carry urls made from BaseAddress,
 * so a client that follows them comes back to the same server. Handlers run concurrently and share
 * two locked lists, and one cancellation source ends their waits on disposal.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Carhaul.Game.Promotion.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Carhaul.PromotionServer;

public sealed class ServerOptions
{
    /// <summary>0: a free port chosen by the system.</summary>
    public int Port { get; init; }
    /// <summary>
    /// Each options instance gets its own random pair unless set, so a client has to take both
    /// values from the running server to sign requests that match.
    /// </summary>
    public string AppKey { get; init; } = RandomHex();
    public string AppSecretId { get; init; } = RandomHex();
    /// <summary>Games per page of the other games.</summary>
    public int PageSize { get; init; } = 4;
    /// <summary>Largest accepted difference between a request's timestamp and the server's clock; none: any.</summary>
    public TimeSpan? TimestampWindow { get; init; }
    /// <summary>The server stops by itself after this long.</summary>
    public TimeSpan Lifetime { get; init; } = TimeSpan.FromMinutes(10);
    /// <summary>The longest a stalled answer is held back.</summary>
    public TimeSpan StallLimit { get; init; } = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Turns on console logging from Warning upward; without it the host logs nowhere, because the
    /// constructor clears the providers.
    /// </summary>
    public bool LogRequests { get; init; }

    /// <summary>
    /// 16 random bytes become 32 lowercase hex digits.
    /// </summary>
    public static string RandomHex() => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16));
}

/// <summary>What the server saw of one request.</summary>
public sealed record SeenRequest(string Path, string Query, string Body, bool SignatureValid, DateTimeOffset Time);

/// <summary>One impression, click or game start as the server stored it.</summary>
public sealed record SeenEvent(string Kind, string DeviceId, string GameId, IReadOnlyList<string> ResourceIds);

/// <summary>
/// The maker's promotion server: the seven signed JSON endpoints and the file route, over loopback only
/// (127.0.0.1), serving the data set with the fault modes of <see cref="Faults"/>. It stops when disposed or
/// when its lifetime is over.
/// </summary>
public sealed class PromotionServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly ServerOptions options;
    /// <summary>
    /// Cancelled only by DisposeAsync. It ends the lifetime timer, delays, stalls, body reads and
    /// file writes; a lifetime that runs out stops the host without cancelling it.
    /// </summary>
    readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Guarded by a lock on the list itself, as is the events list, because handlers add from
    /// several threads.
    /// </summary>
    readonly List<SeenRequest> requests = new();
    readonly List<SeenEvent> events = new();

    public DataSet Data { get; } = DataSet.Load();
    public Faults Faults { get; } = new();
    /// <summary>
    /// Empty, with Port at 0, until StartAsync has bound the listener.
    /// </summary>
    public string BaseAddress { get; private set; } = "";
    public int Port { get; private set; }
    public string AppKey => options.AppKey;
    public string AppSecretId => options.AppSecretId;
    public string PublisherPage => "https://store.example/store/apps/developer?id=" + Uri.EscapeDataString(Data.Publisher);

    /// <summary>
    /// Copies under the lock, so a caller can enumerate the snapshot while new requests arrive.
    /// </summary>
    public IReadOnlyList<SeenRequest> Requests { get { lock (requests) return requests.ToArray(); } }
    public IReadOnlyList<SeenEvent> Events { get { lock (events) return events.ToArray(); } }
    /// <summary>
    /// Continuations run asynchronously so that code awaiting Stopped, which may dispose the
    /// server, does not run inside the host's own stopping callback.
    /// </summary>
    readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes once the server is asked to stop (a signal, its lifetime over) or has stopped.</summary>
    public Task Stopped => stopped.Task;

    PromotionServer(ServerOptions options)
    {
        this.options = options;
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (options.LogRequests) builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, options.Port);
            // 1 << 20 is 1,048,576 bytes; a larger body is refused before it can be read whole.
            k.Limits.MaxRequestBodySize = 1 << 20;
        });
        app = builder.Build();
        // A signal (Ctrl+C, SIGTERM) only asks the host to stop; whoever waits on Stopped then disposes the server.
        app.Lifetime.ApplicationStopping.Register(() => stopped.TrySetResult());
        // Normally the second registration to fire; TrySetResult makes a repeated completion
        // harmless.
        app.Lifetime.ApplicationStopped.Register(() => stopped.TrySetResult());
        // The loop variable is new in each round, so each handler captures its own path.
        foreach (var path in PromotionPaths.All)
            app.MapPost(path, (HttpContext context) => Answer(context, path));
        app.MapGet("/files/{name}", (HttpContext context, string name) => ServeFile(context, name));
    }

    /// <summary>
    /// The constructor is private, so an instance reaches callers only after it is listening and
    /// its address is set.
    /// </summary>
    public static async Task<PromotionServer> StartAsync(ServerOptions? options = null)
    {
        var server = new PromotionServer(options ?? new ServerOptions());
        await server.app.StartAsync().ConfigureAwait(false);
        // Read after the start, because with port 0 the real port is known only once the listener
        // is bound.
        var address = server.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.Port = new Uri(address).Port;
        server.BaseAddress = "http://127.0.0.1:" + server.Port.ToString(CultureInfo.InvariantCulture);
        // Not awaited: the timer runs beside the server and ends when the lifetime is over or the
        // server is disposed.
        _ = server.StopAfterLifetime();
        return server;
    }

    async Task StopAfterLifetime()
    {
        // Cancellation means DisposeAsync is running and will stop the host itself, so nothing is
        // left to do here.
        try { await Task.Delay(options.Lifetime, stopping.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { return; }
        // Stops the host, which completes Stopped, but releases nothing; the owner still has to
        // dispose the server.
        await app.StopAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelled first so that stalled or delayed handlers return at once; otherwise StopAsync
        // would wait for them. The source is disposed last because handlers use its token until
        // the host is down.
        await stopping.CancelAsync().ConfigureAwait(false);
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        stopping.Dispose();
    }

    // ---- the seven endpoints ----

    async Task Answer(HttpContext context, string path)
    {
        string body;
        // The raw text is kept because the signature is computed over it, not over the parsed
        // JSON.
        using (var reader = new StreamReader(context.Request.Body, Encoding.UTF8)) body = await reader.ReadToEndAsync(stopping.Token).ConfigureAwait(false);
        bool valid = SignatureValid(context.Request.Query, body);
        // Recorded before any fault or refusal, so badly signed and deliberately failed requests
        // show up in Requests too.
        lock (requests) requests.Add(new SeenRequest(path, context.Request.QueryString.Value ?? "", body, valid, DateTimeOffset.UtcNow));

        if (Faults.DelayMs.TryGetValue(path, out int delay) && delay > 0) await Wait(TimeSpan.FromMilliseconds(delay)).ConfigureAwait(false);
        // Chosen before the signature result is looked at, so a fault answers even a badly signed
        // request. A value without a case goes on to the ordinary answer.
        switch (Faults.Take(path))
        {
            case AnswerFault.BadCode: await Json(context, Message("9001", "server busy")).ConfigureAwait(false); return;
            // The JSON breaks off after "msg": while the status stays 200, so a client notices
            // only when it parses the body.
            case AnswerFault.BadJson: await Text(context, 200, "{\"code\":\"0000\",\"msg\":").ConfigureAwait(false); return;
            case AnswerFault.Http500: await Text(context, 500, "{\"code\":\"5000\",\"msg\":\"internal error\"}").ConfigureAwait(false); return;
            // Returns without writing, so the client gets an empty response after StallLimit, or
            // sooner if the server is disposed.
            case AnswerFault.Stall: await Wait(options.StallLimit).ConfigureAwait(false); return;
        }
        // Refusals go out with HTTP status 200; the client tells them apart by the code field.
        if (!valid) { await Json(context, Message("1001", "bad sign")).ConfigureAwait(false); return; }

        JsonNode? request;
        try { request = JsonNode.Parse(body); }
        catch (JsonException) { request = null; }
        // Malformed JSON, a literal null, and valid JSON that is not an object all end here.
        if (request is not JsonObject req) { await Json(context, Message("1002", "bad body")).ConfigureAwait(false); return; }

        var answer = path switch
        {
            PromotionPaths.Flag => FlagAnswer(req),
            PromotionPaths.ActiveList => ActiveList(req),
            PromotionPaths.InactiveList => InactivePage(req),
            PromotionPaths.ResourceList => ResourceList(req),
            _ => Statistics(path, req),
        };
        await Json(context, answer).ConfigureAwait(false);
    }

    bool SignatureValid(IQueryCollection query, string body)
    {
        string timestamp = query["timestamp"].ToString(), sign = query["sign"].ToString(), key = query["appkey"].ToString();
        // A missing query value reads as an empty string, so absent parameters are refused here.
        if (key != options.AppKey || timestamp.Length == 0 || sign.Length == 0) return false;
        if (options.TimestampWindow is { } window)
        {
            // Accepts digits only: no sign, spaces or separators.
            if (!long.TryParse(timestamp, NumberStyles.None, CultureInfo.InvariantCulture, out long ms)) return false;
            // Duration drops the sign, so a window of 5 minutes allows a client clock up to 5
            // minutes behind or ahead.
            if ((DateTimeOffset.UtcNow - DateTimeOffset.FromUnixTimeMilliseconds(ms)).Duration() > window) return false;
        }
        // An ordinal comparison, so the letter case of the signature matters.
        return RequestSignature.Sign(body, timestamp, options.AppSecretId, options.AppKey) == sign;
    }

    JsonObject FlagAnswer(JsonObject req)
    {
        if (Faults.Flag == FlagMode.Refused) return Message("2001", "application not registered");
        var bundle = req["bundle"]?.GetValue<string>() ?? "";
        var answer = Message("0000", "");
        // Any mode other than Enabled and Refused gives a successful answer with false, which a
        // client must treat differently from a refusal.
        answer["enable_promote_other"] = Faults.Flag == FlagMode.Enabled;
        answer["account_url"] = PublisherPage;
        answer["game_url"] = DataSet.StorePage + bundle;
        return answer;
    }

    JsonObject ActiveList(JsonObject req)
    {
        var types = Types(req["resource_type"]);
        var answer = Message("0000", "");
        // Reports success with the list fields absent, which is not the same as sending empty
        // lists.
        if (Faults.OmitListFields) return answer;
        answer["inner_games"] = Games(Data.Promoted.Where(static g => g.List == "inner"), types);
        answer["ext_games"] = Games(Data.Promoted.Where(static g => g.List == "ext"), types);
        return answer;
    }

    JsonObject InactivePage(JsonObject req)
    {
        var types = Types(req["resource_type"]);
        // The page number arrives as text; a missing or unreadable one leaves page at 0, which
        // yields an empty list below.
        int.TryParse(req["page"]?.GetValue<string>(), NumberStyles.None, CultureInfo.InvariantCulture, out int page);
        var answer = Message("0000", "");
        if (Faults.OmitListFields) return answer;
        // Pages count from 1: with a PageSize of 4, page 2 skips 4 games and takes the fifth to
        // the eighth. A page past the end is empty.
        var pageGames = page < 1 ? [] : Data.Inactive.Skip((page - 1) * options.PageSize).Take(options.PageSize);
        answer["games"] = Games(pageGames, types);
        return answer;
    }

    JsonObject ResourceList(JsonObject req)
    {
        var results = new JsonArray();
        if (req["game_ids"] is JsonArray asked)
            foreach (var item in asked.OfType<JsonObject>())
            {
                var id = item["game_id"]?.GetValue<string>() ?? "";
                // Unknown and dropped ids are left out without an error, so a client must match
                // results by game_id and not by position.
                if (Faults.DropResults.ContainsKey(id) || Data.Find(id) is not { } game) continue;
                results.Add(Game(game, Types(item["resource_type"])));
            }
        var answer = Message("0000", "");
        if (!Faults.OmitListFields) answer["results"] = results;
        return answer;
    }

    JsonObject Statistics(string path, JsonObject req)
    {
        string kind = path switch
        {
            PromotionPaths.GameStart => "start",
            PromotionPaths.Click => "click",
            _ => "show",
        };
        var device = req["device_id"]?.GetValue<string>() ?? "";
        lock (events)
        {
            // A start names no game, so it is stored with an empty game id; shows and clicks give
            // one event for each object in info.
            if (kind == "start") events.Add(new SeenEvent(kind, device, "", []));
            else if (req["info"] is JsonArray info)
                foreach (var e in info.OfType<JsonObject>())
                {
                    var ids = (e["resource_ids"] as JsonArray)?.Select(static n => n?.GetValue<string>() ?? "").ToList() ?? new List<string>();
                    events.Add(new SeenEvent(kind, device, e["game_id"]?.GetValue<string>() ?? "", ids));
                }
        }
        return Message("0000", "");
    }

    static HashSet<int>? Types(JsonNode? node)
    {
        // Null means no filter, unlike an empty set, which matches nothing: ["0","2"] gives {0,
        // 2}, while ["x"] gives an empty set and so no resources.
        if (node is not JsonArray array || array.Count == 0) return null; // all types
        var set = new HashSet<int>();
        foreach (var n in array)
            if (int.TryParse(n?.GetValue<string>(), NumberStyles.None, CultureInfo.InvariantCulture, out int t)) set.Add(t);
        return set;
    }

    JsonArray Games(IEnumerable<DataGame> games, HashSet<int>? types)
    {
        var array = new JsonArray();
        // Game builds new nodes on each call, which matters because a JsonNode can have only one
        // parent.
        foreach (var g in games) array.Add(Game(g, types));
        return array;
    }

    /// <summary>A game record with exactly the wire's types: bool interstitial, number rating, the rest text.</summary>
    JsonObject Game(DataGame game, HashSet<int>? types)
    {
        var resources = new JsonArray();
        // Counts listed resources only; files dropped by the type filter do not advance it.
        int n = 0;
        foreach (var f in game.Files)
        {
            if (types is not null && !types.Contains(f.Type)) continue;
            var file = FileFor(f);
            string id = f.ResourceId, name = f.Name;
            if (Faults.UnsafeIds && f.Type == 0)
            {
                string[] unsafeIds = ["../../escape", "a/b", new string('x', 300), "..", "ok-id"];
                // Rotates through the ids by position and id length: for a six-character game id,
                // the first resource takes index 1, "a/b", and the second, if also type 0, index
                // 2, the 300-character id. The acceptable "ok-id" gets an odd file name instead.
                id = unsafeIds[(n + game.GameId.Length) % unsafeIds.Length];
                name = id == "ok-id" ? "icon.sh" : "icon.png";
            }
            n++;
            // Size and hash come from the same FileFor bytes that ServeFile starts from, so they
            // match the download unless a file fault changes it.
            var md5 = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(file));
            // Looked up by the data set's own id, since id may have been replaced above.
            if (Faults.FileFaultOf(f.ResourceId) == FileFault.UpperMd5) md5 = md5.ToUpperInvariant();
            resources.Add(new JsonObject
            {
                ["resource_id"] = id,
                ["resource_type"] = f.Type,
                ["name"] = name,
                ["size"] = file.Length.ToString(CultureInfo.InvariantCulture),
                ["md5"] = md5,
                ["url"] = BaseAddress + "/files/" + f.FileName,
            });
        }
        var record = new JsonObject
        {
            ["name"] = game.Name,
            ["game_id"] = game.GameId,
            ["price"] = game.Price,
            ["url"] = DataSet.StorePage + game.Package,
            ["interstitial"] = game.Interstitial,
            ["install"] = game.Install,
            ["rating_value"] = game.Rating,
            ["rating_count"] = game.RatingCount,
        };
        if (!Faults.OmitListFields) record["resources"] = resources;
        return record;
    }

    /// <summary>The bytes a file is listed with (a huge-header icon in that mode).</summary>
    byte[] FileFor(ServedFile f) => Faults.HugeImages && f.Type == 0 ? PictureMaker.HugeHeader(40000) : f.Bytes;

    // ---- files ----

    async Task ServeFile(HttpContext context, string name)
    {
        // Files carry no signature check, so the entry is stored as valid, with an empty body.
        lock (requests) requests.Add(new SeenRequest("/files/" + name, context.Request.QueryString.Value ?? "", "", true, DateTimeOffset.UtcNow));
        // The name is only a key into the data set and is not used as a path on disk.
        if (!Data.FilesByName.TryGetValue(name, out var file)) { await Text(context, 404, "no such file").ConfigureAwait(false); return; }
        switch (Faults.FileFaultOf(file.ResourceId))
        {
            case FileFault.NotFound: await Text(context, 404, "no such file").ConfigureAwait(false); return;
            case FileFault.Expired:
                await Text(context, 403, "<?xml version=\"1.0\"?><Error><Code>AccessDenied</Code><Message>Request has expired</Message><Expires>2020-01-01T00:00:00Z</Expires></Error>").ConfigureAwait(false);
                return;
            // Breaks instead of returning: after the wait the complete file is still sent.
            case FileFault.Slow: await Wait(TimeSpan.FromMilliseconds(Faults.SlowFileMs)).ConfigureAwait(false); break;
        }
        var bytes = FileFor(file);
        // Keeps the first half, rounded down: 1001 bytes become 500. Content-Length follows the
        // shortened array, so the damage shows only against the listed size and md5.
        if (Faults.FileFaultOf(file.ResourceId) == FileFault.WrongBytes) bytes = [.. bytes.Take(bytes.Length / 2)];
        context.Response.ContentType = name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "application/octet-stream";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, stopping.Token).ConfigureAwait(false);
    }

    async Task Wait(TimeSpan time)
    {
        // Cancellation is swallowed, so a caller simply continues after a shortened wait.
        try { await Task.Delay(time, stopping.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) { }
    }

    static JsonObject Message(string code, string msg) => new() { ["code"] = code, ["msg"] = msg };

    static Task Json(HttpContext context, JsonObject answer) => Text(context, 200, answer.ToJsonString(), "application/json");

    static async Task Text(HttpContext context, int status, string text, string type = "text/plain")
    {
        // Status and content type must be set before the write, which sends the headers.
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        await context.Response.WriteAsync(text).ConfigureAwait(false);
    }
}
