using Raylib_cs;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// The window library saves a picture of the window whenever F12 is pressed, and it cannot be
/// told not to; it saves into the folder that was current when the window opened. So the window
/// opens from the data folder's "screenshots" folder and the pictures land there, never in the
/// player's working folder. After an F12 this finds the new picture so that the window can say
/// where it went.
/// </summary>
public sealed class ScreenCapture
{
    public const string FolderName = "screenshots";
    public const KeyboardKey Key = KeyboardKey.F12;
    /// <summary>Frames to look for the picture after the key, as the library writes it at the end of a frame.</summary>
    public const int FramesToLook = 3;

    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private int _looking;

    public ScreenCapture(string dataDir) => Folder = Path.Combine(dataDir, FolderName);

    public string Folder { get; }

    /// <summary>Runs <paramref name="open"/> (the window's opening) with the pictures' folder as the current folder, then puts the current folder back.</summary>
    public void OpenWindow(Action open)
    {
        string? before = null;
        try
        {
            Directory.CreateDirectory(Folder);
            Remember();
            before = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then F12 saves where the program was started, as the library does on its own.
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
