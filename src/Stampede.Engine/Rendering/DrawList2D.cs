using Stampede.Engine.Timing;

namespace Stampede.Engine.Rendering;

/// <summary>
/// The 2D pass of one frame: UI code appends shapes, images and texts in canvas order (back to front) and the host
/// draws them over the 3D pass in that order. The list empties itself when the first command of a new frame
/// arrives, so a host that never draws cannot let it grow. Appending allocates only while the list grows past its
/// largest size so far; texts are drawn from the strings given, so callers should reuse strings that do not change.
/// </summary>
public sealed class DrawList2D
{
    private readonly TimeState? _time;
    private DrawCommand2D[] _commands = new DrawCommand2D[64];
    private long _frame = -1;
    private int _clipDepth;

    public DrawList2D(TimeState? time = null) => _time = time;

    /// <summary>Commands of the current frame; empty when nothing was drawn this frame yet.</summary>
    public ReadOnlySpan<DrawCommand2D> Commands => IsStale ? ReadOnlySpan<DrawCommand2D>.Empty : _commands.AsSpan(0, Count);

    public int Count { get; private set; }

    private bool IsStale => _time is not null && _time.FrameCount != _frame;

    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
        _clipDepth = 0;
        _frame = _time?.FrameCount ?? -1;
    }

    public void Rectangle(ScreenRect rect, Color color, float rotation = 0f) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.Rectangle, Rect = rect, Color = color, Rotation = rotation });

    public void RoundedRectangle(ScreenRect rect, float radius, Color color) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.RoundedRectangle, Rect = rect, Color = color, Radius = MathF.Max(0f, radius) });

    public void RectangleOutline(ScreenRect rect, float thickness, Color color) =>
        Add(new DrawCommand2D { Kind = DrawKind2D.RectangleOutline, Rect = rect, Color = color, Radius = MathF.Max(0f, thickness) });

    /// <summary>
    /// A band <paramref name="thickness"/> wide just outside <paramref name="rect"/>, following its corners of
    /// <paramref name="radius"/>: a ring around an element that leaves the element itself uncovered.
    /// </summary>
    public void RoundedOutline(ScreenRect rect, float radius, float thickness, Color color) =>
        Add(new DrawCommand2D
        {
            Kind = DrawKind2D.RoundedOutline,
            Rect = rect,
            Color = color,
            Radius = MathF.Max(0f, radius),
            Thickness = MathF.Max(0f, thickness),
        });

    /// <summary>A sprite stretched over <paramref name="rect"/> and tinted; a null sprite draws a plain tinted rectangle.</summary>
    public void Image(ScreenRect rect, Sprite? sprite, Color tint, FillMethod fill = FillMethod.None, float fillAmount = 1f,
        bool fillReversed = false, float rotation = 0f)
    {
        if (float.IsNaN(fillAmount)) fillAmount = 1f;
        Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Image,
            Rect = rect,
            Sprite = sprite,
            Color = tint,
            Fill = fill,
            FillAmount = Math.Clamp(fillAmount, 0f, 1f),
            FillReversed = fillReversed,
            Rotation = rotation,
        });
    }

    public void Text(ScreenRect rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        if (string.IsNullOrEmpty(text)) return;
        Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Text,
            Rect = rect,
            Text = text,
            FontSize = MathF.Max(1f, fontSize),
            Color = color,
            Alignment = alignment,
        });
    }

    /// <summary>
    /// A text drawn from <paramref name="characters"/> without a string: the caller keeps the characters unchanged
    /// until the frame is drawn.
    /// </summary>
    public void Text(ScreenRect rect, ReadOnlyMemory<char> characters, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        if (characters.IsEmpty) return;
        Add(new DrawCommand2D
        {
            Kind = DrawKind2D.Text,
            Rect = rect,
            Characters = characters,
            FontSize = MathF.Max(1f, fontSize),
            Color = color,
            Alignment = alignment,
        });
    }

    /// <summary>Limits the following commands to <paramref name="rect"/> (within any enclosing clip) until <see cref="PopClip"/>.</summary>
    public void PushClip(ScreenRect rect)
    {
        Add(new DrawCommand2D { Kind = DrawKind2D.PushClip, Rect = rect });
        _clipDepth++;
    }

    public void PopClip()
    {
        if (IsStale) Clear();
        if (_clipDepth == 0) return; // an unmatched pop would undo a clip of someone else's
        _clipDepth--;
        Add(new DrawCommand2D { Kind = DrawKind2D.PopClip });
    }

    public void Add(in DrawCommand2D command)
    {
        if (IsStale) Clear();
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }
}
