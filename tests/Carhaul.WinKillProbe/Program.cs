using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Levels;

// Pays a three-star win of level 1 into the preferences file and stops dead after commit number N
// ("commit N", then waits to be killed), or says "paid" when the payout took fewer commits. The test that
// starts it kills it there and checks the file holds the progress from before the win or after all of it.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var stopAfter))
{
    Console.Error.WriteLine("usage: Carhaul.WinKillProbe <preferences file> <commit to stop after>");
    return 2;
}

Log.ToConsole = false;
var store = PreferenceStore.Open(args[0]);
Preferences.Use(store);
var level = Main.Sington().GetNowLevelData(1);
var win = WinResult.Compute(level.Time * 0.9f, level, 1f, WinKill.Pickups);

int commits = 0;
store.Committed += () =>
{
    if (++commits != stopAfter) return;
    Console.WriteLine("commit " + commits.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
};
win.Pay(level, WinKill.Pickups);
Console.WriteLine("paid");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;

static class WinKill
{
    /// <summary>The coins picked up on the way, paid with the bonuses.</summary>
    public const int Pickups = 40;
}
