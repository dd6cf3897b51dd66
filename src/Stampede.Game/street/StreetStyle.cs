using Stampede.Engine.Rendering;

namespace Stampede.Game.Street;

/// <summary>How one environment's street looks: facades, windows, sky, road and pavement, and its buildings' heights.</summary>
/// <param name="Name">Names the environment's pool and pieces.</param>
/// <param name="Facades">Building colours, drawn at random per building.</param>
/// <param name="Sky">Sky and fog colour.</param>
/// <param name="Window">Unlit window colour; lit ones lean towards the palette's lit window.</param>
/// <param name="Road">Asphalt colour.</param>
/// <param name="Pavement">Pavement colour.</param>
/// <param name="Seed">Seeds the buildings of every piece, so the street looks the same on every run.</param>
/// <param name="MinHeight">Lowest building, in metres.</param>
/// <param name="MaxHeight">Highest building, in metres.</param>
internal sealed record StreetStyle(string Name, Color[] Facades, Color Sky, Color Window, Color Road, Color Pavement, int Seed, float MinHeight, float MaxHeight);
