/*
 * Wraps colour, alpha, fill and position properties of UI objects in registered tweens. Each tween
 * has the object it changes as its target, so it ends silently when that object is destroyed.
 * Start values are read when the tween begins, which lets steps of a sequence continue from one
 * another.
 */
using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Engine.Tweens;

/// <summary>Tweens of UI elements: fades and colours of images and texts, group fades, anchored moves.</summary>
public static class UiTweens
{
    /// <summary>Fades the alpha to <paramref name="alpha"/>, keeping the colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        TweenSystem.Register(new ValueTween<float>(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a),
            Math.Clamp(float.IsNaN(alpha) ? 1f : alpha, 0f, 1f), duration, graphic, static (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// Interpolates alpha along with the colour channels, so a simultaneous TweenFade on the same
    /// graphic competes for alpha and the one stepped later in the frame wins.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color color, float duration) =>
        TweenSystem.Register(new ValueTween<Color>(() => graphic.Color, c => graphic.Color = c, color, duration, graphic,
            static (a, b, t) => new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t)));

    /// <summary>
    /// Changes only the group's own alpha; the colours of individual graphics are not written.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        TweenSystem.Register(new ValueTween<float>(() => group.Alpha, a => group.Alpha = a, alpha, duration, group,
            static (a, b, t) => a + (b - a) * t));

    public static Tween TweenFill(this Image image, float amount, float duration) =>
        TweenSystem.Register(new ValueTween<float>(() => image.FillAmount, a => image.FillAmount = a, amount, duration, image,
            static (a, b, t) => a + (b - a) * t));

    /// <summary>
    /// Moves both axes at once, so two of these on one rect do not combine.
    /// </summary>
    public static Tween TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        TweenSystem.Register(new ValueTween<Vector2>(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration, rect,
            static (a, b, t) => a + (b - a) * t));
}
