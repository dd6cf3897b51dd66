using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;

namespace Stampede.Game.Content.Characters;

/// <summary>What makes one animal character look like itself.</summary>
internal sealed record AnimalLook
{
    /// <summary>The template name the character shop stores and the bull looks up.</summary>
    public required string Name { get; init; }

    public required AnimalCoat Coat { get; init; }

    public required AnimalProportions Proportions { get; init; }

    public Horns Horns { get; init; } = Horns.None;

    /// <summary>Patches on the back, the flanks and the rump, so a cow reads as a cow from behind.</summary>
    public Color? Spots { get; init; }

    public bool Stripes { get; init; }

    /// <summary>A fleece of round tufts instead of a smooth hide.</summary>
    public bool Woolly { get; init; }

    /// <summary>A ridge of hair along the back.</summary>
    public bool Mane { get; init; }

    /// <summary>A muscle hump over the shoulders, raising the bull's outline above its head.</summary>
    public bool Hump { get; init; }

    /// <summary>Shown between the hind legs: from behind it tells a cow from a bull.</summary>
    public bool Udder { get; init; }
}

/// <summary>The colours of an animal's parts.</summary>
internal sealed record AnimalCoat(Color Body, Color Belly, Color Head, Color Snout, Color Hoof)
{
    /// <summary>The inside of the ears.</summary>
    public Color Accent { get; init; } = Hoof;
}

/// <summary>
/// Sizes in model units, before the bull's scale: the body box, and how much leg shows below it. The body sits on
/// its legs, so <see cref="Legs"/> is also the gap between belly and street.
/// </summary>
internal sealed record AnimalProportions(float Width, float Height, float Length, float Legs);

internal enum Horns
{
    None,
    Short,
    Wide,
    Nose,
    Tusks,
}

/// <summary>Colours several animals share that the street does not.</summary>
internal static class AnimalColours
{
    public static readonly Color Hoof = Color.FromHex(0x2E2826);
    public static readonly Color Horn = Color.FromHex(0xF3E7C9);
    public static readonly Color GreyHorn = Color.FromHex(0xE6DFCF);
    public static readonly Color Pink = Color.FromHex(0xF4A9A8);
    public static readonly Color CowWhite = Color.FromHex(0xF7F3EA);
    public static readonly Color DarkBrown = Color.FromHex(0x3D302A);
}

internal static class AnimalLooks
{
    /// <summary>The characters by template name; the first is the one every player starts with.</summary>
    public static readonly AnimalLook[] All =
    [
        new()
        {
            Name = "DefaultCow",
            Coat = new AnimalCoat(Body: AnimalColours.CowWhite, Belly: Color.FromHex(0xF2C7C2), Head: AnimalColours.CowWhite,
                Snout: AnimalColours.Pink, Hoof: AnimalColours.Hoof) { Accent = AnimalColours.Pink },
            Proportions = new AnimalProportions(Width: 0.42f, Height: 0.36f, Length: 0.78f, Legs: 0.27f),
            Horns = Horns.Short,
            Spots = Palette.Black,
            Udder = true,
        },
        new()
        {
            Name = "Bull",
            Coat = new AnimalCoat(Body: Color.FromHex(0x8B3A2B), Belly: Color.FromHex(0x6E2D22), Head: Color.FromHex(0x7A3326),
                Snout: Color.FromHex(0xC98A7A), Hoof: AnimalColours.Hoof),
            Proportions = new AnimalProportions(Width: 0.46f, Height: 0.42f, Length: 0.8f, Legs: 0.25f),
            Horns = Horns.Wide,
            Hump = true,
        },
        new()
        {
            Name = "Pig",
            Coat = new AnimalCoat(Body: Color.FromHex(0xF6A9B6), Belly: Color.FromHex(0xF2BFC7), Head: Color.FromHex(0xF6A9B6),
                Snout: Color.FromHex(0xE97E92), Hoof: Color.FromHex(0xB86A78)) { Accent = Color.FromHex(0xE97E92) },
            Proportions = new AnimalProportions(Width: 0.4f, Height: 0.34f, Length: 0.66f, Legs: 0.14f),
        },
        new()
        {
            Name = "Zebra",
            Coat = new AnimalCoat(Body: Palette.White, Belly: Color.FromHex(0xE8E8E8), Head: Palette.White,
                Snout: Palette.Black, Hoof: AnimalColours.Hoof),
            Proportions = new AnimalProportions(Width: 0.36f, Height: 0.36f, Length: 0.78f, Legs: 0.32f),
            Stripes = true,
            Mane = true,
        },
        new()
        {
            Name = "Sheep",
            Coat = new AnimalCoat(Body: Color.FromHex(0xFDFBF3), Belly: Color.FromHex(0xEDE8DA), Head: Color.FromHex(0x3B3532),
                Snout: Color.FromHex(0x2F2A28), Hoof: AnimalColours.Hoof),
            Proportions = new AnimalProportions(Width: 0.44f, Height: 0.4f, Length: 0.64f, Legs: 0.16f),
            Woolly = true,
        },
        new()
        {
            Name = "Rhino",
            Coat = new AnimalCoat(Body: Color.FromHex(0x9AA1A8), Belly: Color.FromHex(0x8A9098), Head: Color.FromHex(0x9AA1A8),
                Snout: Color.FromHex(0x80868E), Hoof: Color.FromHex(0x5A5F66)),
            Proportions = new AnimalProportions(Width: 0.5f, Height: 0.42f, Length: 0.86f, Legs: 0.16f),
            Horns = Horns.Nose,
        },
        new()
        {
            Name = "Buffalo",
            Coat = new AnimalCoat(Body: Color.FromHex(0x4A3A31), Belly: Color.FromHex(0x3A2D26), Head: AnimalColours.DarkBrown,
                Snout: Color.FromHex(0x6B5A50), Hoof: AnimalColours.Hoof),
            Proportions = new AnimalProportions(Width: 0.5f, Height: 0.46f, Length: 0.82f, Legs: 0.18f),
            Horns = Horns.Wide,
            Woolly = true,
            Hump = true,
        },
        new()
        {
            Name = "Boar",
            Coat = new AnimalCoat(Body: Color.FromHex(0x7A5A45), Belly: Color.FromHex(0x6A4D3B), Head: Color.FromHex(0x6F513E),
                Snout: Color.FromHex(0xC7A08A), Hoof: AnimalColours.Hoof),
            Proportions = new AnimalProportions(Width: 0.4f, Height: 0.36f, Length: 0.7f, Legs: 0.14f),
            Horns = Horns.Tusks,
            Mane = true,
        },
    ];
}
