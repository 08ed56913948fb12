using Carhaul.Bench;

// dotnet run -c Release --project bench/Carhaul.Bench -- NAME
// The last line is "NAME: X ms/frame, Y bytes/frame" (the median run); the line before gives the spread of the runs.
if (args.Length != 1 || Benchmark.Find(args[0]) is not { } benchmark)
{
    Console.Error.WriteLine(args.Length == 0 ? "Name a benchmark." : $"No benchmark called \"{string.Join(' ', args)}\".");
    Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Carhaul.Bench -- NAME");
    Console.Error.WriteLine("Benchmarks:");
    foreach (var b in Benchmark.All) Console.Error.WriteLine($"  {b.Name,-12} {b.Summary}");
    return 2;
}

Console.WriteLine($"{benchmark.Name}: {benchmark.Summary}");
Console.WriteLine($"{benchmark.WarmUpFrames} warm-up frames, then {benchmark.MeasuredFrames} measured.");
var result = benchmark.Measure();
Console.WriteLine(result.Detail);
Console.WriteLine(result);
return 0;
