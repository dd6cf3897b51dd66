/*
 * Holds the fixed table that FloorPieceBuilder turns into tile templates, one per row and in the
 * same order.
 */
using Stampede.Game.Kit;

namespace Stampede.Game.Street;

/// <summary>The floor's tiles in the order the level rule draws from: plain first, busier later.</summary>
internal static class FloorTiles
{
    /// <summary>
    /// A draw limited to the first four rows yields only Lawn, Park, Plaza or CarPark, so moving a
    /// row changes when it can appear. Each seed drives one random sequence, trees before blocks,
    /// so changing a tile's tree count also moves its blocks.
    /// </summary>
    public static readonly FloorTile[] All =
    [
        new(Name: "Floor_Lawn", Ground: Palette.Grass, Trees: 0, Blocks: 0, Seed: 0, Coins: false),
        new(Name: "Floor_Park", Ground: Palette.Grass, Trees: 14, Blocks: 0, Seed: 1, Coins: true),
        new(Name: "Floor_Plaza", Ground: Palette.Plaza, Trees: 4, Blocks: 6, Seed: 2, Coins: false),
        new(Name: "Floor_CarPark", Ground: Palette.CarParkTarmac, Trees: 2, Blocks: 10, Seed: 3, Coins: true),
        new(Name: "Floor_Garden", Ground: Palette.GardenGrass, Trees: 10, Blocks: 4, Seed: 4, Coins: false),
        new(Name: "Floor_Pond", Ground: Palette.Grass, Trees: 6, Blocks: 0, Seed: 5, Coins: true, Pond: true),
        new(Name: "Floor_Yards", Ground: Palette.YardGravel, Trees: 3, Blocks: 12, Seed: 6, Coins: false),
        new(Name: "Floor_Meadow", Ground: Palette.MeadowGrass, Trees: 18, Blocks: 2, Seed: 7, Coins: true),
    ];
}
