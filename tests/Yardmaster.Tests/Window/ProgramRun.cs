namespace Yardmaster.Tests.Window;

/// <summary>What one run of the program left behind.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr)
{
    public IReadOnlyList<string> LogLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() => $"exit {ExitCode}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
