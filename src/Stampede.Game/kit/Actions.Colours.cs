using System.Collections;
using Stampede.Engine.Maths;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Game.Kit;

/// <summary>Fades and colour changes: the same three-step rule as every other routine, on colours.</summary>
public static partial class Actions
{
    /// <summary>
    /// Fades the renderer's own material. Materials are shared, so the renderer first gets a copy: fading one coin
    /// must not fade every coin.
    /// </summary>
    public static IEnumerator FadeTo(MeshRenderer mr, float aValue, float aTime)
    {
        if (mr.Material is null) yield break;
        var material = new Material(mr.Material) { Transparent = true };
        mr.Material = material;
        var start = material.Color;
        var target = start.WithAlpha(aValue);
        yield return Over(aTime, k => material.Color = Color.Lerp(start, target, k));
    }

    /// <summary>Fades the start colour of the particles emitted from now on.</summary>
    public static IEnumerator FadeTo(ParticleSystem obj, float aValue, float aTime)
    {
        var start = obj.StartColor;
        var target = start.WithAlpha(aValue);
        return Over(aTime, k => obj.StartColor = Color.Lerp(start, target, k));
    }

    public static IEnumerator FadeTo(Graphic graphic, float aValue, float duration)
    {
        var start = graphic.Color;
        var target = start.WithAlpha(aValue);
        return Over(duration, k => graphic.Color = Color.Lerp(start, target, k));
    }

    public static IEnumerator FadeTo(Text text, float aValue, float duration) => FadeTo((Graphic)text, aValue, duration);

    public static IEnumerator FadeTo(Image image, float aValue, float duration) => FadeTo((Graphic)image, aValue, duration);

    /// <summary>Eases from the colour of each frame towards <paramref name="targetColor"/>, landing on it.</summary>
    public static IEnumerator ChangeColor(Image g, Color targetColor, float duration) =>
        Over(duration, k => g.Color = Color.Lerp(g.Color, targetColor, Mathx.Clamp01(k)));
}
