/*
 * Holds the colour constants for the street, characters, hazards, pages and splash as static
 * fields, set once when the class is first initialised and then read directly by name. Opaque
 * colours are written as six-digit red-green-blue hex, while those needing an alpha use the float
 * constructor with a fourth argument. No field is built from another: where two entries match, the
 * literal is repeated, so changing one leaves its twin as it was. That also makes declaration
 * order irrelevant, within this class body and across its partial declarations. The arrays are
 * readonly only as references, so callers must treat their elements as fixed, since a write would
 * reach every reader.
 */
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>
/// The colours of the city, the animals, the pick-ups and the game's overlays: bright, flat and readable. Content takes
/// its colours from here, so the look of the game is set in one place.
/// </summary>
internal static partial class Palette
{
    public static readonly Color Asphalt = Color.FromHex(0x4A4E58);
    /// <summary>
    /// Lower than Asphalt in all three channels, 74, 78, 88 against 62, 63, 74, with green dropping
    /// furthest, so the dusk road turns slightly purple as well as darker.
    /// </summary>
    public static readonly Color AsphaltDusk = Color.FromHex(0x3E3F4A);
    /// <summary>
    /// The same value is repeated in SplashSky and TransitionPanel. Change the three together, or
    /// the hand-over from splash to transition to day street will show a jump in colour.
    /// </summary>
    public static readonly Color DaySky = Color.FromHex(0x9ED8F0);
    public static readonly Color DuskSky = Color.FromHex(0xF6B38A);
    public static readonly Color LaneMark = Color.FromHex(0xF4F1E4);
    /// <summary>
    /// RocketFin, HydrantCap and the third entry of CarPaints repeat this yellow as their own
    /// literals, so retuning the lane marks leaves those objects alone.
    /// </summary>
    public static readonly Color LaneYellow = Color.FromHex(0xF6C945);
    public static readonly Color Kerb = Color.FromHex(0xC9CCD2);
    public static readonly Color Pavement = Color.FromHex(0xD9C7A7);
    /// <summary>
    /// About seven eighths of Pavement per channel, for example red 217 to 191. Keep a similar
    /// ratio when Pavement changes, so the two still read as one material in two shades.
    /// </summary>
    public static readonly Color PavementDark = Color.FromHex(0xBFAE90);
    public static readonly Color WindowLit = Color.FromHex(0xFFE9A3);
    public static readonly Color WindowDark = Color.FromHex(0x5C7A99);
    public static readonly Color Roof = Color.FromHex(0x6D6A75);
    public static readonly Color LampPole = Color.FromHex(0x3B3F47);
    /// <summary>
    /// HeadLight repeats this warm white, so street lamps and car lamps match only while both
    /// literals are kept equal.
    /// </summary>
    public static readonly Color LampGlow = Color.FromHex(0xFFF4C2);
    public static readonly Color Leaf = Color.FromHex(0x5DB85B);
    public static readonly Color LeafDark = Color.FromHex(0x3F9A4A);
    public static readonly Color Trunk = Color.FromHex(0x8A5A3B);
    public static readonly Color LampHood = Color.FromHex(0x2C3038);
    public static readonly Color Grass = Color.FromHex(0x7DC36B);
    public static readonly Color GardenGrass = Color.FromHex(0x8FCF6E);
    public static readonly Color MeadowGrass = Color.FromHex(0x9BD46A);
    public static readonly Color Plaza = Color.FromHex(0xCDBFA8);
    public static readonly Color CarParkTarmac = Color.FromHex(0x7C808A);
    public static readonly Color YardGravel = Color.FromHex(0xB9A98C);
    public static readonly Color PondWater = Color.FromHex(0x58B7E0);
    public static readonly Color Coin = Color.FromHex(0xFFC83D);
    /// <summary>
    /// Darker and more orange than Coin, which is what separates the rim from the face in flat
    /// colouring. EmojiRim holds the same value.
    /// </summary>
    public static readonly Color CoinRim = Color.FromHex(0xE39B1B);
    public static readonly Color Boost = Color.FromHex(0x35E0FF);
    public static readonly Color BoostCore = Color.FromHex(0xFFFFFF);
    public static readonly Color Stopper = Color.FromHex(0xFF5A5A);
    public static readonly Color StopperStripe = Color.FromHex(0xFFFFFF);
    public static readonly Color Ramp = Color.FromHex(0xF08A24);
    public static readonly Color RampStripe = Color.FromHex(0xFFD23F);
    /// <summary>
    /// Cone uses the same orange. FireCore is the lighter yellow partner, and FireFaded is the
    /// transparent, redder counterpart.
    /// </summary>
    public static readonly Color Fire = Color.FromHex(0xFF7B1C);
    public static readonly Color FireCore = Color.FromHex(0xFFD54A);
    /// <summary>
    /// Also the value of Apple, Hydrant and the first car paint, so this red alone does not mark
    /// out the finish among street objects.
    /// </summary>
    public static readonly Color Finish = Color.FromHex(0xE8413C);
    public static readonly Color White = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// A dark blue-grey, 34, 37, 43, and not true black. Code that needs zero in every channel
    /// cannot use it.
    /// </summary>
    public static readonly Color Black = Color.FromHex(0x22252B);
    public static readonly Color Stick = Color.FromHex(0x9C6B3F);
    public static readonly Color LifeBack = Color.FromHex(0x2A2D33);
    /// <summary>
    /// ProgressFill holds the same green. LifeLow is the red counterpart, so the two life colours
    /// differ in hue and not merely in brightness.
    /// </summary>
    public static readonly Color LifeFill = Color.FromHex(0x58D65C);
    public static readonly Color LifeLow = Color.FromHex(0xFF4B3E);
    public static readonly Color Trail = Color.FromHex(0x7FF3FF);

    /// <summary>The trail material lets the street show through its streaks.</summary>
    public static readonly Color TrailTint = new(1f, 1f, 1f, 0.55f);

    /// <summary>The sky's light on faces turned from the sun.</summary>
    public static readonly Color Ambient = new(0.58f, 0.58f, 0.64f);

    /// <summary>The hit flash starts clear; its tint keeps it from ever covering the view.</summary>
    public static readonly Color HitFlash = new(1f, 0.15f, 0.1f, 0f);
    /// <summary>
    /// White in its colour channels, so multiplying by it leaves the flash's red untouched and
    /// scales only the alpha: a flash raised to 0.5 would come out at 0.2.
    /// </summary>
    public static readonly Color HitFlashTint = new(1f, 1f, 1f, 0.4f);
    public static readonly Color StickBack = new(1f, 1f, 1f, 0.22f);
    /// <summary>
    /// Same white as StickBack, so alpha alone tells knob from base. Where the knob overlaps the
    /// base, ordinary blending covers about 0.8 of the view, since 1 - 0.78 × 0.25 is 0.805.
    /// </summary>
    public static readonly Color StickKnob = new(1f, 1f, 1f, 0.75f);
    /// <summary>
    /// Lets 22 percent of the street through, dark enough for BannerLabel's yellow to stand out
    /// whatever passes behind it.
    /// </summary>
    public static readonly Color BannerPanel = new(0.12f, 0.13f, 0.18f, 0.78f);
    public static readonly Color BannerLabel = new(1f, 0.85f, 0.3f);
    public static readonly Color KnockStar = Color.FromHex(0xFFE14D);
    /// <summary>
    /// Light blue against KnockStar's yellow, so the two kinds of star stay distinguishable by hue
    /// when they appear together.
    /// </summary>
    public static readonly Color PointStar = Color.FromHex(0x6FE3FF);

    // The animals: their coats, horns and hooves.
    public static readonly Color Hoof = Color.FromHex(0x2E2826);
    public static readonly Color Horn = Color.FromHex(0xF3E7C9);
    public static readonly Color GreyHorn = Color.FromHex(0xE6DFCF);
    public static readonly Color CowPink = Color.FromHex(0xF4A9A8);
    public static readonly Color CowWhite = Color.FromHex(0xF7F3EA);
    /// <summary>
    /// Belongs with the buffalo entries further down, although it is declared among the cow
    /// colours. Its value lies between BuffaloBody and BuffaloBelly in every channel.
    /// </summary>
    public static readonly Color BuffaloHead = Color.FromHex(0x3D302A);
    public static readonly Color CowBelly = Color.FromHex(0xF2C7C2);
    public static readonly Color BullBody = Color.FromHex(0x8B3A2B);
    /// <summary>
    /// Roughly four fifths of BullBody, with red going from 139 to 110, which imitates shade under
    /// the animal. The sheep, rhino, buffalo and boar bellies are also darker than their bodies,
    /// while the pig's is paler.
    /// </summary>
    public static readonly Color BullBelly = Color.FromHex(0x6E2D22);
    /// <summary>
    /// Lies between the bull's body and belly in every channel, so the head separates from the body
    /// without looking like another coat. BoarHead follows the same pattern.
    /// </summary>
    public static readonly Color BullHead = Color.FromHex(0x7A3326);
    public static readonly Color BullSnout = Color.FromHex(0xC98A7A);
    public static readonly Color PigBody = Color.FromHex(0xF6A9B6);
    public static readonly Color PigBelly = Color.FromHex(0xF2BFC7);
    public static readonly Color PigSnout = Color.FromHex(0xE97E92);
    public static readonly Color PigHoof = Color.FromHex(0xB86A78);
    public static readonly Color ZebraBelly = Color.FromHex(0xE8E8E8);
    public static readonly Color SheepBody = Color.FromHex(0xFDFBF3);
    public static readonly Color SheepBelly = Color.FromHex(0xEDE8DA);
    /// <summary>
    /// Nearly black against the almost white SheepBody. This contrast carries the animal's look, so
    /// lightening the head weakens it more than a similar change would on the other animals.
    /// </summary>
    public static readonly Color SheepHead = Color.FromHex(0x3B3532);
    public static readonly Color SheepSnout = Color.FromHex(0x2F2A28);
    public static readonly Color RhinoBody = Color.FromHex(0x9AA1A8);
    /// <summary>
    /// The rhino is a ladder of cool greys, body, belly, snout, then hoof, with red falling 154,
    /// 138, 128, 90. Keep that order when retuning one of them.
    /// </summary>
    public static readonly Color RhinoBelly = Color.FromHex(0x8A9098);
    public static readonly Color RhinoSnout = Color.FromHex(0x80868E);
    public static readonly Color RhinoHoof = Color.FromHex(0x5A5F66);
    public static readonly Color BuffaloBody = Color.FromHex(0x4A3A31);
    public static readonly Color BuffaloBelly = Color.FromHex(0x3A2D26);
    public static readonly Color BuffaloSnout = Color.FromHex(0x6B5A50);
    public static readonly Color BoarBody = Color.FromHex(0x7A5A45);
    public static readonly Color BoarBelly = Color.FromHex(0x6A4D3B);
    public static readonly Color BoarHead = Color.FromHex(0x6F513E);
    public static readonly Color BoarSnout = Color.FromHex(0xC7A08A);

    // The hazards people throw and plant, their fire, smoke and blasts.
    public static readonly Color Stone = Color.FromHex(0x9A9488);
    public static readonly Color StoneDark = Color.FromHex(0x756F66);
    public static readonly Color StoneWarm = Color.FromHex(0xB39A7C);
    public static readonly Color BottleGlass = Color.FromHex(0x3FBF6A);
    public static readonly Color BottleRag = Color.FromHex(0xF2E2B8);
    /// <summary>
    /// Very dark but not black, and equal to Eye. BombCap is much lighter, so the cap stays visible
    /// against the body.
    /// </summary>
    public static readonly Color BombBody = Color.FromHex(0x1E2026);
    public static readonly Color BombCap = Color.FromHex(0x5A5F6B);
    public static readonly Color Fuse = Color.FromHex(0xC9A46A);
    public static readonly Color Spark = Color.FromHex(0xFFF27A);
    public static readonly Color PlantedBombCase = Color.FromHex(0x3A3F4A);
    /// <summary>
    /// The same red as RocketNose, set against the dark PlantedBombCase so the sticks are what the
    /// player notices.
    /// </summary>
    public static readonly Color PlantedBombStick = Color.FromHex(0xE5483A);
    public static readonly Color BombLight = Color.FromHex(0xFF2E2E);
    public static readonly Color Scorch = Color.FromHex(0x2A2320);
    public static readonly Color RocketBody = Color.FromHex(0x6F8F4E);
    public static readonly Color RocketNose = Color.FromHex(0xE5483A);
    public static readonly Color RocketFin = Color.FromHex(0xF6C945);
    public static readonly Color Smoke = new(0.86f, 0.86f, 0.88f, 0.7f);
    /// <summary>
    /// The end of a fade that starts at Smoke: greyer, with alpha at zero. Halfway along a linear
    /// blend the puff is 0.78, 0.78, 0.81 at alpha 0.35, so it darkens slightly while it thins.
    /// </summary>
    public static readonly Color SmokeFaded = new(0.7f, 0.7f, 0.74f, 0f);
    public static readonly Color Blast = Color.FromHex(0xFFB12E);
    public static readonly Color BlastHot = Color.FromHex(0xFFF0A0);
    /// <summary>
    /// Invisible at alpha zero, yet its colour still matters: a blend from Blast passes through it,
    /// so green falls from about 0.69 to 0.35 and the blast reddens as it vanishes.
    /// </summary>
    public static readonly Color BlastFaded = new(1f, 0.35f, 0.1f, 0f);
    /// <summary>
    /// Keeps full red with less green than Fire, about 0.48 down to 0.3, so dying flames turn
    /// redder. With black here they would pass through a dirty brown.
    /// </summary>
    public static readonly Color FireFaded = new(1f, 0.3f, 0.05f, 0f);
    // People: skin tones, hair, clothes, the police uniform and the rocket launcher.
    public static readonly Color SkinPale = Color.FromHex(0xF7D5BE);
    /// <summary>
    /// The five skin tones run from pale to dark, each lower than the one before in all three
    /// channels. A new tone should keep that order.
    /// </summary>
    public static readonly Color SkinLight = Color.FromHex(0xEDBB94);
    public static readonly Color SkinTan = Color.FromHex(0xD39A6A);
    public static readonly Color SkinBrown = Color.FromHex(0xA86B45);
    public static readonly Color SkinDark = Color.FromHex(0x6E4430);
    public static readonly Color HairBlack = Color.FromHex(0x2A2522);
    public static readonly Color HairBrown = Color.FromHex(0x6B4429);
    public static readonly Color HairBlonde = Color.FromHex(0xF0C869);
    public static readonly Color HairRed = Color.FromHex(0xC4552B);
    public static readonly Color HairGrey = Color.FromHex(0xC9C6C0);
    public static readonly Color Eye = Color.FromHex(0x1E2026);
    public static readonly Color Mouth = Color.FromHex(0xA8443E);
    public static readonly Color ShirtRed = Color.FromHex(0xF0483E);
    public static readonly Color ShirtYellow = Color.FromHex(0xFFD23F);
    public static readonly Color ShirtTeal = Color.FromHex(0x2EC4B6);
    public static readonly Color ShirtOrange = Color.FromHex(0xFF8C2E);
    public static readonly Color ShirtPink = Color.FromHex(0xFF7EB6);
    public static readonly Color ShirtGreen = Color.FromHex(0x6CCB5F);
    public static readonly Color ShirtPurple = Color.FromHex(0x9B6BD6);
    public static readonly Color ShirtWhite = Color.FromHex(0xF4F4F0);
    public static readonly Color JacketGrey = Color.FromHex(0x5E6670);
    public static readonly Color Denim = Color.FromHex(0x3D6DB5);
    public static readonly Color Khaki = Color.FromHex(0xC9AE7C);
    public static readonly Color TrousersDark = Color.FromHex(0x33363E);
    public static readonly Color TrousersGrey = Color.FromHex(0x8D939C);
    public static readonly Color SkirtNavy = Color.FromHex(0x2F4A8A);
    public static readonly Color ShoeWhite = Color.FromHex(0xF2F2F2);
    public static readonly Color ShoeDark = Color.FromHex(0x2B2B30);
    public static readonly Color ShoeBrown = Color.FromHex(0x7A4B2A);
    public static readonly Color ShoeBright = Color.FromHex(0xFF5A36);
    public static readonly Color Belt = Color.FromHex(0x24262B);
    public static readonly Color PoliceNavy = Color.FromHex(0x1F2F5C);
    /// <summary>
    /// A lighter step of PoliceNavy, so shirt and navy parts stay distinct while reading as one
    /// uniform.
    /// </summary>
    public static readonly Color PoliceShirt = Color.FromHex(0x2D4580);
    public static readonly Color PoliceBadge = Color.FromHex(0xFFCF3A);
    public static readonly Color PoliceVisor = Color.FromHex(0x15171C);
    public static readonly Color Olive = Color.FromHex(0x6B7A3A);
    public static readonly Color OliveDark = Color.FromHex(0x4B5628);
    /// <summary>
    /// Falls between Olive and OliveDark in every channel, so the tube stands apart from both.
    /// </summary>
    public static readonly Color LauncherTube = Color.FromHex(0x55632E);
    public static readonly Color LauncherMetal = Color.FromHex(0x2E3136);
    public static readonly Color LauncherWarhead = Color.FromHex(0xD94A2B);

    // The pages: bright buttons with a darker lip, white cards, navy ink and translucent navy pills over the street.
    public static readonly Color PageInk = Color.FromHex(0x1F2A44);
    public static readonly Color PageInkSoft = Color.FromHex(0x5B6784);
    /// <summary>
    /// The colour part is PageInk in floats: 31, 42, 68 over 255 rounds to 0.12, 0.16, 0.27.
    /// PageCardShadow, PageVeil, NumberShadow, ProgressTrack, SpinnerBack and HintPill reuse it
    /// with other alphas, so a new ink colour means editing them too.
    /// </summary>
    public static readonly Color PagePill = new(0.12f, 0.16f, 0.27f, 0.62f);
    public static readonly Color PageCard = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// PageInk's navy at alpha 0.3, which tints what lies under the card towards the page's ink and
    /// avoids a neutral grey shadow.
    /// </summary>
    public static readonly Color PageCardShadow = new(0.12f, 0.16f, 0.27f, 0.3f);
    public static readonly Color PageCardBand = Color.FromHex(0xEEF2F9);

    /// <summary>A light veil over the street behind the game-over page.</summary>
    public static readonly Color PageVeil = new(0.12f, 0.16f, 0.27f, 0.32f);
    /// <summary>
    /// Button colours come in pairs, a face and its darker Lip, and should be changed as a pair.
    /// The gold, green, blue, orange, red and purple faces are also repeated in Confetti, which
    /// adds white and leaves out grey.
    /// </summary>
    public static readonly Color ButtonGold = Color.FromHex(0xFFC928);
    public static readonly Color ButtonGoldLip = Color.FromHex(0xD08A00);
    public static readonly Color ButtonGreen = Color.FromHex(0x3CCB5A);
    /// <summary>
    /// Lips are not a fixed fraction of their faces: here red keeps about 58 percent and green
    /// about 74. A new button colour therefore needs its own lip value.
    /// </summary>
    public static readonly Color ButtonGreenLip = Color.FromHex(0x23963C);
    public static readonly Color ButtonBlue = Color.FromHex(0x3A8DFF);
    public static readonly Color ButtonBlueLip = Color.FromHex(0x2462C4);
    public static readonly Color ButtonOrange = Color.FromHex(0xFF8A1F);
    public static readonly Color ButtonOrangeLip = Color.FromHex(0xC25E06);
    public static readonly Color ButtonRed = Color.FromHex(0xFF5A5F);
    public static readonly Color ButtonRedLip = Color.FromHex(0xC7323A);
    public static readonly Color ButtonPurple = Color.FromHex(0x9B6BFF);
    public static readonly Color ButtonPurpleLip = Color.FromHex(0x6B43C9);
    public static readonly Color ButtonGrey = Color.FromHex(0x8C97B0);
    public static readonly Color ButtonGreyLip = Color.FromHex(0x5F6A84);
    public static readonly Color TitleGold = Color.FromHex(0xFFD23F);
    public static readonly Color TitleGoldDeep = Color.FromHex(0xB2560E);
    public static readonly Color LabelShadow = new(0f, 0f, 0f, 0.25f);
    /// <summary>
    /// Navy at 0.6, far heavier than LabelShadow's black at 0.25, because these numbers float over
    /// a moving street and not over a plain button.
    /// </summary>
    public static readonly Color NumberShadow = new(0.12f, 0.16f, 0.27f, 0.6f);

    /// <summary>The rim round white numbers that float over the street.</summary>
    public static readonly Color NumberOutline = new(0.1f, 0.13f, 0.22f, 0.9f);
    public static readonly Color ProgressTrack = new(0.12f, 0.16f, 0.27f, 0.5f);
    public static readonly Color ProgressFill = Color.FromHex(0x58D65C);
    /// <summary>
    /// ResultWon and its lip equal the green button pair, and ResultLost and its lip equal the red
    /// pair. Restyling those buttons leaves the results behind unless both sets are edited.
    /// </summary>
    public static readonly Color ResultWon = Color.FromHex(0x3CCB5A);
    public static readonly Color ResultWonLip = Color.FromHex(0x23963C);
    public static readonly Color ResultLost = Color.FromHex(0xFF5A5F);
    public static readonly Color ResultLostLip = Color.FromHex(0xC7323A);

    /// <summary>The pop-up's dimming panel; the pop-up sets its alpha.</summary>
    public static readonly Color PopUpDim = new(0.07f, 0.09f, 0.16f, 0f);

    /// <summary>The page switch's panel: starts clear, faded in and out by the page manager.</summary>
    public static readonly Color LoadingPanel = new(0.62f, 0.85f, 0.94f, 0f);

    /// <summary>The scene transition's panel, the splash's sky, so each scene comes out of the colour the boot screen showed.</summary>
    public static readonly Color TransitionPanel = Color.FromHex(0x9ED8F0);
    public static readonly Color Spinner = Color.FromHex(0xFFFFFF);
    public static readonly Color SpinnerBack = new(0.12f, 0.16f, 0.27f, 0.6f);
    public static readonly Color HintText = Color.FromHex(0xFFFFFF);
    public static readonly Color HintPill = new(0.12f, 0.16f, 0.27f, 0.6f);

    /// <summary>The celebration's paper bits.</summary>
    public static readonly Color[] Confetti =
    [
        Color.FromHex(0xFFC928), Color.FromHex(0xFF5A5F), Color.FromHex(0x3A8DFF), Color.FromHex(0x3CCB5A),
        Color.FromHex(0xFF8A1F), Color.FromHex(0x9B6BFF), Color.FromHex(0xFFFFFF),
    ];

    // The boot splash.
    public static readonly Color SplashSky = Color.FromHex(0x9ED8F0);

    /// <summary>Dark slate: small text that must read on the splash's sky.</summary>
    public static readonly Color SplashInk = Color.FromHex(0x2B3440);
    /// <summary>
    /// Ambient raised by 0.04 in each channel, so the splash is lit slightly brighter with the same
    /// faint blue cast. Shift both by the same amount to keep that relation.
    /// </summary>
    public static readonly Color SplashAmbient = new(0.62f, 0.62f, 0.68f);
    public static readonly Color TitleShadow = new(0.11f, 0.12f, 0.16f, 0.55f);

    /// <summary>Facades of the first environment: warm pastels.</summary>
    public static readonly Color[] DayFacades =
    [
        Color.FromHex(0xF2A490), Color.FromHex(0x8CC7E8), Color.FromHex(0xF6D186), Color.FromHex(0xB4D98C),
        Color.FromHex(0xD9A7E0), Color.FromHex(0xF0F0E8), Color.FromHex(0x9FB7D9), Color.FromHex(0xE8B27D),
    ];

    /// <summary>Facades of the second environment: evening brick and teal.</summary>
    public static readonly Color[] DuskFacades =
    [
        Color.FromHex(0xC8664F), Color.FromHex(0x3E8E8A), Color.FromHex(0xD9925B), Color.FromHex(0x7A5C8E),
        Color.FromHex(0xB9B3A5), Color.FromHex(0x5A7DA6), Color.FromHex(0xE0B35C), Color.FromHex(0x9C4F5E),
    ];

    // Vehicles, stands, props and hit feedback.
    /// <summary>Car bodies: one colour per variant.</summary>
    public static readonly Color[] CarPaints =
    [
        Color.FromHex(0xE8413C), Color.FromHex(0x3D8BE0), Color.FromHex(0xF6C945), Color.FromHex(0x53C27A),
    ];
    public static readonly Color CarGlass = Color.FromHex(0x9FD3EE);
    public static readonly Color CarTrim = Color.FromHex(0x2F333B);
    public static readonly Color Tyre = Color.FromHex(0x24262B);
    public static readonly Color Hubcap = Color.FromHex(0xC9CCD2);
    public static readonly Color HeadLight = Color.FromHex(0xFFF4C2);
    public static readonly Color TailLight = Color.FromHex(0xFF4B3E);
    public static readonly Color StallWood = Color.FromHex(0xC98B55);
    /// <summary>
    /// Equal to Stick, and darker than StallWood in every channel, so the stall's two woods stay
    /// apart.
    /// </summary>
    public static readonly Color StallWoodDark = Color.FromHex(0x9C6B3F);
    /// <summary>Stall canopies: stripes of a colour and white.</summary>
    public static readonly Color[] CanopyStripes = [Color.FromHex(0xFF6F61), Color.FromHex(0x4FB6E8), Color.FromHex(0x62C370)];
    /// <summary>
    /// A slightly warm white, 255, 248, 236, which looks softer beside the coloured canopy stripes
    /// than full white would.
    /// </summary>
    public static readonly Color CanopyWhite = Color.FromHex(0xFFF8EC);
    public static readonly Color Crate = Color.FromHex(0xD9A866);
    public static readonly Color Apple = Color.FromHex(0xE8413C);
    public static readonly Color Orange = Color.FromHex(0xFF9F1C);
    public static readonly Color Lemon = Color.FromHex(0xFFE14D);
    public static readonly Color Melon = Color.FromHex(0x5DB85B);
    public static readonly Color BinGreen = Color.FromHex(0x3FA66B);
    /// <summary>
    /// About three quarters of BinGreen in each channel, for example green 166 to 125, so the lid
    /// reads as the same plastic in shade.
    /// </summary>
    public static readonly Color BinLid = Color.FromHex(0x2E7D52);
    public static readonly Color BenchWood = Color.FromHex(0xB5713F);
    public static readonly Color BenchIron = Color.FromHex(0x3B3F47);
    public static readonly Color Hydrant = Color.FromHex(0xE8413C);
    public static readonly Color HydrantCap = Color.FromHex(0xF6C945);
    public static readonly Color Cone = Color.FromHex(0xFF7B1C);
    public static readonly Color ConeStripe = Color.FromHex(0xFFFFFF);
    public static readonly Color BamOuter = Color.FromHex(0xFF5A3C);
    public static readonly Color BamInner = Color.FromHex(0xFFE14D);
    public static readonly Color BamText = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// The same yellow as KnockStar, while PointStar is light blue and KnockText is white. Text and
    /// star colours do not pair up by name, so check both before changing either.
    /// </summary>
    public static readonly Color PointText = Color.FromHex(0xFFE14D);
    public static readonly Color KnockText = Color.FromHex(0xFFFFFF);
    public static readonly Color EmojiFace = Color.FromHex(0xFFD23F);
    public static readonly Color EmojiRim = Color.FromHex(0xE39B1B);
    public static readonly Color EmojiInk = Color.FromHex(0x3B2A1E);
    public static readonly Color EmojiMouth = Color.FromHex(0xC0392B);
    public static readonly Color ComboText = Color.FromHex(0xFFE14D);
    /// <summary>
    /// A deep red at alpha 0.9, nearly solid, so ComboText's yellow keeps a firm edge over bright
    /// facades and effects.
    /// </summary>
    public static readonly Color ComboShadow = new(0.55f, 0.12f, 0.05f, 0.9f);
}
