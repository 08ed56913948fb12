using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Tests.Shared;

namespace Carhaul.Game.Tests.Levels;

/// <summary>
/// A win killed at any moment leaves the saved progress from before the win or after all of it: never the stars
/// without their coins. The payer is a child process (tests/Carhaul.WinKillProbe) stopped after each commit in turn.
/// </summary>
public sealed class WinPayoutKillTests : GameTestBase
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "carhaul-winkill-" + Guid.NewGuid().ToString("N"));

    public WinPayoutKillTests() => Directory.CreateDirectory(folder);

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    readonly record struct Progress(int Money, int Stars, bool NextUnlocked);

    /// <summary>What the file says, read the way the game reads it at start.</summary>
    Progress Saved(string path)
    {
        using var store = PreferenceStore.Open(path);
        UseStore(store);
        TabrelDataExtensions.Reset();
        // Fresh records: the game's cached player record still holds the last file's values.
        TabrelDataExtensions.TryGetCustom("UserData", out TabrelUserDataData user);
        var main = Main.Sington();
        var progress = new Progress(user.money, main.GetNowLevelData(1).nowStars, main.GetNowLevelData(2).isunlcok);
        UseStore(PreferenceStore.CreateInMemory());
        return progress;
    }

    [Fact]
    public async Task AKillAtEveryCommitOfAWinFindsTheWholePayoutOrNoneOfIt()
    {
        var before = Saved(Path.Combine(folder, "fresh.db"));
        Assert.Equal((0, false), (before.Stars, before.NextUnlocked));

        var outcomes = new List<Progress>();
        for (int stopAfter = 1; ; stopAfter++)
        {
            var path = Path.Combine(folder, $"kill-{stopAfter}.db");
            using var child = ChildProcess.Start("Carhaul.WinKillProbe.dll", path, stopAfter.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var said = await child.ReadUntil(l => l.StartsWith("commit ", StringComparison.Ordinal) || l == "paid", TimeSpan.FromSeconds(60));
            child.Kill();
            Assert.True(said is not null, $"the probe stopped without a word. Its errors:\n{child.Errors}");

            var saved = Saved(path);
            outcomes.Add(saved);
            if (said == "paid") break;
            Assert.True(saved == before || saved.Stars == 3,
                $"killed after commit {stopAfter}: the file holds {saved}, neither the progress before the win ({before}) nor after it");
            Assert.True(stopAfter < 50, "the payout never ended");
        }

        var after = outcomes[^1];
        Assert.Equal((3, true), (after.Stars, after.NextUnlocked));
        Assert.True(after.Money > before.Money, $"the win paid nothing: {before.Money} -> {after.Money}");
        // Every kill found one of the two states, and every state with the stars also had the coins.
        Assert.All(outcomes, o => Assert.True(o == before || o == after, $"a part-paid save: {o}"));
    }
}
