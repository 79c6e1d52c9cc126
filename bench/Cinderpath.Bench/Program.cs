using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, for example: dotnet run -c Release --project bench/Cinderpath.Bench -- --filter '*Components*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
