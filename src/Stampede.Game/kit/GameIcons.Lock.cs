using System.Numerics;
using Stampede.Engine.Rendering;
using static Stampede.Engine.UI.SpritePainter;

namespace Stampede.Game.Kit;

/// <summary>The padlock: something not yet unlocked.</summary>
public static partial class GameIcons
{
    private static readonly Lazy<Sprite> LockSprite = Glyph("Lock", LockShape);

    /// <summary>A closed padlock with a keyhole.</summary>
    public static Sprite Lock => LockSprite.Value;

    private static float LockShape(Vector2 p)
    {
        var body = Box(p, new Vector2(0f, -0.3f), new Vector2(0.6f, 0.46f), 0.12f);
        // The shackle: the upper half of a ring, carried down into the body on both sides.
        const float radius = 0.36f;
        const float thickness = 0.17f;
        var arc = Intersect(Ring(p, new Vector2(0f, 0.26f), radius, thickness), 0.26f - p.Y);
        var legs = Union(
            Box(p, new Vector2(-radius, 0.12f), new Vector2(thickness * 0.5f, 0.16f)),
            Box(p, new Vector2(radius, 0.12f), new Vector2(thickness * 0.5f, 0.16f)));
        var keyhole = Union(Circle(p, new Vector2(0f, -0.22f), 0.13f), Box(p, new Vector2(0f, -0.42f), new Vector2(0.055f, 0.16f)));
        return Subtract(Union(body, Union(arc, legs)), keyhole);
    }
}
