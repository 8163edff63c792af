using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// The window library saves a picture of the window whenever F12 is pressed, and it cannot be
/// told not to; it saves into the folder that was current when the window opened. So the window
/// opens from the data folder's "screenshots" folder and the pictures land there, never in the
/// player's working folder. After an F12 this finds the new picture so that the window can say
/// where it went. When "screenshots" cannot be a folder (a file of that name is in the way) the
/// pictures go to the data folder itself, and the log says so once.
/// </summary>
public sealed class ScreenCapture
{
    public const string FolderName = "screenshots";
    public const KeyboardKey Key = KeyboardKey.F12;
    /// <summary>Frames to look for the picture after the key, as the library writes it at the end of a frame.</summary>
    public const int FramesToLook = 3;

    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private int _looking;

    private readonly string _dataDir;

    public ScreenCapture(string dataDir)
    {
        _dataDir = dataDir;
        Folder = Path.Combine(dataDir, FolderName);
    }

    /// <summary>Where F12 pictures land.</summary>
    public string Folder { get; private set; }

    /// <summary>Runs <paramref name="open"/> (the window's opening) with the pictures' folder as the current folder, then puts the current folder back.</summary>
    public void OpenWindow(Action open, DebugLog log)
    {
        string? before = null;
        try
        {
            before = Directory.GetCurrentDirectory();
            try
            {
                Directory.CreateDirectory(Folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"screenshots: '{Folder}' cannot be a folder ({e.Message}); F12 pictures go to '{_dataDir}'");
                Folder = _dataDir;
            }
            Remember();
            Directory.SetCurrentDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then F12 saves where the program was started, as the library does on its own.
            log.Warning($"screenshots: cannot save F12 pictures in '{Folder}' ({e.Message}); they go to '{before}'");
            before = null;
        }
        try
        {
            open();
        }
        finally
        {
            if (before != null) Directory.SetCurrentDirectory(before);
        }
    }

    /// <summary>Call once a frame with whether the key went down in it; returns the path of a picture that has just been saved, or null.</summary>
    public string? Saved(bool keyPressed)
    {
        if (keyPressed) _looking = FramesToLook;
        if (_looking == 0) return null;
        _looking--;
        string? found = null;
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder, "*.png"))
                if (_known.Add(file)) found = file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _looking = 0;
        }
        if (found != null) _looking = 0;
        return found;
    }

    private void Remember()
    {
        foreach (var file in Directory.EnumerateFiles(Folder, "*.png")) _known.Add(file);
    }
}
