using System.Numerics;

namespace Stampede.Engine.Rendering;

public enum FogMode
{
    /// <summary>No fog until <see cref="RenderSettings.FogStart"/>, full fog at <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,

    /// <summary>exp(−density × distance).</summary>
    Exponential,

    /// <summary>exp(−(density × distance)²).</summary>
    ExponentialSquared,
}

/// <summary>The scene-wide look: ambient light, distance fog and the default bend of the world.</summary>
public sealed class RenderSettings
{
    /// <summary>The settings of the running engine.</summary>
    public static RenderSettings Active => RenderWorld.Current.Settings;

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromHex(0x9ED8F0);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    /// <summary>The bend of materials that carry none of their own (see <see cref="Material.BendOffset"/>).</summary>
    public Vector4 BendOffset { get; set; }

    /// <summary>Takes every value of <paramref name="other"/>.</summary>
    public void CopyFrom(RenderSettings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        AmbientColor = other.AmbientColor;
        FogEnabled = other.FogEnabled;
        FogColor = other.FogColor;
        FogMode = other.FogMode;
        FogDensity = other.FogDensity;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        BendOffset = other.BendOffset;
    }

    /// <summary>
    /// The depth past which the fog leaves nothing to see for a camera that clears to <paramref name="background"/>:
    /// linear fog is whole at <see cref="FogEnd"/>, and when it is the background's own colour whatever lies wholly
    /// beyond is drawn in the colour already there. Infinity when the fog never hides everything (off, exponential,
    /// or another colour than the background).
    /// </summary>
    public float FogHidesBeyond(Color background)
    {
        if (!FogEnabled || FogMode != FogMode.Linear || !float.IsFinite(FogEnd)) return float.PositiveInfinity;
        var fog = FogColor;
        return fog.R == background.R && fog.G == background.G && fog.B == background.B ? MathF.Max(FogEnd, 0f) : float.PositiveInfinity;
    }

    /// <summary>How much fog covers a point at <paramref name="distance"/> from the camera, 0..1; the shader does the same.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        distance = MathF.Max(0f, distance);
        return FogMode switch
        {
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            FogMode.ExponentialSquared => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
            _ => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f),
        };
    }
}
