using System.Runtime.InteropServices;
using Raylib_cs;
using Twofold.Content.Art.Interface;

namespace Twofold.Desktop.Backend;

/// <summary>The window's icon: the game's icon drawn by code, offered at a few sizes so the window system can pick.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [32, 64, 128];

    /// <summary>Sets the icon of the open window. The window system copies the pixels, so none are kept here.</summary>
    public static unsafe void Apply()
    {
        var pixels = new byte[Sizes.Length][];
        var handles = new GCHandle[Sizes.Length];
        var images = stackalloc Image[Sizes.Length];
        try
        {
            for (int i = 0; i < Sizes.Length; i++)
            {
                pixels[i] = GameIcon.Rgba(Sizes[i]);
                handles[i] = GCHandle.Alloc(pixels[i], GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
            {
                if (handle.IsAllocated)
                {
                    handle.Free();
                }
            }
        }
    }
}
