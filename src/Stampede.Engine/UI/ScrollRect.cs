using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content follows the finger without limits (a snapping carousel settles it itself).</summary>
    Unrestricted,

    /// <summary>The content never leaves a gap inside the viewport.</summary>
    Clamped,
}

/// <summary>
/// Drags its <see cref="Content"/> inside its viewport along one or both axes. Other components on the same
/// object that handle begin-drag and end-drag hear the same notifications (a snapping carousel does). Without
/// inertia the content stops where the finger lets go.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    public bool Inertia { get; set; }

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per second, while coasting.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The content's anchored position after every move.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        _contentStart = Content.AnchoredPosition;
        _pointerStart = ParentPoint(eventData.Position);
        _lastPosition = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null) return;
        var moved = ParentPoint(eventData.Position) - _pointerStart;
        if (!Horizontal) moved.X = 0f;
        if (!Vertical) moved.Y = 0f;
        var position = Limit(_contentStart + moved);
        var dt = EngineRuntime.Current?.Time.UnscaledDeltaTime ?? 0f;
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, (position - _lastPosition) / dt, 0.5f);
        _lastPosition = position;
        Move(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    /// <summary>Stops any coasting at once.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void LateUpdate()
    {
        if (IsDragging || Content is null || Velocity == Vector2.Zero) return;
        var dt = EngineRuntime.Current?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f) return;
        Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        var position = Content.AnchoredPosition + Velocity * dt;
        var limited = Limit(position);
        if (limited != position) Velocity = Vector2.Zero;
        Move(limited);
    }

    private void Move(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(position);
    }

    /// <summary>The pointer in the coordinates the content's position is measured in.</summary>
    private Vector2 ParentPoint(Vector2 screen)
    {
        var parent = Content?.ParentRect;
        if (parent is null) return screen;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, out var local);
        return local;
    }

    private Vector2 Limit(Vector2 anchored)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return anchored;
        var viewport = Viewport ?? SceneObject.GetComponent<RectTransform>();
        if (viewport is null || !ReferenceEquals(Content.ParentRect, viewport)) return anchored;
        var view = viewport.Rect;
        var content = Content.Rect;
        var shift = anchored - Content.AnchoredPosition;
        var local = Content.Transform.LocalPosition;
        var min = new Vector2(local.X, local.Y) + shift + content.Min;
        var max = min + new Vector2(content.Width, content.Height);
        return anchored + new Vector2(Correction(min.X, max.X, view.X, view.XMax, false), Correction(min.Y, max.Y, view.Y, view.YMax, true));
    }

    // Short content rests against the left edge, or the top one: where lists start.
    private static float Correction(float min, float max, float viewMin, float viewMax, bool restAtMax)
    {
        if (max - min <= viewMax - viewMin) return restAtMax ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }
}
