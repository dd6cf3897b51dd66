/*
 * Draws a texture through a sprite that is built on the first visible draw and kept until another
 * texture is assigned.
 */
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>A whole texture stretched over the rectangle: thumbnails, video cards, screenshots.</summary>
public sealed class RawImage : Graphic
{
    [NotCopied] private Sprite? _sprite;

    public Texture? Texture { get; set; }

    protected internal override void Draw(in UiDrawContext context)
    {
        if (Texture is null) return;
        var color = DrawColor(context);
        if (color.A <= 0.001f) return;
        // Compared by reference, so a newly assigned Texture gets its sprite on the next visible
        // draw.
        if (_sprite is null || !ReferenceEquals(_sprite.Texture, Texture)) _sprite = new Sprite(Texture);
        var (rect, rotation, _) = UiGeometry.Placed(RectTransform.Rect, context.ToScreen);
        context.List.Image(rect, _sprite, color, rotation: rotation);
    }
}
