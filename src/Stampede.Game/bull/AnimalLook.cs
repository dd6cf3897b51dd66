using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Bull;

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

internal static class AnimalLooks
{
    /// <summary>The characters by template name; the first is the one every player starts with.</summary>
    public static readonly AnimalLook[] All =
    [
        new()
        {
            Name = "DefaultCow",
            Coat = new AnimalCoat(Body: Palette.CowWhite, Belly: Palette.CowBelly, Head: Palette.CowWhite,
                Snout: Palette.CowPink, Hoof: Palette.Hoof) { Accent = Palette.CowPink },
            Proportions = new AnimalProportions(Width: 0.42f, Height: 0.36f, Length: 0.78f, Legs: 0.27f),
            Horns = Horns.Short,
            Spots = Palette.Black,
            Udder = true,
        },
        new()
        {
            Name = "Bull",
            Coat = new AnimalCoat(Body: Palette.BullBody, Belly: Palette.BullBelly, Head: Palette.BullHead,
                Snout: Palette.BullSnout, Hoof: Palette.Hoof),
            Proportions = new AnimalProportions(Width: 0.46f, Height: 0.42f, Length: 0.8f, Legs: 0.25f),
            Horns = Horns.Wide,
            Hump = true,
        },
        new()
        {
            Name = "Pig",
            Coat = new AnimalCoat(Body: Palette.PigBody, Belly: Palette.PigBelly, Head: Palette.PigBody,
                Snout: Palette.PigSnout, Hoof: Palette.PigHoof) { Accent = Palette.PigSnout },
            Proportions = new AnimalProportions(Width: 0.4f, Height: 0.34f, Length: 0.66f, Legs: 0.14f),
        },
        new()
        {
            Name = "Zebra",
            Coat = new AnimalCoat(Body: Palette.White, Belly: Palette.ZebraBelly, Head: Palette.White,
                Snout: Palette.Black, Hoof: Palette.Hoof),
            Proportions = new AnimalProportions(Width: 0.36f, Height: 0.36f, Length: 0.78f, Legs: 0.32f),
            Stripes = true,
            Mane = true,
        },
        new()
        {
            Name = "Sheep",
            Coat = new AnimalCoat(Body: Palette.SheepBody, Belly: Palette.SheepBelly, Head: Palette.SheepHead,
                Snout: Palette.SheepSnout, Hoof: Palette.Hoof),
            Proportions = new AnimalProportions(Width: 0.44f, Height: 0.4f, Length: 0.64f, Legs: 0.16f),
            Woolly = true,
        },
        new()
        {
            Name = "Rhino",
            Coat = new AnimalCoat(Body: Palette.RhinoBody, Belly: Palette.RhinoBelly, Head: Palette.RhinoBody,
                Snout: Palette.RhinoSnout, Hoof: Palette.RhinoHoof),
            Proportions = new AnimalProportions(Width: 0.5f, Height: 0.42f, Length: 0.86f, Legs: 0.16f),
            Horns = Horns.Nose,
        },
        new()
        {
            Name = "Buffalo",
            Coat = new AnimalCoat(Body: Palette.BuffaloBody, Belly: Palette.BuffaloBelly, Head: Palette.BuffaloHead,
                Snout: Palette.BuffaloSnout, Hoof: Palette.Hoof),
            Proportions = new AnimalProportions(Width: 0.5f, Height: 0.46f, Length: 0.82f, Legs: 0.18f),
            Horns = Horns.Wide,
            Woolly = true,
            Hump = true,
        },
        new()
        {
            Name = "Boar",
            Coat = new AnimalCoat(Body: Palette.BoarBody, Belly: Palette.BoarBelly, Head: Palette.BoarHead,
                Snout: Palette.BoarSnout, Hoof: Palette.Hoof),
            Proportions = new AnimalProportions(Width: 0.4f, Height: 0.36f, Length: 0.7f, Legs: 0.14f),
            Horns = Horns.Tusks,
            Mane = true,
        },
    ];
}
