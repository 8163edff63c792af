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
    };

    public static Command? Find(string name) => All.FirstOrDefault(c => c.Name == name);
}
