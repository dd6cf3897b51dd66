using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// A line or block of text in the host's bold UI font, placed inside the rectangle by its alignment, with an
/// optional drop shadow that keeps numbers readable over a busy street.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private float _fontSize = 40f;
    [Core.NotCopied] private string? _wrapped;
    [Core.NotCopied] private string? _wrappedFrom;
    [Core.NotCopied] private float _wrappedWidth;
    [Core.NotCopied] private float _wrappedSize;
    [Core.NotCopied] private string[]? _lines;
    [Core.NotCopied] private string? _linesFrom;

    /// <summary>Room for any whole number's digits: a long's are at most 19 and a sign.</summary>
    private const int MostDigits = 20;

    // A number shown without a string: its value is copied with the text; the digits and the string read from them
    // are each copy's own, made again when first needed.
    private bool _isNumber;
    private long _number;
    [Core.NotCopied] private char[]? _digits;
    [Core.NotCopied] private int _digitCount = -1;
    [Core.NotCopied] private string? _numberText;

    public Text() => RaycastTarget = false;

    /// <summary>
    /// The text. After <see cref="SetNumber"/> it reads as the number's digits; that string is made only when read.
    /// </summary>
    public string Value
    {
        get => _isNumber ? _numberText ??= new string(Digits().Span) : _text;
        set
        {
            _isNumber = false;
            _text = value ?? string.Empty;
            RenderedCharacterCount = CountVisible(_text);
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> in plain decimal digits, a minus sign before a negative one, as
    /// <see cref="Value"/> would with its invariant text, but without making a string: a score that changes every few
    /// frames costs no allocation. The digits are drawn from the text's own buffer.
    /// </summary>
    public void SetNumber(long value)
    {
        if (_isNumber && _number == value) return;
        _isNumber = true;
        _number = value;
        _digitCount = -1;
        _numberText = null;
        _text = string.Empty;
        RenderedCharacterCount = Digits().Length;
    }

    /// <summary>The number's digits, written into the buffer when the number changed since they were last written.</summary>
    private ReadOnlyMemory<char> Digits()
    {
        _digits ??= new char[MostDigits];
        if (_digitCount < 0)
        {
            _number.TryFormat(_digits, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
            _digitCount = written;
        }
        return _digits.AsMemory(0, _digitCount);
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces so the text fits the rectangle's width (explicit line breaks are kept).</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>Transparent for no shadow.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>In canvas units, y up (a shadow below and right is (3, −3)).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>
    /// Transparent for no outline. An outlined text is drawn again round itself, so a white number stays readable over
    /// a white wall as over the sky.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>How far the outline reaches out from the glyphs, in canvas units.</summary>
    public float OutlineWidth { get; set; } = 3f;

    /// <summary>Characters that appear on screen: the text without its line breaks.</summary>
    public int RenderedCharacterCount { get; private set; }

    /// <summary>Width and height of the text at its font size, in canvas units.</summary>
    public Vector2 PreferredSize => _isNumber ? TextMetrics.Measure(Digits().Span, _fontSize) : TextMetrics.Measure(_text, _fontSize);

    protected internal override void Draw(in UiDrawContext context)
    {
        if (_text.Length == 0 && !_isNumber) return;
        var color = DrawColor(context);
        if (color.A <= 0.001f) return;
        var (rect, _, scale) = UiGeometry.Placed(RectTransform.Rect, context.ToScreen);
        var size = _fontSize * scale;
        var shadow = ShadowColor.A > 0f ? ShadowColor.WithAlpha(ShadowColor.A * color.A) : Color.Clear;
        var offset = ShadowOffset * scale;
        var outline = new Outline(OutlineColor.A > 0f ? OutlineColor.WithAlpha(OutlineColor.A * color.A) : Color.Clear, OutlineWidth * scale);
        if (_isNumber)
        {
            // One line: digits hold no space to wrap at and no line break.
            DrawLine(context.List, rect, new Line(null, Digits()), size, color, shadow, offset, outline, Alignment);
            return;
        }
        var text = WordWrap ? Wrapped(_text, size, rect.Width) : _text;
        var lines = Lines(text);
        if (lines.Length == 1)
        {
            DrawLine(context.List, rect, new Line(text, default), size, color, shadow, offset, outline, Alignment);
            return;
        }

        // Each line is placed on its own, so centred and right-aligned blocks align every line, whatever the host's font does.
        var lineHeight = TextMetrics.Measure("Ag", size).Y;
        var block = lineHeight * lines.Length;
        var row = (int)Alignment / 3;
        var top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + block * 0.5f : rect.Y + block;
        var lineAlignment = (TextAlignment)(3 + (int)Alignment % 3);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = new ScreenRect(rect.X, top - (i + 1) * lineHeight, rect.Width, lineHeight);
            DrawLine(context.List, line, new Line(lines[i], default), size, color, shadow, offset, outline, lineAlignment);
        }
    }

    private static void DrawLine(DrawList2D list, ScreenRect rect, in Line text, float size, Color color, Color shadow, Vector2 offset,
        in Outline outline, TextAlignment alignment)
    {
        if (text.IsEmpty) return;
        if (shadow.A > 0f) text.Add(list, new ScreenRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), size, shadow, alignment);
        if (outline.Color.A > 0f && outline.Width > 0f)
            for (var i = 0; i < OutlineDirections.Length; i++)
            {
                var step = OutlineDirections[i] * outline.Width;
                text.Add(list, new ScreenRect(rect.X + step.X, rect.Y + step.Y, rect.Width, rect.Height), size, outline.Color, alignment);
            }
        text.Add(list, rect, size, color, alignment);
    }

    /// <summary>One line to draw: a string, or characters without one (a number's digits).</summary>
    private readonly record struct Line(string? Text, ReadOnlyMemory<char> Characters)
    {
        public bool IsEmpty => Text is null ? Characters.IsEmpty : Text.Length == 0;

        public void Add(DrawList2D list, ScreenRect rect, float size, Color color, TextAlignment alignment)
        {
            if (Text is not null) list.Text(rect, Text, size, color, alignment);
            else list.Text(rect, Characters, size, color, alignment);
        }
    }

    /// <summary>Eight directions round a glyph, the diagonals shortened so the outline is about as thick every way.</summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly record struct Outline(Color Color, float Width);

    [Core.NotCopied] private string[]? _oneLine;

    private string[] Lines(string text)
    {
        if (ReferenceEquals(text, _linesFrom) && _lines is not null) return _lines;
        _linesFrom = text;
        if (text.IndexOf('\n') >= 0)
        {
            _lines = text.Split('\n');
            return _lines;
        }
        // A one-line text (a score counting up) changes often: its one line reuses the same array.
        _oneLine ??= new string[1];
        _oneLine[0] = text;
        _lines = _oneLine;
        return _lines;
    }

    /// <summary>The text with line breaks where it would overflow <paramref name="width"/>; cached until something changes.</summary>
    private string Wrapped(string text, float fontSize, float width)
    {
        if (ReferenceEquals(text, _wrappedFrom) && fontSize == _wrappedSize && width == _wrappedWidth) return _wrapped!;
        _wrappedFrom = text;
        _wrappedSize = fontSize;
        _wrappedWidth = width;
        _wrapped = TextMetrics.Measure(text, fontSize).X <= width || width <= 0f ? text : Wrap(text, fontSize, width);
        return _wrapped;
    }

    internal static string Wrap(string text, float fontSize, float width)
    {
        var result = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && TextMetrics.Measure(candidate, fontSize).X > width)
                {
                    result.Append(line).Append('\n');
                    line.Clear().Append(word);
                }
                else
                {
                    line.Clear().Append(candidate);
                }
            }
            result.Append(line);
        }
        return result.ToString();
    }

    private static int CountVisible(string text)
    {
        var count = 0;
        foreach (var c in text)
            if (c is not ('\n' or '\r')) count++;
        return count;
    }
}
