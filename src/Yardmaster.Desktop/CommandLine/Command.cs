namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// A sub-command of the program: `yardmaster NAME ARGS...`. <see cref="Run"/> returns the exit code;
/// it may throw <see cref="UsageException"/> for arguments it does not understand.
/// </summary>
public sealed record Command(string Name, string Arguments, string Summary, Func<CommandContext, int> Run);
