/*
 * Pins down the text exchanged with the promotion server: how a request is signed, how request
 * bodies are written and how answers are read. Expected bodies are compared as whole strings, so a
 * change in member order, quoting or spacing fails here. Answers go through JsonCustom and then
 * CheckAndFixNullError, and the tests look at the result of both steps together.
 */
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Tests.Promotion;

public class WireTests : GameTestBase
{
    /// <summary>
    /// The expected signatures belong to exactly this pair of values; changing either one means
    /// every vector has to be computed again.
    /// </summary>
    const string Secret = "0123456789abcdef0123456789abcdef";
    const string Key = "fedcba9876543210fedcba9876543210";

    // The recipe is the wire contract; these vectors were computed independently of this code.
    [Theory]
    [InlineData("{\"bundle\":\"com.example.game\",\"platform\":\"0\"}", "1700000000000", "dcbb3bb0669f1f111ce4d0163c872809bde607e4")]
    [InlineData("{\"bundle\":\"com.example.game\",\"platform\":\"0\",\"resource_type\":[\"0\",\"4\"],\"page\":\"1\"}", "1700000000000", "5a150b805454d7c83677a2a542239cc4aff1de4d")]
    [InlineData("{\"page\":\"1\",\"resource_type\":[\"0\",\"4\"],\"bundle\":\"com.example.game\",\"platform\":\"0\"}", "1700000000000", "5a150b805454d7c83677a2a542239cc4aff1de4d")]
    // It protects nothing: rearranged letters, or a digit traded with the timestamp, sign the same.
    [InlineData("{\"bundle\":\"com.elpmaxe.game\",\"platform\":\"0\"}", "1700000000000", "dcbb3bb0669f1f111ce4d0163c872809bde607e4")]
    [InlineData("{\"bundle\":\"com.example.game\",\"platform\":\"1\"}", "0700000000000", "dcbb3bb0669f1f111ce4d0163c872809bde607e4")]
    // Spaces take no part.
    [InlineData("{\"bundle\" : \"com.example.game\", \"platform\":\"0\"}", "1700000000000", "dcbb3bb0669f1f111ce4d0163c872809bde607e4")]
    public void TheSignatureMatchesTheServersVectors(string body, string timestamp, string sign) =>
        Assert.Equal(sign, RequestSignature.Sign(body, timestamp, Secret, Key));

    [Fact]
    public void RequestBodiesKeepTheBaseMembersFirstAndEveryScalarAsText()
    {
        // Enums go out as their number in quotes, so Icon is "0" and ShortVideo is "4", and the
        // page number is quoted as well.
        Assert.Equal("{\"bundle\":\"com.x\",\"platform\":\"0\",\"resource_type\":[\"0\",\"4\"],\"page\":\"2\"}",
            JsonCustom.ToJson(new QuendaRequestBodyResourceTypeAndPage("com.x", QuendaPlatformType.Android, 2, [QuendaResourceType.Icon, QuendaResourceType.ShortVideo])));
        // The device id is the first constructor argument but is written last, after the base
        // members.
        Assert.Equal("{\"bundle\":\"b\",\"platform\":\"1\",\"device_id\":\"d\"}", JsonCustom.ToJson(new QuendaEventBodyClientDevice("d", "b", QuendaPlatformType.IOS)));
        // An empty list is written as [] and is not left out.
        Assert.Equal("{\"game_ids\":[{\"game_id\":\"g7\",\"resource_type\":[]}]}", JsonCustom.ToJson(new QuendaRequestBodyGameResourceList([new QuendaRequestBodyGameResource("g7", [])])));
    }

    [Fact]
    public void AnswersAreRepairedAndReadLeniently()
    {
        var answer = JsonCustom.ToObject<QuendaResponseBodyOnQuendaGames>(
            "{\"code\":\"0000\",\"msg\":\"\",\"extra\":1,\"inner_games\":[{\"name\":\"A &amp; B &amp; C\",\"rating_value\":\"4.5\",\"resources\":null}],\"ext_games\":null}")!;
        // Has to run before the lists are used: the answer holds null for resources and ext_games,
        // and both must be empty lists afterwards. The unknown member extra does no harm, and the
        // quoted rating is read as a number.
        answer.CheckAndFixNullError();
        var game = Assert.Single(answer.inner_games!);
        Assert.Equal("A & B & C", game.name);
        Assert.Empty(game.resources!);
        Assert.Equal(4.5, game.rating_value);
        Assert.Empty(answer.ext_games!);
        // Unreadable text does not throw: the result is null, ok is false and one error is logged.
        Assert.Null(JsonCustom.ToObject<QuendaResponseBodyMessage>("not json", out bool ok));
        Assert.False(ok);
        Assert.Single(Errors, e => e.Contains("JsonTo", StringComparison.Ordinal));
    }

    /// <summary>
    /// A range is cut to the part before the dash, so "1000 - 5000" shows (1000). An empty count
    /// gives an empty string, without brackets.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("5000", "(5000)")]
    [InlineData("1000 - 5000", "(1000)")]
    public void InstallCountsShowTheirLowerEnd(string install, string shown) =>
        Assert.Equal(shown, new QuendaResponseBodyGameInfo { install = install }.GetInstallCountShowString());
}
