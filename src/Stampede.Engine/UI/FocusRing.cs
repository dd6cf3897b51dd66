using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>
/// The outline around the focused button: white, in a warm glow that breathes slowly, just outside the button so
/// its face stays readable. Sizes are canvas units, so the ring scales with the page.
/// </summary>
internal static class FocusRing
{
    public const float Gap = 4f;
    public const float Thickness = 6f;
    public const float GlowWidth = 10f;

    /// <summary>Breaths per second.</summary>
    private const float PulseRate = 0.8f;

    private static readonly Color Line = Color.White;
    private static readonly Color Glow = Color.FromHex(0xFFC928);

    /// <param name="list">The frame's 2D list.</param>
    /// <param name="bounds">The button's rectangle in pixels.</param>
    /// <param name="cornerRadius">The button's corner radius in pixels.</param>
    /// <param name="scale">Pixels per canvas unit.</param>
    /// <param name="realTime">Seconds of real time, so the pulse goes on while the game is paused.</param>
    public static void Draw(DrawList2D list, ScreenRect bounds, float cornerRadius, float scale, double realTime)
    {
        if (bounds.Width <= 0f || bounds.Height <= 0f || !(scale > 0f)) return;
        var pulse = 0.5f + 0.5f * MathF.Sin((float)(realTime % 1000.0) * MathF.Tau * PulseRate);
        var gap = Gap * scale;
        var line = Thickness * scale;
        var glow = GlowWidth * scale * (0.8f + 0.4f * pulse);
        var inner = Grow(bounds, gap);
        var radius = MathF.Min(MathF.Max(0f, cornerRadius) + gap, MathF.Min(inner.Width, inner.Height) * 0.5f);
        var outer = Grow(inner, line);
        // The glow fades outwards in two bands; the gap to the button stays clear so the button keeps its own outline.
        list.RoundedOutline(Grow(outer, glow * 0.5f), radius + line + glow * 0.5f, glow * 0.5f, Glow.WithAlpha(0.25f + 0.15f * pulse));
        list.RoundedOutline(outer, radius + line, glow * 0.5f, Glow.WithAlpha(0.6f + 0.3f * pulse));
        list.RoundedOutline(inner, radius, line, Line);
    }

    private static ScreenRect Grow(ScreenRect r, float by) =>
        new(r.X - by, r.Y - by, MathF.Max(0f, r.Width + 2f * by), MathF.Max(0f, r.Height + 2f * by));
}
