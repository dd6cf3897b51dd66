using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Content.Characters;

/// <summary>What makes one animal character look like itself.</summary>
internal sealed record AnimalLook(
    string Name,
    Color Body,
    Color Belly,
    Color Head,
    Color Snout,
    Color Hoof,
    Vector3 BodySize,
    float LegLength,
    Horns Horns = Horns.None,
    Color? Spots = null,
    bool Stripes = false,
    bool Woolly = false,
    bool Mane = false);

internal enum Horns
{
    None,
    Short,
    Wide,
    Nose,
    Tusks,
}

internal static class AnimalLooks
{
    /// <summary>The characters by template name; the first is the one every player starts with.</summary>
    public static readonly AnimalLook[] All =
    [
        new("DefaultCow", Color.FromHex(0xF7F3EA), Color.FromHex(0xF2C7C2), Color.FromHex(0xF7F3EA), Color.FromHex(0xF4A9A8), Color.FromHex(0x3A3230),
            new Vector3(0.42f, 0.36f, 0.78f), 0.3f, Horns.Short, Spots: Color.FromHex(0x2E2A2A)),
        new("Bull", Color.FromHex(0x8B3A2B), Color.FromHex(0x6E2D22), Color.FromHex(0x7A3326), Color.FromHex(0xC98A7A), Color.FromHex(0x2A2220),
            new Vector3(0.46f, 0.42f, 0.8f), 0.3f, Horns.Wide),
        new("Pig", Color.FromHex(0xF6A9B6), Color.FromHex(0xF2BFC7), Color.FromHex(0xF6A9B6), Color.FromHex(0xE97E92), Color.FromHex(0xB86A78),
            new Vector3(0.4f, 0.34f, 0.66f), 0.2f),
        new("Zebra", Color.FromHex(0xF4F4F4), Color.FromHex(0xE8E8E8), Color.FromHex(0xF4F4F4), Color.FromHex(0x2B2B2B), Color.FromHex(0x1F1F1F),
            new Vector3(0.36f, 0.36f, 0.78f), 0.38f, Stripes: true, Mane: true),
        new("Sheep", Color.FromHex(0xFDFBF3), Color.FromHex(0xEDE8DA), Color.FromHex(0x3B3532), Color.FromHex(0x2F2A28), Color.FromHex(0x2F2A28),
            new Vector3(0.44f, 0.4f, 0.64f), 0.24f, Woolly: true),
        new("Rhino", Color.FromHex(0x9AA1A8), Color.FromHex(0x8A9098), Color.FromHex(0x9AA1A8), Color.FromHex(0x80868E), Color.FromHex(0x5A5F66),
            new Vector3(0.5f, 0.42f, 0.86f), 0.24f, Horns.Nose),
        new("Buffalo", Color.FromHex(0x4A3A31), Color.FromHex(0x3A2D26), Color.FromHex(0x3D302A), Color.FromHex(0x6B5A50), Color.FromHex(0x1F1A17),
            new Vector3(0.5f, 0.46f, 0.82f), 0.28f, Horns.Wide, Woolly: true),
        new("Boar", Color.FromHex(0x7A5A45), Color.FromHex(0x6A4D3B), Color.FromHex(0x6F513E), Color.FromHex(0xC7A08A), Color.FromHex(0x3A2B22),
            new Vector3(0.4f, 0.36f, 0.7f), 0.22f, Horns.Tusks, Mane: true),
    ];
}
