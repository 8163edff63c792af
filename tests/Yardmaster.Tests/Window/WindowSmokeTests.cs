using System.Globalization;
using System.Text.RegularExpressions;

namespace Yardmaster.Tests.Window;

/// <summary>The real program in a real window on a virtual screen: it draws the scene where the engine says it is.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly DesktopProgram _program = new();

    [WindowTheory]
    [InlineData(540, 960)] // the portrait reference
    [InlineData(960, 540)] // landscape: wider than the reference
    [InlineData(400, 960)] // narrower: the field of view widens
    public void A_screenshot_shows_the_scene_with_each_box_where_the_camera_projects_it(int width, int height)
    {
        var shot = _program.PathOf("shot.png");

        var run = _program.RunOnScreen("--demo", "--size", $"{width}x{height}", "--frames", "20", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
                colours.Add(png.Pixel(x, y));
        Assert.True(colours.Count > 200, $"a drawn scene has shading and edges, found only {colours.Count} colours");

        var (px, py) = ProbePosition(run, width, height);
        var (r, g, b) = png.Pixel(px, py);
        Assert.True(r > 140 && g < 90 && b < 90, $"the red probe box should be at {px},{py}, found rgb({r},{g},{b})");
    }

    [WindowFact]
    public void Without_a_sound_card_the_game_runs_silent_and_says_so_once()
    {
        var run = _program.RunOnScreen("--demo", "--frames", "3");

        Assert.True(run.ExitCode == 0, run.ToString());
        if (!run.Stderr.Contains("audio:", StringComparison.Ordinal)) return; // this machine has a sound card
        Assert.Single(run.LogLines, l => l.StartsWith("audio:", StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA lib", run.Stderr, StringComparison.Ordinal);
    }

    private static (int X, int Y) ProbePosition(ProgramRun run, int width, int height)
    {
        var m = Regex.Match(run.Stderr, $@"demo: 'RedCar' at (\d+),(\d+) on {width}x{height}");
        Assert.True(m.Success, "the demo logs where its probe box is\n" + run);
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    public void Dispose() => _program.Dispose();
}
