using BenchmarkDotNet.Running;
using Knobworks.Benchmarks.Loading;

// dotnet run -c Release --project bench/Knobworks.Benchmarks -- --filter '*'
// dotnet run -c Release --project bench/Knobworks.Benchmarks -- first-load [LEVEL] [ROUNDS]
if (args.Length > 0 && args[0].StartsWith(FirstLoad.Mode, StringComparison.Ordinal))
    return FirstLoad.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
