/*
 * Walks up from the test binaries' folder to the first folder holding Yardmaster.sln, so tests can
 * read the repository's level files; finding none throws rather than returning null.
 */
namespace Yardmaster.Tests.Game.Content;

/// <summary>Finds the repository's own folders from wherever the tests run.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Yardmaster.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
        }
    }

    public static string Levels => Path.Combine(Root, "levels");
}
