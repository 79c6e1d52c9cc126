using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Cinderpath.Bench.Soak;
using Cinderpath.Bench.Support;

// Pick benchmarks with --filter, for example: dotnet run -c Release --project bench/Cinderpath.Bench -- --filter '*Components*'
// The long random-input soak of every scene: dotnet run -c Release --project bench/Cinderpath.Bench -- soak
// The live heap over a long headless run: dotnet run -c Release --project bench/Cinderpath.Bench -- memory
if (args.Length > 0 && args[0] == SoakCommand.Name) return SoakCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == MemoryCommand.Name) return MemoryCommand.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddColumn(new PerItemColumn()));
return 0;
