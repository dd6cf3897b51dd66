using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Shop;

/// <summary>
/// The shop's 3D set, in units of the centred card's height with its origin on that card's foot line: a wall far
/// enough behind to take the side animals, a floor running to the camera, a pedestal under the centred animal and a
/// fan of rays behind it. Wall and floor are unlit, so the room reads as flat colour; the pedestal takes the light.
/// </summary>
internal static class ShopStageBuilder
{
    public const string SetName = "ShopStage";
    public const string RaysName = "Rays";

    /// <summary>How far behind the foot line the wall stands.</summary>
    private const float WallDistance = 2.4f;

    private const float FloorTop = -0.06f;
    private const int RayCount = 24;

    public static (SceneObject Set, Transform Rays) Build(SceneObject parent)
    {
        var set = ModelKit.Child(parent, SetName);
        var flat = new Material("ShopStage", Color.White) { Unlit = true };
        var lit = new Material("ShopPedestal", Color.White);

        var room = ModelKit.Build("ShopRoom", b =>
        {
            // Wide and tall enough to fill a fullscreen window around the cards, whatever its shape.
            b.AddBox(new Vector3(0f, 30f + FloorTop, WallDistance + 0.05f), new Vector3(120f, 60f, 0.1f), Palette.ShopWall);
            b.AddBox(new Vector3(0f, FloorTop - 0.05f, WallDistance * 0.5f - 15f), new Vector3(120f, 0.1f, WallDistance + 30f), Palette.ShopFloor);
            // A lighter band where the floor meets the wall, so the corner reads.
            b.AddBox(new Vector3(0f, FloorTop + 0.002f, WallDistance - 0.15f), new Vector3(120f, 0.01f, 0.3f), Palette.ShopFloorEdge);
        });
        ModelKit.Part(set, "Room", room, flat);

        var rays = ModelKit.Child(set, RaysName, new Vector3(0f, 0.55f, WallDistance - 0.01f));
        var fan = ModelKit.Build("ShopRays", b =>
        {
            const float radius = 9f;
            for (var i = 0; i < RayCount; i += 2)
            {
                var a0 = MathF.Tau * i / RayCount;
                var a1 = MathF.Tau * (i + 1) / RayCount;
                b.AddTriangle(Vector3.Zero, new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius,
                    new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius, -Vector3.UnitZ, Palette.ShopRays);
            }
        });
        ModelKit.Part(rays, "Fan", fan, flat);

        var pedestal = ModelKit.Build("ShopPedestal", b =>
        {
            b.Frustum(0.6f, 0.62f, 0.05f, Place.At(0f, -0.085f, 0f), Palette.ShopPedestalRim, segments: 40);
            b.Frustum(0.56f, 0.52f, 0.06f, Place.At(0f, -0.03f, 0f), Palette.ShopPedestalSide, segments: 40);
            b.Cylinder(0.5f, 0.004f, Place.At(0f, 0f, 0f), Palette.ShopPedestal, segments: 40);
        });
        ModelKit.Part(set, "Pedestal", pedestal, lit);
        return (set, rays.Transform);
    }
}
