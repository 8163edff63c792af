namespace Yardmaster.Desktop.CommandLine;

/// <summary>What a command gets: its own arguments (without its name), the output streams and the environment.</summary>
public sealed record CommandContext(IReadOnlyList<string> Args, TextWriter Out, TextWriter Error, Func<string, string?> Environment);
