using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,

    /// <summary>Scales so that the reference resolution fits the window: the layout is never cut off.</summary>
    Expand,

    /// <summary>Blends, on a logarithmic scale, between fitting the reference width (0) and its height (1).</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// As <see cref="Expand"/> in a window taller than wide; a wider one fits <see cref="Canvas.LandscapeReferenceResolution"/>
    /// instead, so a layout made for a tall screen is not shrunk to fit its full height into a short window.
    /// </summary>
    ExpandPerOrientation,
}

/// <summary>
/// The root of a screen-overlay UI: its rectangle covers the window and its children are laid out in canvas
/// units of a reference resolution scaled to the window. Canvases draw over the 3D scene in ascending
/// <see cref="SortingOrder"/> (ties in the order they were enabled); the pointer reaches the highest first.
/// A canvas inside another canvas is part of that one. Keys and a pad move a focus among the buttons of the
/// highest canvas that allows <see cref="KeyboardNavigation"/> and holds one (see <see cref="UiSystem.Focused"/>).
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private Vector2 _landscapeReferenceResolution = new(1920f, 1080f);
    [NotCopied] internal int SystemSlot = -1;
    [NotCopied] internal long EnableOrder;

    public int SortingOrder { get; set; }

    /// <summary>
    /// False: the canvas never takes the focus, and arrows, Enter and the stick are left to the game (a gameplay HUD
    /// whose arrows steer).
    /// </summary>
    public bool KeyboardNavigation { get; set; } = true;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = Valid(value) ? value : _referenceResolution;
    }

    private static bool Valid(Vector2 reference) =>
        reference.X >= 1f && reference.Y >= 1f && float.IsFinite(reference.X) && float.IsFinite(reference.Y);

    /// <summary>For <see cref="CanvasScaleMode.ExpandPerOrientation"/>: the reference a window wider than tall fits.</summary>
    public Vector2 LandscapeReferenceResolution
    {
        get => _landscapeReferenceResolution;
        set => _landscapeReferenceResolution = Valid(value) ? value : _landscapeReferenceResolution;
    }

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } outer && !outer.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var input = EngineRuntime.Current?.Input;
            return input is null ? new Vector2(576f, 1024f) : new Vector2(Math.Max(1, input.ScreenWidth), Math.Max(1, input.ScreenHeight));
        }
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(ScreenSize);

    /// <summary>The canvas rectangle's size in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public float ScaleFor(Vector2 screen)
    {
        var reference = _referenceResolution;
        var scale = ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.Expand => Fit(screen, reference),
            CanvasScaleMode.ExpandPerOrientation => Fit(screen, screen.X > screen.Y ? _landscapeReferenceResolution : reference),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(screen.X / reference.X), MathF.Log2(screen.Y / reference.Y),
                Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }

    private static float Fit(Vector2 screen, Vector2 reference) => MathF.Min(screen.X / reference.X, screen.Y / reference.Y);

    protected override void Awake()
    {
        if (SceneObject.GetComponent<RectTransform>() is null) SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => UiSystem.For(EngineRuntime.Require()).Add(this);

    protected override void OnDisable() => EngineRuntime.Current?.GetSystem<UiSystem>()?.Remove(this);
}
