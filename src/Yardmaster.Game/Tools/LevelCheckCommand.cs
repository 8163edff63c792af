using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Tools;

/// <summary>
/// The "check-levels [FOLDER] [--solve [--seeds K] [--threads T] [--level N] [--write-seeds]]" command: reads and checks every level file of a
/// folder and, with --solve, counts the seeds of each level (or of level N alone) that can be won.
/// </summary>
public static class LevelCheckCommand
{
    public const string DefaultFolder = "levels";
    /// <summary>Writes the seeds proven winnable beside each level file, for the game to start from.</summary>
    public const string WriteSeedsOption = "write-seeds";

    /// <summary>One line for a sound level: cars per colour (depot queues and the hidden bag counted in),
    /// locomotives, hidden cars, depots and chained pairs.</summary>
    public static string Describe(LevelFile level)
    {
        var colours = level.Cars.Where(c => !c.IsHidden).Select(c => c.Colour)
            .Concat(level.HiddenBag)
            .Concat(level.Depots.SelectMany(d => d.Queue))
            .GroupBy(c => c).OrderBy(g => (int)g.Key)
            .Select(g => $"{ColourLetters.Letter(g.Key)}{g.Count()}");
        int locomotives = level.LineStart.Count + level.ToCome.Count;
        int hidden = level.Cars.Count(c => c.IsHidden);
        int chained = level.Cars.Count(c => c.Chain != null) / 2;
        return $"{level.SourceName}: cars {string.Join(" ", colours)}; locomotives {locomotives}; hidden {hidden}; depots {level.Depots.Count}; chained pairs {chained}";
    }

    /// <summary>Runs the command on its arguments; a <see cref="FormatException"/> for arguments it does not take.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = new CommandArguments(args, new CommandShape("solve", WriteSeedsOption) { PlainArguments = 1 });
        bool solve = options.Has("solve");
        int? seeds = options.Has("seeds") ? options.Number("seeds", 1, 10_000) : null;
        int threads = options.Number(ParallelGames.ThreadsOption, 1, 1024, ParallelGames.DefaultThreads);
        bool writeSeeds = options.Has(WriteSeedsOption);
        int? only = options.Has("level") ? options.Number("level", 1, 999) : null;
        options.RejectUnknown();
        if ((seeds != null || writeSeeds || only != null || options.Has(ParallelGames.ThreadsOption)) && !solve)
            throw new FormatException("--seeds, --threads, --level and --write-seeds go with --solve");
        string folder = options.Plain.Count == 1
            ? options.Plain[0]
            : Directory.Exists(DefaultFolder) ? DefaultFolder : LevelLibrary.FindFolder() ?? DefaultFolder;
        int checkedLevels = Run(folder, output, error);
        if (checkedLevels != 0 || !solve) return checkedLevels;
        output.WriteLine();
        var levels = LevelLibrary.LoadFolder(folder);
        if (only is int number && levels.All(l => l.Number != number))
            throw new FormatException($"--level {number}: '{folder}' holds levels 1 to {levels.Count}");
        return SolveCommand.Run(levels, seeds ?? SolveCommand.DefaultSeeds, output, threads,
            writeSeeds ? folder : null, only);
    }

    /// <summary>Writes one line per sound level, one line per fault (file:line:column: rule) and a summary to
    /// <paramref name="output"/>. Returns 0 when every level is sound, 1 when a level was refused,
    /// 2 (with one line to <paramref name="error"/>) when the folder is no level folder.</summary>
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        IReadOnlyList<LevelFile> levels;
        List<LevelProblem> problems;
        try
        {
            levels = LevelLibrary.ReadFolder(folder, out problems);
        }
        catch (DirectoryNotFoundException e)
        {
            error.WriteLine("check-levels: " + e.Message);
            return 2;
        }
        foreach (var level in levels) output.WriteLine(Describe(level));
        foreach (var p in problems) output.WriteLine(p);
        if (problems.Count == 0)
        {
            output.WriteLine($"check-levels: {levels.Count} level(s) in '{folder}', all sound");
            return 0;
        }
        int refused = problems.Select(p => p.File).Distinct().Count();
        output.WriteLine($"check-levels: {problems.Count} fault(s) in {refused} file(s) of '{folder}'");
        return 1;
    }
}
