using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Run;

/// <summary>What the level rules change in the world: layer pairs and the bend.</summary>
public sealed partial class GameController
{
    /// <summary>The bend in force reaches every bent material, and the renderer's default for materials without one.</summary>
    protected override void LateUpdate()
    {
        var offset = BendShader.ToShader(currentVector);
        for (var i = 0; i < materialsToCurve.Length; i++)
            if (materialsToCurve[i] is { } material) material.SetVector(shaderPropertyId, offset);
        RenderSettings.Active.BendOffset = offset;
    }

    private static void IgnoreLayerPairs()
    {
        for (var i = 0; i < LAYERS.IgnoredPairs.Length; i++)
        {
            var (a, b) = LAYERS.IgnoredPairs[i];
            Physics.IgnoreLayerCollision(a, b);
        }
    }
}
