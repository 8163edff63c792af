/*
 * Starts the program and turns every outcome into an exit code. Main sends the audio device
 * process its own way and passes everything else to Run. Run picks a subcommand or the window from
 * the first argument, and its catch blocks map faults to 2 for bad usage or folders and 1 for
 * other errors.
 */
using Yardmaster.Desktop.Audio;
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop.Logging;
using Yardmaster.Desktop.Window;
using Yardmaster.Game.Content;

namespace Yardmaster.Desktop;

public static class Program
{
    public const int UsageExitCode = 2;

    public static int Main(string[] args)
    {
        // The game's own audio device process: nothing else of the program runs in it.
        if (args is [AudioDeviceHost.Option, var parent]) return AudioDeviceHost.Run(parent);
        StartTimes.Begin();
        return Run(args, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
    }

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<string, string?> environment)
    {
        try
        {
            // Only the first argument decides: a word without a leading '-' is a command, while no
            // arguments at all open the window.
            if (args.Count > 0 && !args[0].StartsWith('-'))
            {
                var command = Commands.Find(args[0]) ?? throw new UsageException($"unknown command '{args[0]}'");
                // Checked before the command runs, so a help switch anywhere after the name wins
                // over its other arguments.
                if (args.Skip(1).Any(a => a is "--help" or "-h"))
                {
                    stdout.WriteLine($"usage: yardmaster {command.Name} {command.Arguments}");
                    stdout.WriteLine("  " + command.Summary);
                    return 0;
                }
                return command.Run(new CommandContext(args.Skip(1).ToArray(), stdout, stderr, environment));
            }
            var options = Options.Parse(args, environment);
            if (options.Help)
            {
                stdout.Write(Usage.Text);
                return 0;
            }
            if (options.Version)
            {
                stdout.WriteLine(GameVersion.Line);
                return 0;
            }
            // Runs before the window is created, so a FolderException is reported without one
            // opening.
            FolderChecks.Check(options);
            return new GameWindow(options, stderr).Run();
        }
        catch (FolderException e)
        {
            // Prints the message alone; the usage text follows only a fault in the command line
            // itself.
            stderr.WriteLine("yardmaster: " + e.Message);
            return UsageExitCode;
        }
        catch (UsageException e)
        {
            stderr.WriteLine("yardmaster: " + e.Message);
            stderr.Write(Usage.Text);
            return UsageExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The window has been closed by now; say what stopped the game, with its trace for the bug report.
            stderr.WriteLine("yardmaster: stopped by an error: " + e);
            return 1;
        }
    }
}
