using BenchmarkDotNet.Running;

// "window ..." measures the real program in a window (by hand, under a display); anything else runs BenchmarkDotNet.
if (args.Length > 0 && args[0] == "window") return Orvel.Bench.WindowMeasure.Run(args[1..]);
if (args.Length > 0 && args[0] == "lobby") return Orvel.Bench.LobbyPumpMeasure.Run(args[1..]);
if (args.Length > 0 && args[0] == "hands") return Orvel.Bench.ServerHandBenchmarks.Quick(args.Length > 1 && args[1] == "disk");
BenchmarkSwitcher.FromAssembly(typeof(Orvel.Bench.WindowMeasure).Assembly).Run(args);
return 0;
