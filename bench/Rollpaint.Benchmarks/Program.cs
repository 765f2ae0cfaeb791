using BenchmarkDotNet.Running;

// Run by hand: dotnet run -c Release --project bench/Rollpaint.Benchmarks -- --filter '*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
