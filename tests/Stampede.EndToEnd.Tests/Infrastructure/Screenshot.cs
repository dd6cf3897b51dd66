using Raylib_cs;

namespace Stampede.EndToEnd.Tests.Infrastructure;

/// <summary>A PNG read into RGBA pixels (Raylib's image loader needs no window), with region statistics.</summary>
internal sealed unsafe class Screenshot
{
    private readonly byte[] _rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Tests load screenshots side by side; Raylib's loader is one native library with no promise of thread safety.</summary>
    private static readonly Lock Loading = new();

    public static Screenshot Load(string path)
    {
        using var _ = Loading.EnterScope();
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width == 0) throw new InvalidDataException($"{path} is not a readable image.");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new Screenshot(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>How many pixels of the region (fractions of the image, y from the top) satisfy the test.</summary>
    public int Count(float x0, float y0, float x1, float y1, Func<byte, byte, byte, bool> test)
    {
        var count = 0;
        for (var y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (var x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var (r, g, b) = Pixel(x, y);
                if (test(r, g, b)) count++;
            }
        return count;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    public static bool Near(byte r, byte g, byte b, (int R, int G, int B) colour, int tolerance) =>
        Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance;
}
