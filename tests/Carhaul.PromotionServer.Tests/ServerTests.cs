/*
 * Checks the promotion server from outside, over real HTTP. xUnit builds a new instance of the
 * class for each test and awaits InitializeAsync first, so every test has its own server, and
 * faults, recorded requests and events do not carry over. Tests post JSON through Post, which
 * signs the body, and then read the answer's code and fields or the server's own records. Faults
 * are set on the running server between requests and change the answers that follow. The last two
 * theories need no request: they feed option texts to the fault parser.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.PromotionServer.Tests;

/// <summary>The server spoken to as a peer would: signed raw posts over loopback, answers read as JSON.</summary>
public sealed class ServerTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before a test body runs; the constructor cannot await the start.
    /// </summary>
    PromotionServer server = null!;
    /// <summary>
    /// The time limit turns an answer that never comes into a failed test after ten seconds.
    /// </summary>
    readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(10) };

    public async Task InitializeAsync() => server = await PromotionServer.StartAsync(new ServerOptions { PageSize = 3 });

    public async Task DisposeAsync()
    {
        client.Dispose();
        await server.DisposeAsync();
    }

    /// <summary>
    /// A null key or secret falls back to the server's own value. A key given here goes into both
    /// the signature and the appkey parameter, so a wrong key is still used consistently, while a
    /// wrong secret changes only the signature. The body that is signed must be the very text that
    /// is sent.
    /// </summary>
    async Task<(HttpStatusCode Status, string Text)> Post(string path, string body, string? key = null, string? secret = null, string timestamp = "1700000000000")
    {
        var sign = RequestSignature.Sign(body, timestamp, secret ?? server.AppSecretId, key ?? server.AppKey);
        var url = server.BaseAddress + path + "?timestamp=" + timestamp + "&sign=" + sign + "&appkey=" + (key ?? server.AppKey);
        using var response = await client.PostAsync(url, new StringContent(body, Encoding.UTF8));
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// The returned element reads from its document, so the document must not be disposed here: a
    /// disposed one throws on the first property read.
    /// </summary>
    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement;

    [Fact]
    public async Task ItListensOnLoopbackOnly()
    {
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress, StringComparison.Ordinal);
        Assert.NotEqual(0, server.Port);
        await Task.CompletedTask;
    }

    [Theory]
    [InlineData("wrong key", "1001")]
    [InlineData("wrong secret", "1001")]
    [InlineData("signed", "0000")]
    public async Task OnlyCorrectlySignedRequestsAreAnswered(string how, string code)
    {
        var body = "{\"bundle\":\"com.carhaul.drive\",\"platform\":\"0\"}";
        var (status, text) = how switch
        {
            "wrong key" => await Post(PromotionPaths.Flag, body, key: "00000000000000000000000000000000"),
            "wrong secret" => await Post(PromotionPaths.Flag, body, secret: "00000000000000000000000000000000"),
            _ => await Post(PromotionPaths.Flag, body),
        };
        // A refusal is not an HTTP error: the status is 200 in the three cases and only the code
        // field tells them apart.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(code, Json(text).GetProperty("code").GetString());
        // Assert.Single demands exactly one record, so a refused request must be logged as well,
        // with its signature marked invalid.
        Assert.Equal(how == "signed", Assert.Single(server.Requests).SignatureValid);
    }

    [Fact]
    public async Task TheFlagNamesThePublisherAndThisGamesPagesOrRefuses()
    {
        var flag = Json((await Post(PromotionPaths.Flag, "{\"bundle\":\"com.carhaul.drive\",\"platform\":\"0\"}")).Text);
        Assert.True(flag.GetProperty("enable_promote_other").GetBoolean());
        Assert.Equal(DataSet.StorePage + "com.carhaul.drive", flag.GetProperty("game_url").GetString());
        server.Faults.Flag = FlagMode.Refused;
        Assert.Equal("2001", Json((await Post(PromotionPaths.Flag, "{\"bundle\":\"b\",\"platform\":\"0\"}")).Text).GetProperty("code").GetString());
    }

    [Fact]
    public async Task PagesAreFixedSizeThenEmptyAndResourcesFollowTheAskedTypes()
    {
        // With a page size of 3, the eight inactive games come as 3, 3 and 2. Page 4 lies past the
        // end and must give an empty list, not an error.
        var sizes = new List<int>();
        for (int page = 1; page <= 4; page++)
        {
            var answer = Json((await Post(PromotionPaths.InactiveList, "{\"bundle\":\"b\",\"platform\":\"0\",\"resource_type\":[\"0\"],\"page\":\"" + page.ToString(CultureInfo.InvariantCulture) + "\"}")).Text);
            var games = answer.GetProperty("games");
            sizes.Add(games.GetArrayLength());
            foreach (var g in games.EnumerateArray())
                Assert.All(g.GetProperty("resources").EnumerateArray(), r => Assert.Equal(0, r.GetProperty("resource_type").GetInt32()));
        }
        Assert.Equal([3, 3, 2, 0], sizes);

        // An empty resource_type list filters nothing: the first game shows types 0, 1 and 4,
        // where the loop above asked for "0" and got only that.
        var all = Json((await Post(PromotionPaths.ActiveList, "{\"bundle\":\"b\",\"platform\":\"0\",\"resource_type\":[]}")).Text);
        var first = all.GetProperty("inner_games")[0];
        // The kind is compared, not the value, so a flag or rating sent as a quoted string would
        // fail here.
        Assert.Equal(JsonValueKind.True, first.GetProperty("interstitial").ValueKind);
        Assert.Equal(JsonValueKind.Number, first.GetProperty("rating_value").ValueKind);
        Assert.Equal([0, 1, 4], first.GetProperty("resources").EnumerateArray().Select(r => r.GetProperty("resource_type").GetInt32()));
        Assert.Equal(3, all.GetProperty("ext_games").GetArrayLength());
    }

    [Fact]
    public async Task FilesMatchTheirListedMd5AndTheirFaultsShowAsAPeerExpects()
    {
        var list = Json((await Post(PromotionPaths.ActiveList, "{\"bundle\":\"b\",\"platform\":\"0\",\"resource_type\":[\"0\"]}")).Text);
        var icon = list.GetProperty("inner_games")[0].GetProperty("resources")[0];
        var url = icon.GetProperty("url").GetString()!;
        var bytes = await client.GetByteArrayAsync(url);
        Assert.Equal(icon.GetProperty("md5").GetString(), Convert.ToHexStringLower(MD5.HashData(bytes)));
        Assert.Equal(0x89, bytes[0]); // a PNG

        // The "*" entry reaches this icon without naming it. It is looked up at request time, so
        // the same url that just gave the right bytes now answers with the fault, and the next
        // assignment replaces this one.
        server.Faults.Files["*"] = FileFault.Expired;
        using (var expired = await client.GetAsync(url))
        {
            Assert.Equal(HttpStatusCode.Forbidden, expired.StatusCode);
            Assert.Contains("<Expires>", await expired.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        server.Faults.Files["*"] = FileFault.WrongBytes;
        Assert.NotEqual(icon.GetProperty("md5").GetString(), Convert.ToHexStringLower(MD5.HashData(await client.GetByteArrayAsync(url))));
        // The slashes are percent-encoded so that the client does not fold the ".." parts away
        // before sending. The "*" fault is still set here, yet a name the server does not list
        // must give 404.
        using var missing = await client.GetAsync(server.BaseAddress + "/files/..%2F..%2Fetc%2Fpasswd");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    [Fact]
    public async Task StatisticsAreStoredPerEventAndTheResourceListAnswersKnownGames()
    {
        // One post can hold several events: each info entry becomes one, even with no resource
        // ids. The show post below has an empty info list and so adds nothing to Events.
        await Post(PromotionPaths.Click, "{\"device_id\":\"d1\",\"info\":[{\"game_id\":\"g101\",\"resource_ids\":[\"g101-icon\"]},{\"game_id\":\"g102\",\"resource_ids\":[]}]}");
        await Post(PromotionPaths.Show, "{\"device_id\":\"d1\",\"info\":[]}");
        Assert.Equal(["click g101", "click g102"], server.Events.Select(e => e.Kind + " " + e.GameId));
        // Three games are asked for: g202 is held back by this switch and "nope" is unknown. Both
        // are left out silently, which leaves g201.
        server.Faults.DropResults["g202"] = true;
        var results = Json((await Post(PromotionPaths.ResourceList, "{\"game_ids\":[{\"game_id\":\"g201\",\"resource_type\":[]},{\"game_id\":\"g202\",\"resource_type\":[]},{\"game_id\":\"nope\",\"resource_type\":[]}]}")).Text);
        Assert.Equal(["g201"], results.GetProperty("results").EnumerateArray().Select(r => r.GetProperty("game_id").GetString()));
    }

    [Theory]
    [InlineData(AnswerFault.BadCode, HttpStatusCode.OK)]
    [InlineData(AnswerFault.Http500, HttpStatusCode.InternalServerError)]
    [InlineData(AnswerFault.BadJson, HttpStatusCode.OK)]
    public async Task EndpointFaultsAreChosenPerPath(AnswerFault fault, HttpStatusCode status)
    {
        server.Faults.Answers[PromotionPaths.Flag] = fault;
        var (got, text) = await Post(PromotionPaths.Flag, "{\"bundle\":\"b\",\"platform\":\"0\"}");
        Assert.Equal(status, got);
        // True only if the text parses and its code is "0000". BadCode fails on the code and
        // BadJson on the exception. JSON without a code property would throw another exception
        // type and fail the test.
        bool parses;
        try { parses = Json(text).GetProperty("code").GetString() == "0000"; }
        catch (JsonException) { parses = false; }
        Assert.False(parses);
        // The fault is keyed by path, so another endpoint must go on answering normally.
        Assert.Equal("0000", Json((await Post(PromotionPaths.ActiveList, "{\"bundle\":\"b\",\"platform\":\"0\",\"resource_type\":[]}")).Text).GetProperty("code").GetString());
    }

    /// <summary>
    /// There is no assert: the case passes if Apply returns without throwing.
    /// </summary>
    [Theory]
    [InlineData("flag=Refused")]
    [InlineData("/game/promote/enable=Stall")]
    [InlineData("file:*=Expired")]
    [InlineData("delay:/game/resource/list=200")]
    [InlineData("unsafe-ids=true")]
    public void CommandLineFaultsParse(string option) => new Faults().Apply(option);

    /// <summary>
    /// One text has no "=" at all, the other names an unknown mode. ThrowsAny also accepts
    /// exceptions derived from ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("nonsense")]
    [InlineData("flag=Sometimes")]
    public void BadCommandLineFaultsAreRefused(string option) => Assert.ThrowsAny<ArgumentException>(() => new Faults().Apply(option));
}
