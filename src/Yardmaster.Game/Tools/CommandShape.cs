namespace Yardmaster.Game.Tools;

/// <summary>
/// What a command's arguments may look like: the options that take no value, the options that may
/// be given more than once, short spellings and how many plain arguments (folders) it takes.
/// </summary>
public sealed class CommandShape
{
    public CommandShape(params string[] flags) => Flags = flags;

    public IReadOnlyCollection<string> Flags { get; }
    public IReadOnlyCollection<string> Repeatable { get; init; } = Array.Empty<string>();
    /// <summary>Short spellings and the option each stands for, for example "-h" for "--help".</summary>
    public IReadOnlyDictionary<string, string> Aliases { get; init; } = new Dictionary<string, string>();
    public int PlainArguments { get; init; }
}
