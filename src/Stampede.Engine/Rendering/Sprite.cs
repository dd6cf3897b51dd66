/*
 * Holds a pixel rectangle fixed at construction and clamped to lie inside its texture, at least
 * 1×1, so SpriteRenderer can divide by Height unchecked.
 */
using Stampede.Engine.Core;

namespace Stampede.Engine.Rendering;

/// <summary>A region of a texture, in pixels from the texture's top-left corner, drawn by UI images.</summary>
[SharedAsset]
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
        : this(texture, 0, 0, texture.Width, texture.Height, name)
    {
    }

    public Sprite(Texture texture, int x, int y, int width, int height, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        // The corner is clamped first because the size limits depend on it: on a 64-pixel-wide
        // texture, x = 60 and width = 10 give X = 60, Width = 4.
        X = Math.Clamp(x, 0, texture.Width - 1);
        Y = Math.Clamp(y, 0, texture.Height - 1);
        Width = Math.Clamp(width, 1, texture.Width - X);
        Height = Math.Clamp(height, 1, texture.Height - Y);
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    public override string ToString() => Name;
}
