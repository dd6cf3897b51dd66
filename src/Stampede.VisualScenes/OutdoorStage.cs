using System.Numerics;
using Stampede.Engine;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.VisualScenes;

/// <summary>
/// The set of the scenes that show the game's models on their own: day sky and fog, a flat world, the sun, a camera
/// looking at the models and a square of asphalt with a collider under them.
/// </summary>
internal static class OutdoorStage
{
    private static readonly Color Sky = Palette.DaySky;

    /// <summary>Builds the stage and returns the materials the models share with it.</summary>
    public static WorldMaterials Build(EngineRuntime runtime, Vector3 cameraAt, Vector3 lookAt, float fieldOfView, float groundSize)
    {
        var settings = RenderWorld.For(runtime).Settings;
        settings.FogEnabled = true;
        settings.FogColor = Sky;
        settings.FogMode = FogMode.Linear;
        settings.FogStart = 40f;
        settings.FogEnd = 140f;
        settings.BendOffset = Vector4.Zero;
        settings.AmbientColor = Palette.Ambient;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = cameraAt;
        camera.Transform.LookAt(lookAt);
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;
        cam.FieldOfView = fieldOfView;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 150f, 0f);
        sun.AddComponent<Light>();

        var materials = new WorldMaterials();
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1f, groundSize);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = ModelKit.Build("Ground", b => b.Box(new Vector3(groundSize, 1f, groundSize), Place.Origin, Palette.Asphalt));
        renderer.Material = materials.World;
        return materials;
    }
}
