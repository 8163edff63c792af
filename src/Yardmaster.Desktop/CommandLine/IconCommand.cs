using Yardmaster.Engine.Imaging;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Tools;

namespace Yardmaster.Desktop.CommandLine;

/// <summary>
/// <c>yardmaster icon [FOLDER]</c>: writes the icon the window wears, at every size it ships at, as
/// PNG files for a desktop's menu and as one icon file for a Windows program. Needs no window: the
/// icon is drawn in code.
/// </summary>
public static class IconCommand
{
    public static int Run(CommandContext ctx)
    {
        CommandArguments options;
        try
        {
            options = new CommandArguments(ctx.Args, new CommandShape { PlainArguments = 1 });
            options.RejectUnknown();
        }
        catch (FormatException e)
        {
            throw new UsageException("icon: " + e.Message);
        }
        string folder = Path.GetFullPath(options.Plain.Count == 1 ? options.Plain[0] : ".");
        if (FolderChecks.DataFolderProblem(folder) is { } problem)
        {
            ctx.Error.WriteLine("yardmaster: icon " + problem);
            return Program.UsageExitCode;
        }
        try
        {
            Directory.CreateDirectory(folder);
            var pictures = GameIcon.Sizes.Select(size => (size, GameIcon.Render(size))).ToList();
            foreach (var (size, rgba) in pictures)
            {
                var path = Path.Combine(folder, GameIcon.FileName(size));
                PngEncoder.Write(path, size, size, rgba);
                ctx.Out.WriteLine($"{path} ({size}x{size})");
            }
            var ico = Path.Combine(folder, GameIcon.WindowsFileName);
            File.WriteAllBytes(ico + ".tmp", IcoEncoder.Encode(pictures));
            File.Move(ico + ".tmp", ico, overwrite: true);
            ctx.Out.WriteLine($"{ico} (every size, for Windows)");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ctx.Error.WriteLine($"yardmaster: could not write the icon into '{folder}': {e.Message}");
            return 1;
        }
    }
}
