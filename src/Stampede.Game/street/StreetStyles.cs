using Stampede.Game.Kit;

namespace Stampede.Game.Street;

/// <summary>The looks of the environments, in the order the level rules know them.</summary>
internal static class StreetStyles
{
    public static readonly StreetStyle Day = new(
        Name: "Day", Facades: Palette.DayFacades, Sky: Palette.DaySky, Window: Palette.WindowDark,
        Road: Palette.Asphalt, Pavement: Palette.Pavement, Seed: 11, MinHeight: 7f, MaxHeight: 22f);

    public static readonly StreetStyle Dusk = new(
        Name: "Dusk", Facades: Palette.DuskFacades, Sky: Palette.DuskSky, Window: Palette.WindowLit,
        Road: Palette.AsphaltDusk, Pavement: Palette.PavementDark, Seed: 29, MinHeight: 9f, MaxHeight: 30f);
}
