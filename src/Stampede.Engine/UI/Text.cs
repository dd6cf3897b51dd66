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

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            RenderedCharacterCount = CountVisible(_text);
        }
    }

    /// <summary>In canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Transparent for no shadow.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>In canvas units, y up (a shadow below and right is (3, −3)).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);

    /// <summary>Characters that appear on screen: the text without its line breaks.</summary>
    public int RenderedCharacterCount { get; private set; }

    /// <summary>Width and height of the text at its font size, in canvas units.</summary>
    public Vector2 PreferredSize => TextMetrics.Measure(_text, _fontSize);

    protected internal override void Draw(in UiDrawContext context)
    {
        if (_text.Length == 0) return;
        var color = DrawColor(context);
        if (color.A <= 0.001f) return;
        var (rect, _, scale) = UiGeometry.Placed(RectTransform.Rect, context.ToScreen);
        var size = _fontSize * scale;
        if (ShadowColor.A > 0f)
        {
            var offset = ShadowOffset * scale;
            var shadow = ShadowColor.WithAlpha(ShadowColor.A * color.A);
            context.List.Text(new ScreenRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), _text, size, shadow, Alignment);
        }
        context.List.Text(rect, _text, size, color, Alignment);
    }

    private static int CountVisible(string text)
    {
        var count = 0;
        foreach (var c in text)
            if (c is not ('\n' or '\r')) count++;
        return count;
    }
}
