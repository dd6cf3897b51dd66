/*
 * Describes a street's look as one record of colours, seed and building height range, with two
 * shared instances, Day and Dusk, ready for use.
 */
using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;

namespace Stampede.Game.Content.Street;

/// <summary>How one environment's street looks: facades, windows, sky.</summary>
internal sealed record StreetStyle(string Name, Color[] Facades, Color Sky, Color Window, Color Road, Color Pavement, int Seed, float MinHeight, float MaxHeight);

internal static class StreetStyles
{
    public static readonly StreetStyle Day = new("Day", Palette.DayFacades, Color.FromHex(0x9ED8F0), Palette.WindowDark, Palette.Asphalt, Palette.Pavement, 11, 7f, 22f);

    /// <summary>
    /// Lit windows and a height range of 9 to 30, against 7 to 22 by day.
    /// </summary>
    public static readonly StreetStyle Dusk = new("Dusk", Palette.DuskFacades, Color.FromHex(0xF6B38A), Palette.WindowLit, Color.FromHex(0x3E3F4A), Palette.PavementDark, 29, 9f, 30f);
}
