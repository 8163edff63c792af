using System.Globalization;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Bench;

/// <summary>
/// Garbage made by steady headless play: a level is opened, left to settle, then 600 frames run with the
/// locomotive standing and everything that animates on its own (signs, panels, the line) going on,
/// counting the bytes allocated on this thread. "sample" names the types allocated over a long run.
/// <c>dotnet run -c Release --project bench/Yardmaster.Bench -- allocations [sample]</c>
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
            if (args.Contains("sample")) AllocSampler.PrintWhile(() => Measure(session, 60_000));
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
