using System.Numerics;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

internal static class UiGeometry
{
    public static ScreenRect Bounds(UiRect rect, in Matrix3x2 toScreen)
    {
        var a = Vector2.Transform(rect.Min, toScreen);
        var b = Vector2.Transform(new Vector2(rect.XMax, rect.Y), toScreen);
        var c = Vector2.Transform(rect.Max, toScreen);
        var d = Vector2.Transform(new Vector2(rect.X, rect.YMax), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The rectangle as the 2D list draws it: an unrotated screen rectangle of the scaled size centred on the
    /// transformed centre, plus the turn in degrees counter-clockwise.
    /// </summary>
    public static (ScreenRect Rect, float Rotation, float Scale) Placed(UiRect rect, in Matrix3x2 toScreen)
    {
        var center = Vector2.Transform(rect.Center, toScreen);
        var sx = new Vector2(toScreen.M11, toScreen.M12).Length();
        var sy = new Vector2(toScreen.M21, toScreen.M22).Length();
        var rotation = MathF.Atan2(toScreen.M12, toScreen.M11) * 180f / MathF.PI;
        if (MathF.Abs(rotation) < 0.01f) rotation = 0f;
        var w = rect.Width * sx;
        var h = rect.Height * sy;
        return (new ScreenRect(center.X - w * 0.5f, center.Y - h * 0.5f, w, h), rotation, MathF.Sqrt(sx * sy));
    }
}
