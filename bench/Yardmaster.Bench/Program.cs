using BenchmarkDotNet.Running;

// "frame" times the window's frame in a plain loop (it needs a display); everything else is BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frame") return Yardmaster.Bench.FrameBenchmark.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
