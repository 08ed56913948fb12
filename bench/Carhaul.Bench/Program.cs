Console.WriteLine("No benchmarks yet.");
return 1;
