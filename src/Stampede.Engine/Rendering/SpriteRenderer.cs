using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Engine.Rendering;

/// <summary>
/// A sprite standing in the world and always facing the camera (markers, sparkles, a "BAM!" burst), sized in world
/// units and drawn into the overlay under the UI.
/// </summary>
public sealed class SpriteRenderer : Component, IOverlayDrawable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height in world units; the width follows the sprite's proportions.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Degrees counter-clockwise on screen.</summary>
    public float Rotation { get; set; }

    protected override void OnEnable() => UiSystem.For(EngineRuntime.Require()).Add(this);

    protected override void OnDisable() => EngineRuntime.Current?.GetSystem<UiSystem>()?.Remove(this);

    void IOverlayDrawable.DrawOverlay(DrawList2D list, Camera camera)
    {
        if (Sprite is null || Color.A <= 0.001f) return;
        if (!WorldProjection.Project(camera, Transform.Position, Size * MathF.Abs(Transform.LossyScale.Y), out var center, out var height))
            return;
        if (height < 1f) return;
        var width = height * Sprite.Width / Sprite.Height;
        list.Image(new ScreenRect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height), Sprite, Color, rotation: Rotation);
    }
}
