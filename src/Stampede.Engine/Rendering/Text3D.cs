using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Engine.Rendering;

/// <summary>
/// Text floating in the street ("+5!", "COMBO x2"): always facing the camera, sized in world units so it shrinks
/// with distance, following the bent world, and drawn into the overlay under the UI canvases so it stays
/// readable over the scene.
/// </summary>
public sealed class Text3D : Component, IOverlayDrawable
{
    private string _text = string.Empty;

    public string Value
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Transparent for none.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    protected override void OnEnable() => UiSystem.For(EngineRuntime.Require()).Add(this);

    protected override void OnDisable() => EngineRuntime.Current?.GetSystem<UiSystem>()?.Remove(this);

    void IOverlayDrawable.DrawOverlay(DrawList2D list, Camera camera)
    {
        if (_text.Length == 0 || Color.A <= 0.001f) return;
        if (!WorldProjection.Project(camera, Transform.Position, CharacterSize * MathF.Abs(Transform.LossyScale.Y), out var center, out var pixels))
            return;
        if (pixels < 2f) return;
        var size = TextMetrics.Measure(_text, pixels);
        var rect = new ScreenRect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        if (ShadowColor.A > 0f)
        {
            var drop = MathF.Max(1f, pixels * 0.06f);
            list.Text(new ScreenRect(rect.X + drop, rect.Y - drop, rect.Width, rect.Height), _text, pixels,
                ShadowColor.WithAlpha(ShadowColor.A * Color.A), Alignment);
        }
        list.Text(rect, _text, pixels, Color, Alignment);
    }
}
