using BenchmarkDotNet.Running;

// "frame" times the window's frame in a plain loop (it needs a display); "level-frame" a real level's
// frame beside a bare loop on the same meshes (a display too); "bare-window" is the yardstick of
// bench/first-frame.sh; "allocations" counts the garbage of headless level frames; "start-proof" the
// level start's proof of its seed; "hint" the hint's answer times in bot games; everything else
// is BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frame") return Yardmaster.Bench.FrameBenchmark.Run(args[1..]);
// "save-loop" and "check-store" are the two halves of bench/kill-save-test.sh.
if (args.Length > 1 && args[0] == "save-loop") return Yardmaster.Bench.SaveLoop.Run(args[1..]);
if (args.Length > 1 && args[0] == "check-store") return Yardmaster.Bench.SaveLoop.Check(args[1..]);
if (args.Length > 0 && args[0] == "level-frame") return Yardmaster.Bench.LevelFrameBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "bare-window") return Yardmaster.Bench.BareWindow.Run(args[1..]);
if (args.Length > 0 && args[0] == "game-allocations") return Yardmaster.Bench.GameAllocations.Run(args[1..]);
if (args.Length > 0 && args[0] == "start-proof") return Yardmaster.Bench.StartProofBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "hint") return Yardmaster.Bench.HintBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "allocations") return Yardmaster.Bench.LevelFrameAllocations.Run(args[1..]);
if (args.Length > 0 && args[0] == "playthrough-speed") return Yardmaster.Bench.PlaythroughSpeed.Run(args[1..]);
if (args.Length > 0 && args[0] == "moments") return Yardmaster.Bench.MomentAllocations.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
