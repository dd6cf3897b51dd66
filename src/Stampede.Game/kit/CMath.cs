using System.Globalization;
using System.Numerics;
using Stampede.Engine.Maths;

namespace Stampede.Game.Kit;

/// <summary>Angles, percentages and number formatting for the screens.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public static class CMath
{
    /// <summary>The angle between two vectors in degrees, negative when the turn from the first to the second is anticlockwise seen from above.</summary>
    public static float GetAngle(Vector3 angle1, Vector3 angel2)
    {
        var angle = Mathx.Angle(angle1, angel2);
        return angle1.Z * angel2.X - angle1.X * angel2.Z < 0f ? -angle : angle;
    }

    public static float GetPercentage(float number) => 100f / number;

    public static int GetPercentage(int value, int percentageValue) => value * percentageValue / 100;

    public static string FormatNumberWithK(double num)
    {
        if (num >= 100000) return FormatNumberWithK(num / 1000) + "K";
        if (num >= 10000) return (num / 1000).ToString("0.#", CultureInfo.InvariantCulture) + "K";
        return num.ToString("#,0", CultureInfo.InvariantCulture);
    }

    public static string GetIndexPostFix(int index) => index switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => index.ToString(CultureInfo.InvariantCulture) + "th",
    };
}
