namespace Yardmaster.Game.Content;

/// <summary>The "check-levels [FOLDER]" command: reads and checks every level file of a folder.</summary>
public static class LevelCheckCommand
{
    public const string DefaultFolder = "levels";

    /// <summary>Writes one line per fault (file:line:column: rule) and a summary to
    /// <paramref name="output"/>. Returns 0 when every level is sound, 1 when a level was refused,
    /// 2 when the folder does not exist.</summary>
    public static int Run(string folder, TextWriter output)
    {
        IReadOnlyList<LevelFile> levels;
        List<LevelProblem> problems;
        try
        {
            levels = LevelLibrary.ReadFolder(folder, out problems);
        }
        catch (DirectoryNotFoundException e)
        {
            output.WriteLine("check-levels: " + e.Message);
            return 2;
        }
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
