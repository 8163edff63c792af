/*
 * Makes the sound log and the screenshot capture meet paths they cannot use, and checks what
 * reaches the caller or the debug log. Each test gets its own temporary data folder, which Dispose
 * deletes with its contents. The sound log is tried on a device that refuses writes and on a
 * folder; the capture finds a plain file where its folder should be.
 */
using Yardmaster.Desktop.Audio;
using Yardmaster.Desktop.Window;
using Yardmaster.Engine.Audio;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Tests.Window;

/// <summary>The window's own files when the disk or the folder will not have them: a warning, never a crash.</summary>
// One test changes the current folder for a moment, as the window's opening does: no other test may run meanwhile.
[Collection(ProgramCollection.Name)]
public sealed class UnwritableFilesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("yardmaster-files-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_sound_log_on_a_full_disk_stops_with_one_warning()
    {
        // /dev/full is a Linux device that opens normally but fails writes with "no space left";
        // on other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var log = new DebugLog();
        var mixer = new AudioMixer();
        using var sounds = new SoundLog("/dev/full", log);

        // Each round exposes a new parameter, so the mixer differs at every call; fifty calls must
        // still leave a single line in the log.
        for (int i = 0; i < 50; i++)
        {
            mixer.ExposeParameter("level" + i, -i);
            sounds.Mixer(mixer);
        }

        Assert.Contains("could not be written", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_sound_log_that_names_a_folder_is_refused_when_opened()
    {
        // Assert.Throws wants exactly IOException: a derived type, or UnauthorizedAccessException,
        // would fail the test.
        Assert.Throws<IOException>(() => new SoundLog(_data, new DebugLog()));
    }

    [Fact]
    public void A_file_in_place_of_the_screenshots_folder_sends_F12_pictures_to_the_data_folder_and_says_so()
    {
        // A file already holding the folder's name keeps a directory from being created there.
        File.WriteAllText(Path.Combine(_data, ScreenCapture.FolderName), "not a folder");
        var log = new DebugLog();
        var capture = new ScreenCapture(_data);
        string? current = null;
        var before = Directory.GetCurrentDirectory();

        // The callback records the current folder while the window opens; it is process-wide, so
        // it must be back to its old value afterwards.
        capture.OpenWindow(() => current = Directory.GetCurrentDirectory(), log);

        Assert.Equal(_data, current);
        Assert.Equal(_data, capture.Folder);
        Assert.Equal(before, Directory.GetCurrentDirectory());
        Assert.Contains("F12 pictures go to", Assert.Single(log.Lines));
        // One byte is no valid picture, so Saved has to go by the file's presence, not its
        // content.
        File.WriteAllBytes(Path.Combine(_data, "screenshot000.png"), new byte[] { 1 });
        Assert.Equal(Path.Combine(_data, "screenshot000.png"), capture.Saved(keyPressed: true));
    }
}
