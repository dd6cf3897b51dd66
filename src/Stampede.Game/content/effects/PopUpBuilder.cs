/*
 * Builds one template per pop-up kind: a root with PopUpRise and, below it, a glowing visual that
 * a Billboard turns, which keeps the turning off the root. BuildAll makes the meshes, mostly from
 * AddStar, and Build wraps each one.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;
using Stampede.Game.Core;
using Stampede.Game.Util;

namespace Stampede.Game.Content.Effects;

/// <summary>The pop-ups the game controller's pool hands out, each at the index its <see cref="PopUpKind"/> names.</summary>
internal static class PopUpBuilder
{
    public static SceneObject[] BuildAll(WorldMaterials materials)
    {
        // Sized by the number of kinds and indexed by their values, so the values must run from
        // zero without gaps. A kind with no line below keeps a null slot.
        var templates = new SceneObject[Enum.GetValues<PopUpKind>().Length];
        templates[(int)PopUpKind.Knock] = Build("PopUp_Knock", materials, ModelKit.Build("Star", b => AddStar(b, Palette.KnockStar)));
        templates[(int)PopUpKind.Point] = Build("PopUp_Point", materials, ModelKit.Build("StarBlue", b => AddStar(b, Palette.PointStar)));
        templates[(int)PopUpKind.Coin] = Build("PopUp_Coin", materials, ModelKit.Build("Sparkle", b =>
        {
            b.Cylinder(0.45f, 0.12f, Place.Origin.Turned(pitch: 90f), Palette.Coin, segments: 12);
            // At 0.9 the star is twice the disc's radius, so its points stick out past the rim.
            AddStar(b, Palette.White, 0.9f, 0.06f);
        }));
        return templates;
    }

    private static SceneObject Build(string name, WorldMaterials materials, Mesh mesh)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<PopUpRise>();
        var visual = ModelKit.Part(root, "Visual", mesh, materials.Glow);
        visual.AddComponent<Billboard>();
        return root;
    }

    /// <summary>Five points round a flat hub, facing the camera (the pop-up's billboard turns it).</summary>
    private static void AddStar(MeshBuilder b, Color colour, float radius = 0.7f, float depth = 0.1f)
    {
        for (var i = 0; i < 5; i++)
        {
            // Moves the point out along Y, then rolls it about the centre: 0, 72, 144, 216 and 288
            // degrees.
            var point = Place.At(0f, radius * 0.5f, 0f).In(Place.Origin.Turned(roll: 72f * i));
            b.Cone(0.22f * radius, radius, point, colour, segments: 4);
        }
        b.Cylinder(0.3f * radius, depth, Place.Origin.Turned(pitch: 90f), colour, segments: 8);
    }
}
