using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.Game.ChaseCamera;

/// <summary>
/// Holds an occluder between the camera and the bull see-through: at 0.3 alpha while something keeps calling
/// <see cref="BeTransparent"/>, fading back to opaque within half a second once it stops.
/// </summary>
/// <remarks>Only <see cref="ClearSight"/> adds it, and nothing in the game calls that; kept with it.</remarks>
public sealed class AutoTransparent : Component
{
    public const float m_TargetTransparancy = 0.3f;
    public const float m_FallOff = 0.5f;

    public Material? m_OldShader;
    public Color m_OldColor = new(0f, 0f, 0f, 1f);
    public float m_Transparency = 0.3f;
    public MeshRenderer renderer = null!;

    private bool _remembered;

    protected override void Awake() => renderer = GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Switches the renderer to <paramref name="transparentShader"/>, a see-through material (a copy of the old one
    /// when none is given), remembering the original once.
    /// </summary>
    public void BeTransparent(Material? transparentShader)
    {
        Enabled = true;
        m_Transparency = m_TargetTransparancy;
        if (renderer == null || renderer.Material is null) return;
        if (!_remembered)
        {
            _remembered = true;
            m_OldShader = renderer.Material;
            m_OldColor = renderer.Material.Color;
        }
        if (ReferenceEquals(renderer.Material, m_OldShader))
            renderer.Material = transparentShader is null ? new Material(m_OldShader!) { Transparent = true } : new Material(transparentShader);
    }

    protected override void Update()
    {
        if (renderer == null || renderer.Material is null) return;
        if (m_Transparency < 1f)
        {
            renderer.Material.Color = m_OldColor.WithAlpha(m_Transparency);
        }
        else
        {
            if (m_OldShader is not null) renderer.Material = m_OldShader;
            _remembered = false;
            Enabled = false;
        }
        m_Transparency += Time.DeltaTime * (1f - m_TargetTransparancy) / m_FallOff;
    }
}
