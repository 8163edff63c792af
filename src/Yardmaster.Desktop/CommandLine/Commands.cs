using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Tools;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// The program's sub-commands. With no command name (or only options) the program opens the game window.
/// Tools that drive the game without a window get an entry here, for example
/// <c>new Command("check-levels", "[FOLDER]", "check every level file and report the faults", ctx => ...)</c>.
/// </summary>
public static class Commands
{
    public static readonly IReadOnlyList<Command> All = new List<Command>
    {
        new("check-levels", "[FOLDER] [--solve [--seeds K]]",
            "check every level file (default: levels/) and print one line per level; with --solve, how many seeds (1 to K, default 50) can be won", CheckLevels),
        new("autoplay", "--level N | --all, --seeds K [--bot smart|random|dummy] [--levels DIR]",
            "let a bot play levels headless and print wins, taps, game time and win rates", ctx => AutoplayCommand.Run(ctx.Args.ToArray(), ctx.Out, ctx.Error)),
        new("monkey", "--games N --seed S [--hurried] [--levels DIR]",
            "random (or --hurried) taps, items and controls over all levels, with a referee watching every frame", ctx => MonkeyCommand.Run(ctx.Args.ToArray(), ctx.Out, ctx.Error)),
        new("icon", "[FOLDER]", "write the game's icon at 64, 128 and 256 pixels as PNG files and a Windows .ico into FOLDER (default: .)", IconCommand.Run),
    };

    private static int CheckLevels(CommandContext ctx)
    {
        bool solve = false;
        int? seeds = null;
        var folders = new List<string>();
        for (int i = 0; i < ctx.Args.Count; i++)
        {
            var arg = ctx.Args[i];
            if (arg == "--solve") solve = true;
            else if (arg == "--seeds")
            {
                if (i + 1 >= ctx.Args.Count || !int.TryParse(ctx.Args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int k) || k < 1 || k > 10_000)
                    throw new UsageException("--seeds takes a whole number from 1 to 10000");
                seeds = k;
                i++;
            }
            else if (arg.StartsWith("--", StringComparison.Ordinal)) throw new UsageException($"check-levels: unknown option {arg}");
            else folders.Add(arg);
        }
        if (folders.Count > 1) throw new UsageException("check-levels takes at most one folder");
        if (seeds != null && !solve) throw new UsageException("--seeds goes with --solve");
        string folder = folders.Count == 1
            ? folders[0]
            : Directory.Exists(LevelCheckCommand.DefaultFolder) ? LevelCheckCommand.DefaultFolder : LevelLibrary.FindFolder() ?? LevelCheckCommand.DefaultFolder;
        int checkedLevels = LevelCheckCommand.Run(folder, ctx.Out, ctx.Error);
        if (checkedLevels != 0 || !solve) return checkedLevels;
        ctx.Out.WriteLine();
        return Yardmaster.Game.Tools.SolveCommand.Run(LevelLibrary.LoadFolder(folder), seeds ?? Yardmaster.Game.Tools.SolveCommand.DefaultSeeds, ctx.Out);
    }

    public static Command? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
