using System.Globalization;
using Carhaul.Engine.Storage;

// Writes one value of each kind, says "written", then waits to be killed: the test that starts it
// checks that a kill straight after a write loses nothing.
if (args.Length != 4)
{
    Console.Error.WriteLine("usage: Carhaul.PrefsKillProbe <preferences file> <int> <float> <text>");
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
