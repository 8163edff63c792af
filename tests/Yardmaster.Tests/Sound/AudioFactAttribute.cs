using Yardmaster.Tests.Window;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// A test that records what the real program plays: it needs a virtual screen, an audio server and
/// a recorder. Skipped off CI when those tools are missing; under CI=true it fails instead.
/// </summary>
public sealed class AudioFactAttribute : FactAttribute
{
    public static readonly string[] Tools = { "xvfb-run", "xdotool", "pulseaudio", "pactl", "parec" };

    public AudioFactAttribute()
    {
        var missing = Tools.Where(t => !VirtualScreen.HasTool(t)).ToArray();
        if (missing.Length > 0 && !VirtualScreen.OnCi)
            Skip = $"needs {string.Join(", ", missing)} to hear the game (apt-get install xvfb xauth xdotool pulseaudio pulseaudio-utils); under CI=true this fails instead";
    }
}
