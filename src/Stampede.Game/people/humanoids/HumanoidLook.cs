using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.People.Humanoids;

/// <summary>What makes one person variant look like itself: build, skin, hair and clothes.</summary>
internal sealed record HumanoidLook
{
    /// <summary>The mesh template's name.</summary>
    public required string Name { get; init; }

    public required HumanoidBuild Build { get; init; }

    public required Color Skin { get; init; }

    public required Hair Hair { get; init; }

    public required Outfit Outfit { get; init; }

    /// <summary>An officer: the person code puts a police cap on the head.</summary>
    public bool IsPolice { get; init; }

    /// <summary>Meant to carry the rocket launcher on the right shoulder.</summary>
    public bool CarriesLauncher { get; init; }
}

/// <summary>
/// A body shape as factors of the average person: <see cref="Height"/> scales every length, <see cref="Shoulders"/>
/// the width across the shoulders and hips, <see cref="Girth"/> the depth and waist of the trunk and the thickness of
/// the limbs.
/// </summary>
internal sealed record HumanoidBuild(float Height, float Shoulders, float Girth)
{
    public static readonly HumanoidBuild Average = new(Height: 1f, Shoulders: 1f, Girth: 1f);
    public static readonly HumanoidBuild Slim = new(Height: 1.02f, Shoulders: 0.9f, Girth: 0.85f);
    public static readonly HumanoidBuild Broad = new(Height: 1.02f, Shoulders: 1.14f, Girth: 1.22f);
    public static readonly HumanoidBuild Short = new(Height: 0.9f, Shoulders: 0.96f, Girth: 1.05f);
    public static readonly HumanoidBuild Tall = new(Height: 1.1f, Shoulders: 1.02f, Girth: 0.95f);

    /// <summary>The average person's joints: 1.8 m to the crown, a slightly large head for a friendly look.</summary>
    private static readonly HumanoidProportions Base = new()
    {
        AnkleHeight = 0.08f, LowerLeg = 0.37f, UpperLeg = 0.37f, HipDrop = 0.05f, HipWidth = 0.22f,
        PelvisToChest = 0.3f, SpineShare = 0.4f, ChestToHead = 0.29f, ShoulderHeight = 0.24f, ShoulderWidth = 0.48f,
        UpperArm = 0.27f, LowerArm = 0.24f, Hand = 0.11f, HeadHeight = 0.34f,
    };

    public HumanoidProportions Proportions => new()
    {
        AnkleHeight = Base.AnkleHeight * Height, LowerLeg = Base.LowerLeg * Height, UpperLeg = Base.UpperLeg * Height,
        HipDrop = Base.HipDrop * Height, HipWidth = Base.HipWidth * Shoulders, PelvisToChest = Base.PelvisToChest * Height,
        SpineShare = Base.SpineShare, ChestToHead = Base.ChestToHead * Height, ShoulderHeight = Base.ShoulderHeight * Height,
        ShoulderWidth = Base.ShoulderWidth * Shoulders, UpperArm = Base.UpperArm * Height, LowerArm = Base.LowerArm * Height,
        Hand = Base.Hand * Height, HeadHeight = Base.HeadHeight * MathF.Sqrt(Height),
    };
}

internal enum HairStyle
{
    Bald,
    Short,
    Long,
    Ponytail,
    Bun,
    Curly,
}

internal sealed record Hair(HairStyle Style, Color Colour);

internal enum TopStyle
{
    /// <summary>Short sleeves.</summary>
    TShirt,

    /// <summary>Long sleeves.</summary>
    Shirt,

    /// <summary>An open jacket with long sleeves over a shirt of <see cref="Outfit.Inner"/>.</summary>
    Jacket,

    /// <summary>A long-sleeved uniform shirt with a badge.</summary>
    Uniform,
}

internal enum BottomStyle
{
    Trousers,
    Shorts,
    Skirt,
}

internal sealed record Outfit
{
    public required TopStyle Top { get; init; }

    public required Color TopColour { get; init; }

    /// <summary>The shirt under an open jacket, or a stripe across a shirt.</summary>
    public Color? Inner { get; init; }

    public required BottomStyle Bottom { get; init; }

    public required Color BottomColour { get; init; }

    public required Color Shoes { get; init; }
}
