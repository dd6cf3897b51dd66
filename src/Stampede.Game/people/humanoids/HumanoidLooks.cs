/*
 * Holds the person variants as plain data, with no geometry of its own. An entry joins a body
 * build, a skin colour, a hair style and an outfit, mostly in shared Palette colours.
 * HumanoidParts and HumanoidLowDetail both take such a look and read the same fields to build the
 * near and the far meshes, so an edit to an entry changes both and the person keeps its colours
 * when the detail switches. Sizes follow from the build's factors, which scale the average
 * person's joints and the thickness of trunk and limbs.
 */
using Stampede.Game.Kit;

namespace Stampede.Game.People.Humanoids;

/// <summary>The people of the street, by mesh name: bright casual clothes, officers, and a rocket carrier.</summary>
internal static class HumanoidLooks
{
    /// <summary>
    /// Inner is optional and its meaning depends on Top: under a Jacket it colours the shirt panel
    /// (white when null), on a TShirt or Shirt it adds a stripe, and a Uniform ignores it. A Bald
    /// head still needs a hair colour, for the fringe at the back. IsPolice and TopStyle.Uniform
    /// are set separately, as neither implies the other. The grandma's "with" copies Short and
    /// raises Girth from 1.05 to 1.2, giving a shoulder radius of 0.064 × 1.2 = 0.0768 m, while the
    /// student's Short stays as it was. Readonly protects the array reference, not its elements.
    /// </summary>
    public static readonly HumanoidLook[] All =
    [
        new()
        {
            // With the Average build, whose factors are 1, the T-shirt's sleeve covers 0.6 of the
            // 0.27 m upper arm, 0.162 m, and the remaining 0.27 + 0.24 − 0.162 = 0.348 m down to
            // the wrist is drawn in the skin colour. Inner is left null, so the chest gets no
            // stripe. Trousers colour both thigh and shin, so no skin shows on the legs.
            Name = "Person_RedTee",
            Build = HumanoidBuild.Average,
            Skin = Palette.SkinLight,
            Hair = new Hair(HairStyle.Short, Palette.HairBrown),
            Outfit = new Outfit { Top = TopStyle.TShirt, TopColour = Palette.ShirtRed, Bottom = BottomStyle.Trousers, BottomColour = Palette.Denim, Shoes = Palette.ShoeWhite },
        },
        new()
        {
            Name = "Person_YellowSkirt",
            Build = HumanoidBuild.Slim,
            Skin = Palette.SkinTan,
            Hair = new Hair(HairStyle.Long, Palette.HairBlack),
            Outfit = new Outfit { Top = TopStyle.TShirt, TopColour = Palette.ShirtYellow, Bottom = BottomStyle.Skirt, BottomColour = Palette.SkirtNavy, Shoes = Palette.ShoeDark },
        },
        new()
        {
            Name = "Person_Tourist",
            Build = HumanoidBuild.Broad,
            Skin = Palette.SkinPale,
            Hair = new Hair(HairStyle.Bald, Palette.HairGrey),
            Outfit = new Outfit { Top = TopStyle.TShirt, TopColour = Palette.ShirtOrange, Inner = Palette.ShirtYellow, Bottom = BottomStyle.Shorts, BottomColour = Palette.Khaki, Shoes = Palette.ShoeBrown },
        },
        new()
        {
            Name = "Person_Jogger",
            Build = HumanoidBuild.Tall,
            Skin = Palette.SkinDark,
            Hair = new Hair(HairStyle.Curly, Palette.HairBlack),
            Outfit = new Outfit { Top = TopStyle.TShirt, TopColour = Palette.ShirtGreen, Inner = Palette.ShirtWhite, Bottom = BottomStyle.Shorts, BottomColour = Palette.TrousersDark, Shoes = Palette.ShoeBright },
        },
        new()
        {
            Name = "Person_Student",
            Build = HumanoidBuild.Short,
            Skin = Palette.SkinLight,
            Hair = new Hair(HairStyle.Ponytail, Palette.HairBlonde),
            Outfit = new Outfit { Top = TopStyle.Jacket, TopColour = Palette.ShirtPink, Inner = Palette.ShirtWhite, Bottom = BottomStyle.Trousers, BottomColour = Palette.TrousersGrey, Shoes = Palette.ShoeWhite },
        },
        new()
        {
            Name = "Person_Office",
            Build = HumanoidBuild.Tall,
            Skin = Palette.SkinBrown,
            Hair = new Hair(HairStyle.Short, Palette.HairBlack),
            Outfit = new Outfit { Top = TopStyle.Jacket, TopColour = Palette.JacketGrey, Inner = Palette.ShirtWhite, Bottom = BottomStyle.Trousers, BottomColour = Palette.TrousersDark, Shoes = Palette.ShoeDark },
        },
        new()
        {
            Name = "Person_Grandma",
            Build = HumanoidBuild.Short with { Girth = 1.2f },
            Skin = Palette.SkinPale,
            Hair = new Hair(HairStyle.Bun, Palette.HairGrey),
            Outfit = new Outfit { Top = TopStyle.Shirt, TopColour = Palette.ShirtPurple, Bottom = BottomStyle.Skirt, BottomColour = Palette.TrousersDark, Shoes = Palette.ShoeBrown },
        },
        new()
        {
            Name = "Person_Redhead",
            Build = HumanoidBuild.Average,
            Skin = Palette.SkinPale,
            Hair = new Hair(HairStyle.Long, Palette.HairRed),
            Outfit = new Outfit { Top = TopStyle.Shirt, TopColour = Palette.ShirtTeal, Bottom = BottomStyle.Trousers, BottomColour = Palette.Denim, Shoes = Palette.ShoeWhite },
        },
        new()
        {
            Name = "Police_Officer",
            Build = HumanoidBuild.Broad,
            Skin = Palette.SkinTan,
            Hair = new Hair(HairStyle.Short, Palette.HairBrown),
            Outfit = new Outfit { Top = TopStyle.Uniform, TopColour = Palette.PoliceShirt, Bottom = BottomStyle.Trousers, BottomColour = Palette.PoliceNavy, Shoes = Palette.ShoeDark },
            IsPolice = true,
        },
        new()
        {
            Name = "Police_Sergeant",
            Build = HumanoidBuild.Average,
            Skin = Palette.SkinDark,
            Hair = new Hair(HairStyle.Short, Palette.HairBlack),
            Outfit = new Outfit { Top = TopStyle.Uniform, TopColour = Palette.PoliceShirt, Bottom = BottomStyle.Trousers, BottomColour = Palette.PoliceNavy, Shoes = Palette.ShoeDark },
            IsPolice = true,
        },
        new()
        {
            Name = "Rocket_Carrier",
            Build = HumanoidBuild.Broad,
            Skin = Palette.SkinBrown,
            Hair = new Hair(HairStyle.Short, Palette.HairBlack),
            Outfit = new Outfit { Top = TopStyle.Jacket, TopColour = Palette.Olive, Inner = Palette.OliveDark, Bottom = BottomStyle.Trousers, BottomColour = Palette.OliveDark, Shoes = Palette.ShoeDark },
            CarriesLauncher = true,
        },
    ];
}
