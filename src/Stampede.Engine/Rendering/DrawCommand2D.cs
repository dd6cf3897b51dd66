using System.Numerics;

namespace Stampede.Engine.Rendering;

public enum DrawKind2D
{
    Rectangle,
    RoundedRectangle,
    RectangleOutline,

    /// <summary>A band of <see cref="DrawCommand2D.Thickness"/> around the outside of a rounded rectangle.</summary>
    RoundedOutline,
    Image,
    Text,
    PushClip,
    PopClip,
}

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>How an image is cut by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>The whole image; the fill amount is ignored.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie cut clockwise from the top.</summary>
    Radial360,
}

/// <summary>
/// Rectangle in screen pixels with the origin at the bottom-left corner and y up, as all engine screen positions are.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The overlap of two rectangles (zero-sized where they do not meet).</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(XMax, other.XMax);
        var y1 = MathF.Min(YMax, other.YMax);
        return new ScreenRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}

/// <summary>One entry of a <see cref="DrawList2D"/>; which fields matter depends on <see cref="Kind"/>.</summary>
public struct DrawCommand2D
{
    public DrawKind2D Kind;
    public ScreenRect Rect;
    public Color Color;

    /// <summary>Corner radius in pixels (rounded rectangles and rounded outlines), or line thickness (rectangle outlines).</summary>
    public float Radius;

    /// <summary>Width of a rounded outline's band in pixels, outwards from <see cref="Rect"/>.</summary>
    public float Thickness;

    /// <summary>Degrees counter-clockwise about the rectangle's centre (rectangles and images).</summary>
    public float Rotation;

    public Sprite? Sprite;
    public FillMethod Fill;
    public float FillAmount;

    /// <summary>Fill from the other end: right-to-left, top-to-bottom, or counter-clockwise.</summary>
    public bool FillReversed;

    /// <summary>The text, when given as a string; null for characters given without one (see <see cref="Characters"/>).</summary>
    public string? Text;

    /// <summary>
    /// The characters of a text given without a string of its own (a number a text keeps in its own buffer); empty
    /// when <see cref="Text"/> is set.
    /// </summary>
    public ReadOnlyMemory<char> Characters;

    /// <summary>The text's characters, whichever way they were given.</summary>
    public readonly ReadOnlySpan<char> TextSpan => Text is not null ? Text.AsSpan() : Characters.Span;

    public float FontSize;
    public TextAlignment Alignment;
}
