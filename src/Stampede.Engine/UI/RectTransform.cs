using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle, in canvas units (y up). Anchors are fractions of
/// the parent's rectangle; the pivot is the fraction of this rectangle that sits at the anchored position and
/// about which it scales and turns. The element's position lives in its <see cref="Transform.LocalPosition"/>
/// (x, y relative to the parent's pivot), so moving the transform, by code or tween, moves the element;
/// <see cref="AnchoredPosition"/> is that position measured from the anchor point. Scale and rotation (about z)
/// come from the transform too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    // Copied with the element: a copy's local position was measured from the original's anchor point, so the copy
    // must know that point to follow its own parent's rectangle (a template built detached is placed under a canvas).
    private bool _synced;
    private Vector2 _reference;
    private Transform? _referenceParent;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchorsKeepingPosition(value, _anchorMax);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchorsKeepingPosition(_anchorMin, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            var anchored = AnchoredPosition;
            _pivot = Finite(value, _pivot);
            AnchoredPosition = anchored;
        }
    }

    /// <summary>Size beyond what the anchors span: the size itself when both anchors are at one point.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = Finite(value, _sizeDelta);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - _reference;
        }
        set
        {
            Sync();
            var p = _reference + Finite(value, Vector2.Zero);
            Transform.LocalPosition = new Vector3(p.X, p.Y, Transform.LocalPosition.Z);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            value = Finite(value, OffsetMin);
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            AnchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            value = Finite(value, OffsetMax);
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + _sizeDelta * _pivot;
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot(out var canvas)) return canvas.Size;
            var parent = ParentRect;
            var parentSize = parent?.Size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in its own coordinates: origin at the pivot, y up.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Sets anchors, pivot, position and size in one call (anchors at one point: a fixed-size element).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = _anchorMax = Finite(anchor, _anchorMin);
        _pivot = Finite(pivot, _pivot);
        _sizeDelta = Finite(size, _sizeDelta);
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches between two anchors with edge offsets (positive <paramref name="inset"/> shrinks inwards).</summary>
    public RectTransform Stretch(Vector2 anchorMin, Vector2 anchorMax, float inset = 0f)
    {
        _anchorMin = Finite(anchorMin, _anchorMin);
        _anchorMax = Finite(anchorMax, _anchorMax);
        OffsetMin = new Vector2(inset, inset);
        OffsetMax = new Vector2(-inset, -inset);
        return this;
    }

    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public RectTransform Fill(float inset = 0f) => Stretch(Vector2.Zero, Vector2.One, inset);

    /// <summary>From this element's coordinates (origin at its pivot) to screen pixels (origin bottom-left).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            if (IsCanvasRoot(out var canvas))
            {
                var screen = canvas.ScreenSize;
                return Matrix3x2.CreateScale(canvas.ScaleFactor) * Matrix3x2.CreateTranslation(screen * 0.5f);
            }
            Sync();
            var t = Transform;
            var local = t.LocalPosition;
            var scale = t.LocalScale;
            var m = Matrix3x2.CreateScale(scale.X, scale.Y);
            var angle = t.LocalEulerAngles.Z;
            if (angle != 0f) m *= Matrix3x2.CreateRotation(angle * MathF.PI / 180f);
            m *= Matrix3x2.CreateTranslation(local.X, local.Y);
            var parent = ParentRect;
            return parent is null ? m : m * parent.LocalToScreen;
        }
    }

    /// <summary>The screen rectangle that bounds this element (exact when it is not rotated).</summary>
    public Rendering.ScreenRect ScreenBounds => UiGeometry.Bounds(Rect, LocalToScreen);

    /// <summary>
    /// Keeps the anchored position when the parent's rectangle changes (it was resized, or its pivot moved): the
    /// transform follows the anchor point, as a layout does. A new parent keeps the local position instead.
    /// </summary>
    internal void Sync()
    {
        var reference = AnchorReference();
        var parent = Transform.Parent;
        if (!_synced || !ReferenceEquals(parent, _referenceParent))
        {
            _synced = true;
            _referenceParent = parent;
            _reference = reference;
            return;
        }
        if (reference == _reference) return;
        var shift = reference - _reference;
        _reference = reference;
        Transform.LocalPosition += new Vector3(shift.X, shift.Y, 0f);
    }

    private bool IsCanvasRoot(out Canvas canvas)
    {
        var own = SceneObject.GetComponent<Canvas>();
        if (own is not null && own.IsRootCanvas)
        {
            canvas = own;
            return true;
        }
        canvas = null!;
        return false;
    }

    /// <summary>Where the anchor reference point (anchors blended by the pivot) lies in the parent's coordinates.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null || IsCanvasRoot(out _)) return Vector2.Zero;
        var rect = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(rect.X + anchor.X * rect.Width, rect.Y + anchor.Y * rect.Height);
    }

    private void SetAnchorsKeepingPosition(Vector2 min, Vector2 max)
    {
        var anchored = AnchoredPosition;
        _anchorMin = Finite(min, _anchorMin);
        _anchorMax = Finite(max, _anchorMax);
        AnchoredPosition = anchored;
    }

    private static Vector2 Finite(Vector2 value, Vector2 fallback) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : fallback;
}
