using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>Something in the 3D world drawn into the overlay before the canvases: pop-up texts, sprites.</summary>
internal interface IOverlayDrawable
{
    void DrawOverlay(DrawList2D list, Camera camera);
}
