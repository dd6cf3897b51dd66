/*
 * Assembles the pop-up templates for knock-overs, props and coins from star meshes, sprites, text
 * and view components. BuildAll fills an array indexed by PopUpKind, and the method for each kind
 * starts from Root, which makes the object, its visual child and its animation. The drawn pieces
 * hang under that visual child, while the views and the animation sit on the root. Star and
 * StarRing only add shapes to the mesh builder they are handed.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;
using Stampede.Game.Sound.Synthesis;
using Stampede.Game.Vehicles;

namespace Stampede.Game.Feedback;

/// <summary>The pop-ups the game controller's pool hands out, each at the index its <see cref="PopUpKind"/> names.</summary>
internal static class PopUpBuilder
{
    /// <summary>A person knocked over is worth this; the knock-over pop-up says so.</summary>
    public const string KnockText = "+10";

    public static SceneObject[] BuildAll(WorldMaterials materials)
    {
        // The length follows the enum but the slots are filled by hand, so a new PopUpKind stays
        // null here until it gets its own line below.
        var templates = new SceneObject[Enum.GetValues<PopUpKind>().Length];
        templates[(int)PopUpKind.Knock] = Knock(materials);
        templates[(int)PopUpKind.Point] = Point(materials);
        templates[(int)PopUpKind.Coin] = Coin(materials);
        return templates;
    }

    /// <summary>A dizzy face in a ring of stars, with the points for the person.</summary>
    private static SceneObject Knock(WorldMaterials materials)
    {
        var root = Root("PopUp_Knock", nameof(PointPopUpView.Disable), out var visual);
        ModelKit.Part(visual, "Stars", ModelKit.Build("KnockStars", b => StarRing(b, Palette.KnockStar)), materials.Glow).AddComponent<Billboard>();
        var emoji = root.AddComponent<EmojiPopUpView>();
        emoji.sprite = EmojiSprites.Dizzy();
        emoji.r = Sprite(visual, "Emoji", Vector3.Zero, 0.9f);
        var points = root.AddComponent<PointPopUpView>();
        points.text = Label(visual, KnockText, new Vector3(0f, 0.85f, 0f), 0.55f, Palette.KnockText);
        return root;
    }

    /// <summary>A blue star with "+5!" over it; the prop sets the text.</summary>
    private static SceneObject Point(WorldMaterials materials)
    {
        var root = Root("PopUp_Point", nameof(PopUpPointView.Deactivate), out var visual);
        ModelKit.Part(visual, "Star", ModelKit.Build("PointStar", b => Star(b, Palette.PointStar, 0.28f)), materials.Glow).AddComponent<Billboard>();
        var view = root.AddComponent<PopUpPointView>();
        view.text = Label(visual, AttackableItemView.HitText, new Vector3(0f, 0.45f, 0f), 0.5f, Palette.PointText);
        // PopUpPointView passes this source to the SoundManager in OnEnable, so the chime sounds
        // again whenever the pop-up is switched on.
        view.sound = PositionalSource.Add(root, SoundBank.Shared.Point, 0.5f);
        return root;
    }

    /// <summary>A coin flashing up in a sparkle: for a coin taken and for a jump's points.</summary>
    private static SceneObject Coin(WorldMaterials materials)
    {
        var root = Root("PopUp_Coin", nameof(EmojiPopUpView.Disable), out var visual);
        ModelKit.Part(visual, "Sparkle", ModelKit.Build("CoinSparkle", b => Star(b, Palette.White, 0.55f, 0.05f)), materials.Glow).AddComponent<Billboard>();
        var view = root.AddComponent<EmojiPopUpView>();
        view.sprite = GameIcons.Coin;
        view.r = Sprite(visual, "Coin", Vector3.Zero, 0.7f);
        return root;
    }

    /// <summary>
    /// The clip receives endCall as a plain method name, so the caller must add a view that has
    /// that method to the returned root. Callers use nameof to keep the string right after a
    /// rename.
    /// </summary>
    private static SceneObject Root(string name, string endCall, out SceneObject visual)
    {
        var root = SceneObject.CreateTemplate(name);
        visual = ModelKit.Child(root, PopUpAnimations.Visual);
        var animation = root.AddComponent<LegacyAnimation>();
        animation.AddClip(PopUpAnimations.PopAndRise(endCall));
        return root;
    }

    private static SpriteRenderer Sprite(SceneObject parent, string name, Vector3 at, float size)
    {
        var renderer = ModelKit.Child(parent, name, at).AddComponent<SpriteRenderer>();
        renderer.Size = size;
        return renderer;
    }

    public static Text3D Label(SceneObject parent, string value, Vector3 at, float size, Color colour)
    {
        var text = ModelKit.Child(parent, "Text", at).AddComponent<Text3D>();
        text.Value = value;
        text.CharacterSize = size;
        text.Color = colour;
        text.ShadowColor = Palette.TitleShadow;
        return text;
    }

    /// <summary>Five points round a flat hub, facing the camera (the billboard turns it).</summary>
    public static void Star(MeshBuilder b, Color colour, float radius = 0.7f, float depth = 0.1f)
    {
        for (var i = 0; i < 5; i++)
        {
            // The cone is moved up by half its length and only then rolled about the origin, so
            // its base stays at the centre. With radius 0.7 it sits at 0.35 and its tip reaches
            // 0.7; the five rolls are 0, 72, 144, 216 and 288 degrees.
            var point = Place.At(0f, radius * 0.5f, 0f).In(Place.Origin.Turned(roll: 72f * i));
            b.Cone(0.22f * radius, radius, point, colour, segments: 4);
        }
        // Pitching by 90 degrees lays the cylinder's axis along z, so its round face looks the
        // same way as the star and covers the cone bases.
        b.Cylinder(0.3f * radius, depth, Place.Origin.Turned(pitch: 90f), colour, segments: 8);
    }

    /// <summary>Small stars circling a face.</summary>
    private static void StarRing(MeshBuilder b, Color colour)
    {
        for (var i = 0; i < 5; i++)
        {
            // The stars stand 72 degrees apart; the 0.3 radians turn the whole ring, putting the
            // first at about (0.59, 0.18).
            var angle = MathF.Tau * i / 5f + 0.3f;
            var at = new Vector3(MathF.Cos(angle) * 0.62f, MathF.Sin(angle) * 0.62f, 0.05f);
            for (var k = 0; k < 5; k++)
            {
                // The order matters: shift out, roll about the small star's own centre, then move
                // to its place on the ring. Each 0.22 cone runs from -0.01 to 0.21, so the five
                // meet in the middle without a hub.
                var point = Place.At(0f, 0.1f, 0f).In(Place.Origin.Turned(roll: 72f * k)).In(Place.At(at));
                b.Cone(0.05f, 0.22f, point, colour, segments: 4);
            }
        }
    }
}
