using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Carecade.Desktop;

/// <summary>Gives the open window the game's icon at a few sizes; the desktop picks the one it shows.</summary>
internal static class WindowIcon
{
    static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>Sets the icon of the open window. raylib copies the pixels, so they need not outlive the call.</summary>
    public static unsafe void Apply()
    {
        var pixels = Sizes.Select(GameIcon.Paint).ToArray();
        var handles = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[Sizes.Length];
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var handle in handles) handle.Free();
        }
    }
}
