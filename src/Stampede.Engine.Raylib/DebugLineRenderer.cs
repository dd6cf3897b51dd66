using System.Numerics;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Raylib;

/// <summary>
/// Draws the engine's debug lines (collider and trigger outlines, F3) over the 3D pass. Each end is projected
/// through the main camera with the world's bend, so outlines sit on the bent street; lines with an end behind the
/// camera are skipped rather than clipped, which is enough for a debug view.
/// </summary>
internal sealed class DebugLineRenderer
{
    private const float Thickness = 1.5f;

    public void Draw(EngineRuntime runtime, RenderWorld world, int height)
    {
        var draw = runtime.GetSystem<DebugDraw>();
        if (draw is null || !draw.ShowColliders) return;
        var camera = world.MainCamera;
        var lines = draw.Lines;
        if (camera is null || lines.Count == 0) return;

        var bend = world.Settings.BendOffset;
        var near = camera.NearClip;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var from = camera.WorldToScreenPoint(line.From, bend);
            var to = camera.WorldToScreenPoint(line.To, bend);
            if (from.Z < near || to.Z < near) continue;
            // Engine screen points have their origin at the bottom-left; Raylib's at the top-left.
            Raylib_cs.Raylib.DrawLineEx(
                new Vector2(from.X, height - from.Y),
                new Vector2(to.X, height - to.Y),
                Thickness,
                ToRaylib(line.Color));
        }
    }

    private static Raylib_cs.Color ToRaylib(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
