using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

/// <summary>Where and how an element is drawn this frame: its placement on screen and the alpha of its groups.</summary>
public readonly struct UiDrawContext
{
    internal UiDrawContext(DrawList2D list, RectTransform rect, in Matrix3x2 toScreen, float alpha)
    {
        List = list;
        RectTransform = rect;
        ToScreen = toScreen;
        Alpha = alpha;
    }

    public DrawList2D List { get; }
    public RectTransform RectTransform { get; }
    public Matrix3x2 ToScreen { get; }

    /// <summary>Product of the enclosing canvas groups' alphas.</summary>
    public float Alpha { get; }
}

/// <summary>
/// A visible UI element: a colour, whether it catches the pointer, and its drawing into the 2D list. Needs a
/// <see cref="UI.RectTransform"/> on its object (added if missing).
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this element (and reaches its handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> by buttons to show pressed and disabled states.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The colour as drawn: colour × tint × group alpha.</summary>
    protected Color DrawColor(in UiDrawContext context)
    {
        var c = Color * Tint;
        return c.WithAlpha(c.A * context.Alpha);
    }

    /// <summary>Whether a point in this element's coordinates hits it; rectangles by default.</summary>
    public virtual bool HitTest(Vector2 localPoint) => RectTransform.Rect.Contains(localPoint);

    protected internal abstract void Draw(in UiDrawContext context);

    protected override void Awake() => _ = RectTransform;
}
