using System.Runtime.InteropServices;
using Raylib_cs;
using Yardmaster.Game.Content.Looks;

namespace Yardmaster.Desktop.Window;

/// <summary>Gives the window the game's icon, at every size it is drawn at, so the desktop picks the one it needs.</summary>
public static class WindowIcon
{
    public static unsafe void Apply()
    {
        var sizes = GameIcon.Sizes;
        var images = new Image[sizes.Count];
        var pinned = new GCHandle[sizes.Count];
        try
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                pinned[i] = GCHandle.Alloc(GameIcon.Render(sizes[i]), GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pinned[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system takes its own copy of the pixels.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var handle in pinned)
                if (handle.IsAllocated) handle.Free();
        }
    }
}
