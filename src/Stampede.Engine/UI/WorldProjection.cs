using System.Numerics;

using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>Places world things drawn in the overlay: their screen point and how many pixels a world height covers there.</summary>
internal static class WorldProjection
{
    public static bool Project(Camera camera, Vector3 world, float worldHeight, out Vector2 screen, out float pixels)
    {
        var bend = RenderWorld.For(EngineRuntime.Require()).Settings.BendOffset;
        var point = camera.WorldToScreenPoint(world, bend);
        screen = new Vector2(point.X, point.Y);
        pixels = 0f;
        if (point.Z <= camera.NearClip || point.Z >= camera.FarClip || !float.IsFinite(point.X) || !float.IsFinite(point.Y)) return false;
        var screenHeight = Math.Max(1, EngineRuntime.Current?.Input.ScreenHeight ?? 1024);
        var tan = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        pixels = worldHeight * screenHeight / (2f * point.Z * tan);
        return float.IsFinite(pixels);
    }
}
