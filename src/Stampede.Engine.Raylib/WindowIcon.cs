using Raylib_cs;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>Gives the window its icon, at each size offered, so the desktop picks the closest for the title bar and task bar.</summary>
internal static class WindowIcon
{
    public static unsafe void Apply(IReadOnlyList<Texture> icons)
    {
        if (icons.Count == 0) return;
        var images = new Image[icons.Count];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var pixels = icons[i].Pixels.ToArray();
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels; they need to live only through the call.
            fixed (Image* first = images) Raylib_cs.Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }
}
