using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Knobworks.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
