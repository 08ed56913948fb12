using Carhaul.Engine.Storage;
using Carhaul.Tests.Shared;

namespace Carhaul.App.Tests;

/// <summary>
/// The daily bonus claimed on the title, the game killed outright while the claim's animation plays, and the
/// game started again: the reward is there, and it is there once.
/// </summary>
public sealed class DailyBonusKillTests
{
    const string Paid = "Daily bonus: the day's reward of day 1 is paid.";
    const int StartingCoins = 1500;   // the game data's starting coins
    const int FirstDayCoins = 200;    // the daily panel's first cell

    [Fact]
    public async Task A_claim_killed_during_its_animation_is_paid_exactly_once()
    {
        using var scratch = new ScratchFolder();
        var data = scratch.File("data");
        string[] run = ["--headless", "--scene", "Cover", "--autopilot", "--data-dir", data];

        using (var first = ChildProcess.Start("Carhaul.dll", [.. run, "--frames", "100000"]))
        {
            // The title opens the panel on the day's first start and the autopilot claims; kill straight away.
            var paid = await first.ReadUntil(l => l.Contains(Paid, StringComparison.Ordinal), TimeSpan.FromMinutes(2));
            first.Kill();
            Assert.True(paid is not null, $"the claim never happened. Errors:\n{first.Errors}");
        }

        var db = Path.Combine(data, "preferences.db");
        using (var store = PreferenceStore.Open(db))
        {
            Assert.Equal(StartingCoins + FirstDayCoins, store.GetInt("UserData_money"));
            Assert.Equal(1, store.GetInt("HasGotReward"));
            // Make the restart open the panel again, so the autopilot presses claim once more.
            store.SetInt("oldDailyDayNumber", 0);
        }

        using (var second = ChildProcess.Start("Carhaul.dll", [.. run, "--frames", "240"]))
        {
            var lines = await second.ReadAll(TimeSpan.FromMinutes(2));
            Assert.Contains(lines, l => l.Contains("Ran 240 headless frames", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Contains("Daily bonus:", StringComparison.Ordinal));
        }
        using var reopened = PreferenceStore.Open(db);
        Assert.Equal(StartingCoins + FirstDayCoins, reopened.GetInt("UserData_money"));
    }
}
