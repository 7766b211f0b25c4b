using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Orvel.Bench.FrameBenchmarks).Assembly).Run(args);
