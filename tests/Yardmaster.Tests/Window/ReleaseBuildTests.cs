using System.Runtime.InteropServices;
using System.Text;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Window;

/// <summary>
/// The build a player downloads: tools/release.sh makes the Linux one into a temporary folder, it is
/// moved to a folder with an awkward name, added to a menu, and started on a virtual screen with no
/// .NET anywhere in reach.
/// </summary>
[Collection(ProgramCollection.Name)]
public sealed class ReleaseBuildTests : IDisposable
{
    private const string Version = "9.8.7-test";
    private static readonly TimeSpan ReleaseTimeout = TimeSpan.FromMinutes(8);

    private readonly string _temp = Directory.CreateTempSubdirectory("yardmaster-release-").FullName;
    private readonly DesktopProgram _program = new();

    public void Dispose()
    {
        _program.Dispose();
        try
        {
            Directory.Delete(_temp, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [WindowFact("xvfb-run", "tar")]
    public void The_linux_release_installs_into_a_menu_and_starts_on_its_start_screen_without_dotnet()
    {
        var release = _program.Start("bash", new[] { Path.Combine(RepoPaths.Root, "tools", "release.sh"), Version, "--rid", "linux-x64", "--out", _temp },
            timeout: ReleaseTimeout);
        Assert.True(release.ExitCode == 0, release.ToString());
        Assert.Contains("yardmaster-9.8.7-test-linux-x64.tar.gz", release.Stdout);

        // Everything a player needs is in the folder.
        var built = Path.Combine(_temp, "yardmaster-" + Version + "-linux-x64");
        Assert.True(File.Exists(Path.Combine(_temp, "yardmaster-" + Version + "-linux-x64.tar.gz")));
        Assert.Equal(Directory.GetFiles(RepoPaths.Levels, "*.level").Length, Directory.GetFiles(Path.Combine(built, "levels"), "*.level").Length);
        // With each level its proven seeds, the fallback of a level start whose proof runs out of time.
        Assert.Equal(Directory.GetFiles(RepoPaths.Levels, "*.seeds").Length, Directory.GetFiles(Path.Combine(built, "levels"), "*.seeds").Length);
        foreach (var file in new[] { "yardmaster", "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf", "yardmaster.desktop", "install.sh",
                     "licences/raylib.txt", "licences/Raylib-cs.txt", "licences/GLFW.txt", "licences/DejaVu-fonts.txt", "licences/dotnet-runtime-LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(built, file)), file + " is missing from the build");
        Assert.Contains("Yardmaster " + Version, File.ReadAllText(Path.Combine(built, "README.txt")));
        foreach (int size in GameIcon.Sizes)
            Assert.Equal((size, size), Dimensions(PngImage.Read(Path.Combine(built, "icons", GameIcon.FileName(size)))));
        Assert.Contains("includedFrameworks", File.ReadAllText(Path.Combine(built, "yardmaster.runtimeconfig.json"))); // self-contained

        // Unpacked somewhere whose name a menu entry has to quote, then put in the menu.
        var folder = Path.Combine(_temp, "My \"Games\" $HOME 100% back\\slash", "yardmaster");
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        Directory.Move(built, folder);
        var xdg = Path.Combine(_temp, "xdg");
        var install = _program.Start(Path.Combine(folder, "install.sh"), Array.Empty<string>(), new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg });
        Assert.True(install.ExitCode == 0, install.ToString());
        var entry = File.ReadAllLines(Path.Combine(xdg, "applications", "yardmaster.desktop"));
        Assert.Equal(Path.Combine(folder, "yardmaster"), ExecProgram(entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))));
        Assert.Contains("Icon=yardmaster", entry);
        Assert.Contains("Name=Yardmaster", entry);
        foreach (int size in GameIcon.Sizes)
            Assert.True(File.Exists(Path.Combine(xdg, "icons", "hicolor", $"{size}x{size}", "apps", "yardmaster.png")));

        // Started the way the menu starts it, with no dotnet on the PATH, DOTNET_ROOT pointing nowhere
        // and, where a private mount can be had, the machine's .NET folder hidden under an empty one.
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(Path.Combine(data, "bin"));
        var run = DesktopProgram.Checked(() => _program.Start("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash", "-c", CleanRunScript },
            new Dictionary<string, string> { ["GAME"] = Path.Combine(folder, "yardmaster"), ["DATA"] = data, ["SDK"] = DotnetFolder }));

        Assert.True(run.Stdout.Contains("version-exit=0") && run.Stdout.Contains("run-exit=0"), run + File.ReadAllText(Path.Combine(data, "err.txt")));
        Assert.StartsWith("yardmaster " + Version, File.ReadAllText(Path.Combine(data, "version.txt")));
        var log = File.ReadAllText(Path.Combine(data, "err.txt"));
        Assert.DoesNotContain("error:", log);
        Assert.DoesNotContain("no DejaVu Sans", log); // the shipped font, wherever the system keeps its own
        var shot = PngImage.Read(Path.Combine(data, "start.png"));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int i = 0; i < shot.Rgba.Length; i += 4 * 7) colours.Add((shot.Rgba[i], shot.Rgba[i + 1], shot.Rgba[i + 2]));
        Assert.True(colours.Count > 50, $"the start screen should be drawn, found {colours.Count} colours");

        var uninstall = _program.Start(Path.Combine(folder, "install.sh"), new[] { "--uninstall" }, new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg });
        Assert.Equal(0, uninstall.ExitCode);
        Assert.False(File.Exists(Path.Combine(xdg, "applications", "yardmaster.desktop")));
    }

    // Runs the game twice in a scrubbed environment; "sdk=hidden" says the .NET folder was out of sight too.
    private const string CleanRunScript = """
        clean() {
          if unshare -m true 2>/dev/null; then
            unshare -m bash -c 'mount -t tmpfs none "$SDK" && echo "sdk=hidden" >&2 || exit 97
              exec env -i DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" HOME="$DATA" PATH="$DATA/bin" DOTNET_ROOT="$DATA/no-dotnet" "$@"' clean "$GAME" "$@"
          else
            env -i DISPLAY="$DISPLAY" XAUTHORITY="${XAUTHORITY:-}" HOME="$DATA" PATH="$DATA/bin" DOTNET_ROOT="$DATA/no-dotnet" "$GAME" "$@"
          fi
        }
        clean --version > "$DATA/version.txt" 2> "$DATA/version-err.txt"
        echo "version-exit=$?"
        clean --data-dir "$DATA/save" --frames 10 --screenshot "$DATA/start.png" 2> "$DATA/err.txt"
        echo "run-exit=$?"
        """;

    /// <summary>The .NET installation this test runs on (three folders above the runtime's own).</summary>
    private static string DotnetFolder => Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));

    private static (int, int) Dimensions(PngImage png) => (png.Width, png.Height);

    /// <summary>The program of a desktop entry's Exec line, unescaped the way a menu reads it: the file's
    /// own escapes first, then the quoting of one argument, then the doubled percent signs.</summary>
    private static string ExecProgram(string line)
    {
        var value = new StringBuilder();
        string raw = line["Exec=".Length..];
        for (int i = 0; i < raw.Length; i++)
            value.Append(raw[i] == '\\' && i + 1 < raw.Length ? raw[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : raw[i]);
        string quoted = value.ToString();
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', "the program is one quoted argument: " + line);
        var program = new StringBuilder();
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '\\' && "\"`$\\".Contains(quoted[i + 1])) c = quoted[++i];
            else Assert.DoesNotContain(c, "\"`$\\");
            program.Append(c);
        }
        return program.ToString().Replace("%%", "%");
    }
}
