namespace Yardmaster.Tests.Window;

/// <summary>Whether the window tests can open a virtual screen here, and what to say when they cannot.</summary>
public static class VirtualScreen
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool HasTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, name)));

    /// <summary>Null when the tools are there (or on CI, where their absence must fail the test); else why the test is skipped.</summary>
    public static string? SkipReason(params string[] tools)
    {
        var missing = tools.Where(t => !HasTool(t)).ToArray();
        if (missing.Length == 0 || OnCi) return null;
        return $"needs {string.Join(", ", missing)} for a virtual screen (apt-get install xvfb xauth xdotool); under CI=true this fails instead";
    }
}
