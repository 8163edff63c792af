using System.Reflection;

namespace Yardmaster.Game.Content;

/// <summary>
/// The game's version as the build stamped it: the release script passes the release's number
/// (<c>-p:Version=1.2.0</c>); a build from the sources says <c>0.0.0-dev</c>. The build adds the
/// commit it was made from where git knows it.
/// </summary>
public static class GameVersion
{
    private static readonly string Stamped =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version number, "1.2.0" or "0.0.0-dev".</summary>
    public static string Number { get; } = Stamped.Split('+')[0];

    /// <summary>The commit the build was made from, shortened; null when the build did not know it.</summary>
    public static string? Commit { get; } = Stamped.Split('+') is [_, var commit, ..] && commit.Length > 0 ? commit[..Math.Min(7, commit.Length)] : null;

    /// <summary>What the start screen's corner shows: "v1.2.0".</summary>
    public static string Label => "v" + Number;

    /// <summary>What <c>--version</c> prints: "yardmaster 1.2.0 (commit 1a2b3c4)".</summary>
    public static string Line => "yardmaster " + Number + (Commit != null ? $" (commit {Commit})" : "");
}
