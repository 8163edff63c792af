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
        new("check-levels", "[FOLDER] [--solve [--seeds K] [--threads T] [--level N] [--write-seeds]]",
            "check every level file (default: levels/) and print one line per level; with --solve, how many seeds (1 to K, default 50) can be won", CheckLevels),
        new("autoplay", "--level N | --all, --seeds K [--first-seed F] | --seed S [--bot smart|random|dummy] [--levels DIR]",
            "let a bot play levels headless and print wins, taps, game time and win rates", ctx => AutoplayCommand.Run(ctx.Args.ToArray(), ctx.Out, ctx.Error)),
        new("monkey", "--games N --seed S [--hurried] [--levels DIR]",
            "random (or --hurried) taps, items and controls over all levels, with a referee watching every frame", ctx => MonkeyCommand.Run(ctx.Args.ToArray(), ctx.Out, ctx.Error)),
        new("icon", "[FOLDER]", "write the game's icon at 64, 128 and 256 pixels as PNG files and a Windows .ico into FOLDER (default: .)", IconCommand.Run),
    };

    private static int CheckLevels(CommandContext ctx)
    {
        try
        {
            return LevelCheckCommand.Run(ctx.Args, ctx.Out, ctx.Error);
        }
        catch (FormatException e)
        {
            throw new UsageException("check-levels: " + e.Message);
        }
    }

    public static Command? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
