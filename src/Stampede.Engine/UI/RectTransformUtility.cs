using System.Numerics;

namespace Stampede.Engine.UI;

public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s own coordinates (origin at its pivot, y up, canvas units) that lies
    /// under <paramref name="screenPoint"/> (pixels, origin bottom-left). False when the rectangle is squashed flat.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix3x2.Invert(rect.LocalToScreen, out var toLocal) || !float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, toLocal);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);
}
