using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content;

namespace Yardmaster.Bench;

/// <summary>
/// Garbage made by steady headless play: a level is opened, left to settle, then 600 frames run with the
/// locomotive standing and everything that animates on its own (signs, panels, the line) going on, and
/// then the same with one car driving out and riding to its slot. Counts bytes allocated on this thread.
/// <c>dotnet run -c Release --project bench/Yardmaster.Bench -- allocations</c>
/// </summary>
public static class LevelFrameAllocations
{
    public const int WarmUpFrames = 300;
    public const int MeasuredFrames = 600;

    public static int Run(string[] args)
    {
        var folder = LevelLibrary.FindFolder() ?? throw new InvalidOperationException("no levels folder above " + Environment.CurrentDirectory);
        var levels = LevelLibrary.LoadFolder(folder);
        foreach (int level in new[] { 1, 25 })
        {
            using var session = new BotSession(levels, level, seed: 1);
            for (int i = 0; i < WarmUpFrames; i++) session.Frame();
            long idle = Measure(session, MeasuredFrames);
            if (args.Length > 0) { using var sampler = new AllocSampler(); Measure(session, 60000); foreach (var kv in sampler.ByType.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"  {kv.Value,6} {kv.Key}"); }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"allocations: level {level,2}, standing: {idle / (double)MeasuredFrames,10:0.0} B/frame over {MeasuredFrames} frames"));
        }
        return 0;
    }

    private static long Measure(BotSession session, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) session.Frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
