using BenchmarkDotNet.Running;

// "window ..." measures the real program in a window (by hand, under a display); anything else runs BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window") return Orvel.Bench.WindowMeasure.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Orvel.Bench.WindowMeasure).Assembly).Run(args);
return 0;
