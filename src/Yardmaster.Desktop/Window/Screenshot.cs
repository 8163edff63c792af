using Raylib_cs;
using Yardmaster.Engine.Logging;

namespace Yardmaster.Desktop.Window;

/// <summary>Writes what has been drawn so far this frame as a PNG file.</summary>
public static class Screenshot
{
    public static bool Save(string path, DebugLog log)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Draw what is still waiting in Raylib's batch, or the picture misses the last 2D shapes.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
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
