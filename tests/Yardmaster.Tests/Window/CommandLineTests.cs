/*
 * Checks what the desktop program makes of its arguments and environment, without starting a
 * process or opening a window. Tests of what the player sees go through the Run helpers, which
 * call Program.Run with string writers and an environment lookup and hand back exit code, standard
 * output and standard error. Tests of the values read call Options.Parse or
 * DataFolderLocator.Resolve directly. The environment is passed in as a function, so those tests
 * choose which variables exist instead of depending on the machine's own.
 */
using Yardmaster.Desktop.CommandLine;
using Yardmaster.Desktop;
using Yardmaster.Game.Content;
using Yardmaster.Game.Settings;
using Yardmaster.Game.Tools;

namespace Yardmaster.Tests.Window;

public sealed class CommandLineTests
{
    /// <summary>
    /// Answers HOME alone and null for other names, so an XDG_DATA_HOME or APPDATA set on the
    /// machine running the tests cannot change a result.
    /// </summary>
    private static readonly Func<string, string?> Home = name => name == "HOME" ? "/home/player" : null;

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "540")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--data-dir", " ")]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--level", "10000")]
    [InlineData("--demo", "--level", "3")]
    [InlineData("--tap", "car 1-0")]
    [InlineData("--tap", "car 1-0@")]
    [InlineData("--tap", "@12")]
    [InlineData("--tap", "10,20@0")]
    [InlineData("--tap", "-5,20@3")]
    [InlineData("--level", "3", "--level", "4")]
    [InlineData("--demo", "--demo")]
    [InlineData("--data-dir", "a", "--data-dir", "b")]
    [InlineData("--quality", "ultra")]
    [InlineData("--quality")]
    [InlineData("-h", "--help")]
    [InlineData("stray")]
    [InlineData("check-levels", "a", "b")]
    [InlineData("check-levels", "--seeds", "3")]
    [InlineData("check-levels", "--solve", "--seeds", "0")]
    [InlineData("check-levels", "--solve", "--solve")]
    [InlineData("check-levels", "--fast")]
    [InlineData("icon", "a", "b")]
    [InlineData("icon", "--big")]
    public void A_bad_command_line_is_refused_with_the_usage_and_exit_code_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);

        Assert.Equal(Program.UsageExitCode, code);
        // A refusal leaves standard output empty, so the usage appears on standard error here,
        // unlike the answer to --help.
        Assert.Equal("", stdout);
        Assert.Contains("usage: yardmaster", stderr);
    }

    [Fact]
    public void An_option_given_twice_is_refused_in_the_words_of_every_command_and_only_taps_add_up()
    {
        var (_, _, stderr) = Run("--level", "3", "--level", "4");

        // The expected words come from the shared GivenTwice, so rewording it there does not break
        // this test. The newline after them pins the message as the whole first line; line endings
        // are evened out first because they differ by platform.
        Assert.StartsWith("yardmaster: " + Yardmaster.Game.Tools.CommandArguments.GivenTwice("--level") + "\n", stderr.ReplaceLineEndings("\n"));
        Assert.Equal(2, Options.Parse(new[] { "--tap", "1,1@1", "--tap", "2,2@2" }, Home).Taps.Count);
    }

    /// <summary>
    /// Attribute arguments must be constants, but the temporary folder's path is known only at run
    /// time. Each case therefore names its situation here, and the test builds the arguments from
    /// it.
    /// </summary>
    public enum BadFolder { DataDirIsAFile, DataDirUnderAFile, LevelsMissing, LevelsIsAFile, ScreenshotFolderMissing, SoundLogFolderMissing, IconFolderIsAFile }

    /// <summary>
    /// {0} in each message stands for the temporary folder and is filled in just before the
    /// comparison.
    /// </summary>
    [Theory]
    [InlineData(BadFolder.DataDirIsAFile, "--data-dir '{0}/file' is a file, not a folder")]
    [InlineData(BadFolder.DataDirUnderAFile, "--data-dir '{0}/file/saves' cannot be made: '{0}/file' is a file")]
    [InlineData(BadFolder.LevelsMissing, "--levels no level folder '{0}/nowhere'")]
    [InlineData(BadFolder.LevelsIsAFile, "--levels '{0}/file' is a file, not a level folder")]
    [InlineData(BadFolder.ScreenshotFolderMissing, "--screenshot '{0}/nowhere/shot.png': no folder '{0}/nowhere' to write it in")]
    [InlineData(BadFolder.SoundLogFolderMissing, "--sound-log '{0}/nowhere/sound.log': no folder '{0}/nowhere' to write it in")]
    [InlineData(BadFolder.IconFolderIsAFile, "icon '{0}/file' is a file, not a folder")]
    public void A_folder_on_the_command_line_that_cannot_serve_gets_one_line_naming_it_and_exit_code_2(BadFolder bad, string message)
    {
        var dir = Directory.CreateTempSubdirectory("yardmaster-cli-").FullName;
        try
        {
            // "file" exists as a plain file and "nowhere" is never created; between them they
            // supply the bad paths.
            File.WriteAllText(Path.Combine(dir, "file"), "");
            // A usable data folder for the cases about other options, so that the refusal can only
            // concern the option under test.
            var saves = Path.Combine(dir, "saves");
            // The last arm serves IconFolderIsAFile. A new enum member without an arm of its own
            // would also land there and run the icon command.
            string[] args = bad switch
            {
                BadFolder.DataDirIsAFile => new[] { "--data-dir", Path.Combine(dir, "file") },
                BadFolder.DataDirUnderAFile => new[] { "--data-dir", Path.Combine(dir, "file", "saves") },
                BadFolder.LevelsMissing => new[] { "--data-dir", saves, "--levels", Path.Combine(dir, "nowhere") },
                BadFolder.LevelsIsAFile => new[] { "--data-dir", saves, "--levels", Path.Combine(dir, "file") },
                BadFolder.ScreenshotFolderMissing => new[] { "--data-dir", saves, "--screenshot", Path.Combine(dir, "nowhere", "shot.png") },
                BadFolder.SoundLogFolderMissing => new[] { "--data-dir", saves, "--sound-log", Path.Combine(dir, "nowhere", "sound.log") },
                _ => new[] { "icon", Path.Combine(dir, "file") },
            };

            var (code, stdout, stderr) = Run(args);

            Assert.Equal(Program.UsageExitCode, code);
            Assert.Equal("", stdout);
            // Equality, not Contains: the one line must be all of standard error, with no usage
            // text after it.
            Assert.Equal("yardmaster: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, message, dir) + "\n", stderr.ReplaceLineEndings("\n"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void An_unknown_command_is_refused_like_an_unknown_option()
    {
        var (code, _, stderr) = Run("fly-to-the-moon");

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Contains("unknown command 'fly-to-the-moon'", stderr);
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (code, stdout, _) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--data-dir DIR", stdout);
        Assert.Contains("--screenshot FILE", stdout);
    }

    [Theory]
    [InlineData("check-levels", "--help")]
    [InlineData("autoplay", "--help")]
    [InlineData("monkey", "-h")]
    [InlineData("icon", "--help")]
    public void Help_after_a_command_prints_that_command_s_usage_and_succeeds(string command, string help)
    {
        var (code, stdout, stderr) = Run(command, help);

        Assert.Equal(0, code);
        // The space after the command makes its name match as a whole word.
        Assert.StartsWith($"usage: yardmaster {command} ", stdout);
        Assert.Equal("", stderr);
    }

    [Fact]
    public void Version_prints_the_stamped_version_and_succeeds_without_a_home()
    {
        // With no variables at all no data folder can be found, yet --version must still succeed;
        // --demo in the same environment is refused further down.
        var (code, stdout, stderr) = Run(new[] { "--version" }, _ => null);

        Assert.Equal((0, ""), (code, stderr));
        Assert.Equal(GameVersion.Line + Environment.NewLine, stdout);
        Assert.StartsWith("yardmaster 0.0.0-dev", stdout); // a build from the sources says so
    }

    [Fact]
    public void A_screenshot_alone_runs_one_frame_and_frames_alone_take_no_picture()
    {
        var shot = Options.Parse(new[] { "--screenshot", "out/a.png" }, Home);
        var frames = Options.Parse(new[] { "--frames", "7", "--size", "800x600", "--demo" }, Home);

        // The relative path comes back absolute, and the frame count is 1 although --frames was
        // not given.
        Assert.Equal((Path.GetFullPath("out/a.png"), 1), (shot.ScreenshotPath, shot.Frames));
        Assert.Equal((null, 7, 800, 600, true), (frames.ScreenshotPath, frames.Frames, frames.Width, frames.Height, frames.Demo));
    }

    [Fact]
    public void Quality_is_taken_in_any_case_and_without_it_the_setting_decides()
    {
        Assert.Equal(GraphicsQuality.Medium, Options.Parse(new[] { "--quality", "Medium" }, Home).Quality);
        Assert.Equal(GraphicsQuality.Auto, Options.Parse(new[] { "--quality", "auto" }, Home).Quality);
        // Null means the option was absent, which has to stay distinct from an explicit "auto".
        Assert.Null(Options.Parse(Array.Empty<string>(), Home).Quality);
    }

    [Fact]
    public void Level_and_taps_are_read_in_order_with_points_or_names()
    {
        var o = Options.Parse(new[] { "--level", "11", "--tap", "car 1-0@30", "--tap", "120.5,300@31", "--tap", "a@b@4" }, Home);

        Assert.Equal(11, o.Level);
        // A name may hold an @ itself: "a@b@4" is accepted, so its number has to be read after the
        // last @.
        Assert.Equal(new[] { "car 1-0@30", "120.5,300@31", "a@b@4" }, o.Taps.Select(t => t.ToString()));
        // A tap on a name has no point. The cast gives the bare null a type, so that both tuples
        // compare as the same type.
        Assert.Equal(("car 1-0", (System.Numerics.Vector2?)null), (o.Taps[0].Target, o.Taps[0].Point));
        Assert.Equal(new System.Numerics.Vector2(120.5f, 300), o.Taps[1].Point);
        // SizeGiven tells a size the player asked for from the default one.
        Assert.False(o.SizeGiven);
        Assert.True(Options.Parse(new[] { "--size", "600x800" }, Home).SizeGiven);
    }

    /// <summary>
    /// XDG_DATA_HOME wins only when it is an absolute path; empty, relative or unset, it gives way
    /// to .local/share under HOME. HOME must be absolute too, and with neither usable the result is
    /// null.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/player", "/data/xdg/yardmaster")]
    [InlineData("", "/home/player", "/home/player/.local/share/yardmaster")]
    [InlineData("relative/xdg", "/home/player", "/home/player/.local/share/yardmaster")] // relative XDG paths are invalid
    [InlineData(null, "/root", "/root/.local/share/yardmaster")]
    [InlineData(null, null, null)]
    [InlineData(null, "not/absolute", null)]
    public void The_default_data_folder_comes_from_the_environment(string? xdg, string? home, string? expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

        Assert.Equal(expected, DataFolderLocator.Resolve(Env));
    }

    [Theory]
    [InlineData(null, "/appdata", "/home/player", "/appdata/yardmaster")] // Windows: HOME is often a shell's, not the player's
    [InlineData("/data/xdg", "/appdata", "/home/player", "/data/xdg/yardmaster")]
    [InlineData(null, null, "/home/player", "/home/player/.local/share/yardmaster")]
    public void On_windows_the_data_folder_lies_in_the_application_data(string? xdg, string? appData, string? home, string? expected)
    {
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, "HOME" => home, _ => null };

        Assert.Equal(expected, DataFolderLocator.Resolve(Env, isWindows: true));
        // The same variables read as on another system: APPDATA is ignored, so the first case
        // gives /home/player/.local/share/yardmaster instead of /appdata/yardmaster.
        Assert.Equal(xdg != null ? expected : home + "/.local/share/yardmaster", DataFolderLocator.Resolve(Env, isWindows: false));
    }

    [Fact]
    public void With_no_home_at_all_the_player_is_asked_for_a_data_folder()
    {
        var (code, _, stderr) = Run(new[] { "--demo" }, _ => null);

        Assert.Equal(Program.UsageExitCode, code);
        Assert.Contains("--data-dir", stderr);
        // An explicit folder needs no environment, and a relative one is resolved against the
        // current directory.
        Assert.Equal(Path.GetFullPath("saves"), Options.Parse(new[] { "--data-dir", "saves" }, _ => null).DataDir);
    }

    private static (int, string, string) Run(params string[] args) => Run(args, Home);

    /// <summary>
    /// Takes the environment as well, for tests that need one other than Home. The results come
    /// back as exit code, standard output, standard error, and callers unpack them by that order.
    /// </summary>
    private static (int, string, string) Run(string[] args, Func<string, string?> environment)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr, environment);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
