using Stampede.Engine.Rendering;

namespace Stampede.Game.Content.Kit;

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

    /// <summary>Everything that bends with the world.</summary>
    public Material[] Bent => [World, Glow, Fire, Trail, Overlay];
}
