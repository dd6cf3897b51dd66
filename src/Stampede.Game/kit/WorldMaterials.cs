using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Game.Kit;

/// <summary>
/// The materials of one game scene. Colours live in the vertices, so most of the world shares one opaque material and
/// bends with it; glowing and fading things get their own.
/// </summary>
internal sealed class WorldMaterials
{
    public readonly Material World = new("World", Color.White);
    public readonly Material Glow = new("Glow", Color.White) { Unlit = true };
    public readonly Material Fire = new("Fire", Color.White) { Unlit = true, Transparent = true };
    public readonly Material Trail = new("Trail", Palette.TrailTint) { Unlit = true, Transparent = true };
    public readonly Material Overlay = new("Overlay", Color.White) { Unlit = true };

    /// <summary>Flames, sparks and blasts: round, soft-edged puffs rather than the square quads of an untextured particle.</summary>
    public readonly Material FireParticles = new("FireParticles", Color.White) { Unlit = true, Transparent = true, Texture = UiSprites.SoftDot.Texture };

    /// <summary>Smoke and dust, round and soft in the same way.</summary>
    public readonly Material SmokeParticles = new("SmokeParticles", Palette.TrailTint) { Unlit = true, Transparent = true, Texture = UiSprites.SoftDot.Texture };

    /// <summary>Everything that bends with the world.</summary>
    public Material[] Bent => [World, Glow, Fire, Trail, Overlay, FireParticles, SmokeParticles];
}
