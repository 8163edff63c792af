using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Sound;

/// <summary>
/// The level folder made for listening (Sound/Levels, also played by docs/soundscape.sh). Level 1 is
/// never played (it has the first tutorial); level 2 has a car behind each of three red ones, so one
/// tap can crash and six win it; level 3 is lost by sending five reds to a green locomotive.
/// </summary>
public static class SoundLevels
{
    public static string Folder => Path.Combine(RepoPaths.Root, "tests", "Yardmaster.Tests", "Sound", "Levels");
}
