using Yardmaster.Engine.Imaging;
using Yardmaster.Game.Content;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// <c>yardmaster icon [FOLDER]</c>: writes the icon the window wears, at every size it ships at, as
/// PNG files for a desktop's menu. Needs no window: the icon is drawn in code.
/// </summary>
public static class IconCommand
{
    public static int Run(CommandContext ctx)
    {
        if (ctx.Args.Count > 1) throw new UsageException("icon takes at most one folder");
        if (ctx.Args.Count == 1 && ctx.Args[0].StartsWith('-')) throw new UsageException($"unknown option '{ctx.Args[0]}' for icon");
        string folder = Path.GetFullPath(ctx.Args.Count == 1 ? ctx.Args[0] : ".");
        if (FolderChecks.DataFolderProblem(folder) is { } problem)
        {
            ctx.Error.WriteLine("yardmaster: icon " + problem);
            return Program.UsageExitCode;
        }
        try
        {
            Directory.CreateDirectory(folder);
            foreach (int size in GameIcon.Sizes)
            {
                var path = Path.Combine(folder, GameIcon.FileName(size));
                PngEncoder.Write(path, size, size, GameIcon.Render(size));
                ctx.Out.WriteLine($"{path} ({size}x{size})");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ctx.Error.WriteLine($"yardmaster: could not write the icon into '{folder}': {e.Message}");
            return 1;
        }
    }
}
