/*
 * Mirrors engine textures on the GPU. For finds or creates the copy in a weak table and calls
 * Upload when the version or filter it last recorded differs from the engine texture's. Once that
 * texture is collected, the copy's finalizer queues the GL id for GpuResourceReaper, until
 * ContextClosed stops this.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Stampede.Engine.Rendering.Texture;

namespace Stampede.Engine.Raylib;

/// <summary>The GPU copy of one engine texture, uploaded once and updated when its version changes.</summary>
internal sealed unsafe class GpuTexture
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its engine texture alive.
    /// </summary>
    private static readonly ConditionalWeakTable<EngineTexture, GpuTexture> Cache = new();
    private static bool _contextAlive = true;

    private int _version = -1;
    private Rendering.TextureFilter _filter = (Rendering.TextureFilter)(-1);

    private GpuTexture()
    {
    }

    ~GpuTexture()
    {
        // Id 0 means nothing was created on the GPU, so there is nothing to free.
        if (Texture.Id != 0 && _contextAlive) GpuResourceReaper.QueueTexture(Texture.Id);
    }

    public Texture2D Texture { get; private set; }

    public static Texture2D For(EngineTexture texture)
    {
        if (!Cache.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            Cache.Add(texture, gpu);
        }
        // A filter change alone also lands here and sends the pixels again.
        if (gpu._version != texture.Version || gpu._filter != texture.Filter) gpu.Upload(texture);
        return gpu.Texture;
    }

    public static void ContextClosed() => _contextAlive = false;

    private void Upload(EngineTexture source)
    {
        var pixels = source.Pixels;
        fixed (byte* data = pixels)
        {
            // Later uploads write into the same GL texture, so the id stays the same across
            // versions.
            if (Texture.Id == 0)
            {
                var id = Rlgl.LoadTexture(data, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                Texture = new Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            else
            {
                Raylib_cs.Raylib.UpdateTexture(Texture, data);
            }
        }
        Raylib_cs.Raylib.SetTextureFilter(Texture, source.Filter == Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        _version = source.Version;
        _filter = source.Filter;
    }
}
