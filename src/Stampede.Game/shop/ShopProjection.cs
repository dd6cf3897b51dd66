using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Shop;

/// <summary>
/// Puts world things where a page's rectangle stands on screen: the 3D pass is drawn before the interface, so a model
/// cannot sit inside a page; it stands in front of the camera instead, at a fixed depth along the ray through the
/// rectangle, sized so that it covers the rectangle.
/// </summary>
public static class ShopProjection
{
    /// <summary>How far ahead of the camera the shop's animals and their stage stand.</summary>
    public const float Depth = 4f;

    /// <summary>Where the animals' hooves and the stage's foot line stand, as a share of a rectangle's height above its bottom edge.</summary>
    public const float FootInset = 0.12f;

    /// <summary>The foot point of a screen rectangle: its middle, <paramref name="inset"/> of its height above its bottom edge.</summary>
    public static Vector2 FootPoint(ScreenRect rect, float inset) => new(rect.Center.X, rect.Y + rect.Height * inset);

    /// <summary>Hangs <paramref name="obj"/> under the camera, so it keeps its place in view as the camera moves.</summary>
    public static void HoldUnder(Camera camera, Transform obj)
    {
        if (!ReferenceEquals(obj.Parent, camera.Transform)) obj.SetParent(camera.Transform, false);
    }

    /// <summary>The point in the camera's own frame (x right, y up, z ahead) seen at a screen pixel, at a depth.</summary>
    public static Vector3 CameraLocal(Camera camera, Vector2 screen, float depth)
    {
        var (width, height) = ScreenSize();
        var ndcX = screen.X / width * 2f - 1f;
        var ndcY = screen.Y / height * 2f - 1f;
        var tan = HalfTan(camera);
        return new Vector3(ndcX * tan * camera.Aspect * depth, ndcY * tan * depth, depth);
    }

    /// <summary>The world length that covers <paramref name="pixels"/> of the screen's height at a depth.</summary>
    public static float WorldLength(Camera camera, float pixels, float depth)
    {
        var (_, height) = ScreenSize();
        return pixels / height * 2f * HalfTan(camera) * depth;
    }

    private static float HalfTan(Camera camera) => MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);

    private static (float Width, float Height) ScreenSize() => (Math.Max(1, Input.ScreenWidth), Math.Max(1, Input.ScreenHeight));
}
