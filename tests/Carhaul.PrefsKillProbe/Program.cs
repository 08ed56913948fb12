using System.Globalization;
using Carhaul.Engine.Storage;

// Writes one value of each kind, says "written", then waits to be killed: the test that starts it
// checks that a kill straight after a write loses nothing.
// With --read it opens the file, prints one int key, whether the store saves and its log lines, and exits:
// the tests run it as another user to meet a folder that user may not write to.
if (args.Length == 3 && args[0] == "--read")
{
    Carhaul.Engine.Diagnostics.Log.ToConsole = false;
    Carhaul.Engine.Diagnostics.Log.Written += (level, line) => Console.WriteLine($"log {level}: {line}");
    using var reader = PreferenceStore.Open(args[1]);
    Console.WriteLine($"value {reader.GetInt(args[2], -1).ToString(CultureInfo.InvariantCulture)}");
    Console.WriteLine($"persistent {reader.IsPersistent}");
    return 0;
}
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: Carhaul.PrefsKillProbe <preferences file> <int> <float> <text>");
    Console.Error.WriteLine("       Carhaul.PrefsKillProbe --read <preferences file> <int key>");
    return 2;
}

var store = PreferenceStore.Open(args[0]);
store.SetInt("probe.int", int.Parse(args[1], CultureInfo.InvariantCulture));
store.SetFloat("probe.float", float.Parse(args[2], CultureInfo.InvariantCulture));
store.SetString("probe.text", args[3]);
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
