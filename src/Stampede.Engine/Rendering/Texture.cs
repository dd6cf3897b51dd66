using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
}

/// <summary>
/// An image held as RGBA bytes on the CPU, row 0 at the top. The host uploads it once and again when
/// <see cref="Version"/> changes. Shared asset: copies of scene objects use the same texture.
/// </summary>
[SharedAsset]
public sealed class Texture
{
    public const int MaxSize = 8192;

    private readonly byte[] _pixels;

    public Texture(string name, int width, int height)
    {
        Name = string.IsNullOrEmpty(name) ? "Texture" : name;
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
        {
            Log.Warning($"Texture '{Name}' of {width}×{height} pixels is outside 1..{MaxSize}; made 1×1 instead.");
            width = height = 1;
        }
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        Array.Fill(_pixels, (byte)255);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>RGBA, four bytes a pixel, rows top to bottom.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        _pixels[i] = color.R8;
        _pixels[i + 1] = color.G8;
        _pixels[i + 2] = color.B8;
        _pixels[i + 3] = color.A8;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.From255(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Replaces all pixels with RGBA bytes of this texture's size.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length)
        {
            Log.Warning($"Texture '{Name}': {rgba.Length} bytes given for {Width}×{Height} RGBA pixels; ignored.");
            return;
        }
        rgba.CopyTo(_pixels);
        Apply();
    }

    /// <summary>Call after a run of <see cref="SetPixel"/> so the host uploads the change.</summary>
    public void Apply() => Version++;

    /// <summary>Paints every pixel from <paramref name="shade"/>(x, y, u, v), with u and v in 0..1 at pixel centres.</summary>
    public static Texture Procedural(string name, int width, int height, Func<int, int, float, float, Color> shade)
    {
        ArgumentNullException.ThrowIfNull(shade);
        var texture = new Texture(name, width, height);
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                texture.SetPixel(x, y, shade(x, y, (x + 0.5f) / texture.Width, (y + 0.5f) / texture.Height));
        texture.Apply();
        return texture;
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
