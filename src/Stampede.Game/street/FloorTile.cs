using Stampede.Engine.Rendering;

namespace Stampede.Game.Street;

/// <summary>One kind of ground tile of the endless floor.</summary>
/// <param name="Name">The tile template's name.</param>
/// <param name="Ground">The colour of its ground.</param>
/// <param name="Trees">Trees scattered beside the street's clear band.</param>
/// <param name="Blocks">Low buildings scattered beside it.</param>
/// <param name="Seed">Seeds where the trees and blocks stand, so a tile looks the same on every run.</param>
/// <param name="Coins">Whether coins line the tile's centre line.</param>
/// <param name="Pond">Whether a pond lies beside the street.</param>
internal sealed record FloorTile(string Name, Color Ground, int Trees, int Blocks, int Seed, bool Coins, bool Pond = false);
