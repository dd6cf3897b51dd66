using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Cut by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/>: progress bars, timers.</summary>
    Filled,
}

/// <summary>
/// A sprite, or a plain (optionally rounded) panel when there is none, tinted by its colour. Filled images show
/// only <see cref="FillAmount"/> of themselves, horizontally, vertically or as a pie.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? _fillAmount : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right, the top, or counter-clockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Corner radius in canvas units of a panel drawn without a sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// A copy of the panel or sprite drawn first, offset by <see cref="ShadowOffset"/>: the darker lip under a casual
    /// game's buttons, or a soft drop under a pop-up. Transparent for none.
    /// </summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>In canvas units, y up.</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0f, -8f);

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(in UiDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0.001f) return;
        var (rect, rotation, scale) = UiGeometry.Placed(RectTransform.Rect, context.ToScreen);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var filled = Type == ImageType.Filled;
        if (filled && _fillAmount <= 0f) return;

        if (Sprite is null && CornerRadius > 0f && rotation == 0f)
        {
            // Rounded bars shrink as a whole pill, so the rounded end stays rounded at every fill.
            if (filled && FillMethod is FillMethod.Horizontal or FillMethod.Vertical) rect = Cut(rect, FillMethod, _fillAmount, FillReversed);
            var radius = MathF.Min(CornerRadius * scale, MathF.Min(rect.Width, rect.Height) * 0.5f);
            if (ShadowColor.A > 0f)
            {
                var offset = ShadowOffset * scale;
                var shadow = ShadowColor.WithAlpha(ShadowColor.A * color.A);
                context.List.RoundedRectangle(new ScreenRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), radius, shadow);
            }
            context.List.RoundedRectangle(rect, radius, color);
            return;
        }

        if (PreserveAspect && Sprite is not null) rect = Fit(rect, Sprite.Width / (float)Sprite.Height);
        if (ShadowColor.A > 0f && Sprite is not null)
        {
            var offset = ShadowOffset * scale;
            context.List.Image(new ScreenRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), Sprite,
                ShadowColor.WithAlpha(ShadowColor.A * color.A), filled ? FillMethod : FillMethod.None, filled ? _fillAmount : 1f, FillReversed, rotation);
        }
        context.List.Image(rect, Sprite, color, filled ? FillMethod : FillMethod.None, filled ? _fillAmount : 1f, FillReversed, rotation);
    }

    private static ScreenRect Cut(ScreenRect rect, FillMethod method, float amount, bool reversed)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return new ScreenRect(reversed ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
        }
        var h = rect.Height * amount;
        // Vertical fills grow upwards; reversed ones hang from the top.
        return new ScreenRect(rect.X, reversed ? rect.YMax - h : rect.Y, rect.Width, h);
    }

    private static ScreenRect Fit(ScreenRect rect, float aspect)
    {
        if (!(aspect > 0f)) return rect;
        var w = rect.Width;
        var h = w / aspect;
        if (h > rect.Height)
        {
            h = rect.Height;
            w = h * aspect;
        }
        return new ScreenRect(rect.Center.X - w * 0.5f, rect.Center.Y - h * 0.5f, w, h);
    }
}
