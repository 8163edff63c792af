using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Window;

/// <summary>
/// A PNG file of a frame: the picture is taken from what has been drawn so far this frame, and
/// written once the frame is on the screen, so that writing the file does not hold the frame back.
/// </summary>
public static class Screenshot
{
    /// <summary>Takes the frame drawn so far (call before the frame ends); the caller writes or frees it.</summary>
    public static Image Take()
    {
        // Draw what is still waiting in Raylib's batch, or the picture misses the last 2D shapes.
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes a picture from <see cref="Take"/> to <paramref name="path"/> and frees it.</summary>
    public static bool Write(Image image, string path, DebugLog log)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (!Raylib.ExportImage(image, path))
            {
                log.Error($"screenshot: could not write '{path}'");
                return false;
            }
            log.Info($"screenshot: wrote '{path}' ({image.Width}x{image.Height})");
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
