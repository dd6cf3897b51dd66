using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>Fades and colour changes of world sprites and world text.</summary>
public static partial class Actions
{
    /// <summary>Fades the sprite on <paramref name="obj"/>: its start colour, with the alpha moving to <paramref name="aValue"/>.</summary>
    public static IEnumerator FadeTo(SceneObject obj, float aValue, float aTime)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr == null) return NoSprite(obj, nameof(FadeTo));
        var start = sr.Color;
        return Over(aTime, k => sr.Color = start.WithAlpha(Engine.Maths.Mathx.Lerp(start.A, aValue, Engine.Maths.Mathx.Clamp01(k))));
    }

    public static IEnumerator FadeTo(SpriteRenderer sr, float aValue, float aTime)
    {
        var start = sr.Color;
        var target = start.WithAlpha(aValue);
        return Over(aTime, k => sr.Color = Color.Lerp(start, target, k));
    }

    public static IEnumerator FadeTo(Text3D text, float aValue, float duration)
    {
        var start = text.Color;
        var target = start.WithAlpha(aValue);
        return Over(duration, k => text.Color = Color.Lerp(start, target, k));
    }

    /// <summary>
    /// Eases the sprite on <paramref name="obj"/> from the colour of each frame towards <paramref name="targetColor"/>.
    /// Unlike the other routines it writes the colour unchanged on its first frame and ends, without writing, on the
    /// first frame its progress reaches 1: the colour stops short of the target by the last step's fraction, the look
    /// the sprites that use it were tuned with.
    /// </summary>
    public static IEnumerator ChangeColor(SceneObject obj, Color targetColor, float aTime)
    {
        var sr = obj.GetComponent<SpriteRenderer>();
        if (sr == null) return NoSprite(obj, nameof(ChangeColor));
        return StopShort(sr, targetColor, aTime);
    }

    private static IEnumerator StopShort(SpriteRenderer sr, Color targetColor, float aTime)
    {
        var k = 0f;
        sr.Color = Color.Lerp(sr.Color, targetColor, k);
        yield return null;
        while (true)
        {
            Advance(ref k, Time.DeltaTime / aTime);
            if (k >= 1f) yield break;
            sr.Color = Color.Lerp(sr.Color, targetColor, k);
            yield return null;
        }
    }

    private static IEnumerator NoSprite(SceneObject obj, string routine)
    {
        Log.Warning($"[Actions] {routine} on '{obj.Name}', which has no sprite renderer; nothing to animate.");
        yield break;
    }
}
