using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Content.Kit;
using Stampede.Game.Util;

namespace Stampede.Game.Content.Effects;

/// <summary>The pop-ups the game controller's pool hands out: 0 over a person knocked over, 1 over a smashed prop, 2 for coins and jumps.</summary>
internal static class PopUpBuilder
{
    public static SceneObject[] BuildAll(WorldMaterials materials) =>
    [
        Build("PopUp_Knock", materials, ModelKit.Build("Star", b => AddStar(b, Color.FromHex(0xFFE14D)))),
        Build("PopUp_Point", materials, ModelKit.Build("StarBlue", b => AddStar(b, Color.FromHex(0x6FE3FF)))),
        Build("PopUp_Coin", materials, ModelKit.Build("Sparkle", b =>
        {
            b.AddCylinder(0.45f, 0.12f, 12, Matrix4x4.CreateRotationX(MathF.PI / 2f), Palette.Coin);
            AddStar(b, Palette.White, 0.9f, 0.06f);
        })),
    ];

    private static SceneObject Build(string name, WorldMaterials materials, Mesh mesh)
    {
        var root = SceneObject.CreateTemplate(name);
        root.AddComponent<PopUpRise>();
        var visual = ModelKit.Part(root, "Visual", mesh, materials.Glow);
        visual.AddComponent<Billboard>();
        return root;
    }

    private static void AddStar(MeshBuilder b, Color colour, float radius = 0.7f, float depth = 0.1f)
    {
        for (var i = 0; i < 5; i++)
        {
            var angle = MathF.Tau * i / 5f;
            b.AddCone(0.22f * radius, radius, 4, Matrix4x4.CreateTranslation(0f, radius * 0.5f, 0f) * Matrix4x4.CreateRotationZ(angle), colour);
        }
        b.AddCylinder(0.3f * radius, depth, 8, Matrix4x4.CreateRotationX(MathF.PI / 2f), colour);
    }
}
