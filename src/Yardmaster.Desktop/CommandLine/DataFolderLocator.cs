namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// Where the game keeps its saves when the player names no folder: the XDG data home, else
/// ~/.local/share; on Windows, where HOME is seldom set, the roaming application data folder
/// (%APPDATA%) comes before HOME. Resolved from the environment ourselves, because the runtime's special-folder
/// lookup comes back empty in some set-ups (running as root in a container, for one).
/// </summary>
public static class DataFolderLocator
{
    public const string FolderName = "yardmaster";

    /// <summary>The default data folder, or null when neither variable gives a usable absolute path.</summary>
    public static string? Resolve(Func<string, string?> environment, bool? isWindows = null)
    {
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored, not joined to the working folder.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, FolderName);
        if (isWindows ?? OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            if (!string.IsNullOrWhiteSpace(appData) && Path.IsPathFullyQualified(appData))
                return Path.Combine(appData, FolderName);
        }
        var home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home))
            return Path.Combine(home, ".local", "share", FolderName);
        return null;
    }
}
