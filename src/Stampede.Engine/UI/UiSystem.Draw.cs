/*
 * Draws the UI and finds what lies under the pointer with the same recursive pass, Walk, so both
 * follow one stacking order. With a list, Walk draws; with null, it fills _hits, which Raycast
 * searches from the end and then empties. Draw puts world labels first, then the root canvases in
 * the order left by SortCanvases, each followed by its focus ring. Matrix, opacity, clip and
 * blocking travel down as arguments, so a change in one branch does not reach its siblings.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// What Walk knew about a graphic when it passed it. Clip has meaning only when Clipped is
    /// true; otherwise it is the default rectangle.
    /// </summary>
    private readonly struct HitEntry
    {
        public HitEntry(Graphic graphic, Matrix3x2 toScreen, ScreenRect clip, bool clipped)
        {
            Graphic = graphic;
            ToScreen = toScreen;
            Clip = clip;
            Clipped = clipped;
        }

        public Graphic Graphic { get; }
        public Matrix3x2 ToScreen { get; }
        public ScreenRect Clip { get; }
        public bool Clipped { get; }
    }

    /// <summary>Draws world labels, then every root canvas in sorting order, into <paramref name="list"/>.</summary>
    public void Draw(DrawList2D list)
    {
        if (_overlays.Count > 0 && RenderWorld.For(_runtime).MainCamera is { } camera)
        {
            for (var i = 0; i < _overlays.Count; i++)
            {
                // Caught per label, so one that throws does not stop the other labels or the
                // canvases.
                try
                {
                    _overlays[i].DrawOverlay(list, camera);
                }
                catch (Exception e)
                {
                    Fail("world label", e);
                }
            }
        }

        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var rect = canvas.SceneObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            Walk(canvas.Transform, rect, rect.LocalToScreen, 1f, default, false, true, list);
            DrawFocusRing(list, canvas);
        }
    }

    /// <summary>The topmost element under a screen point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        SortCanvases();
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var hit = Raycast(_canvases[c], screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The topmost element of one canvas under a screen point that catches the pointer, or null.</summary>
    public Graphic? Raycast(Canvas canvas, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) return null;
        var rect = canvas.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return null;
        _hits.Clear();
        Walk(canvas.Transform, rect, rect.LocalToScreen, 1f, default, false, true, null);
        Graphic? found = null;
        // Entries were added in drawing order, so the last match is the one on top.
        for (var i = _hits.Count - 1; i >= 0 && found is null; i--)
        {
            var hit = _hits[i];
            if (hit.Clipped && !hit.Clip.Contains(screenPoint)) continue;
            // A matrix flattened by a zero scale has no inverse, and such a graphic cannot be hit.
            if (!Matrix3x2.Invert(hit.ToScreen, out var toLocal)) continue;
            if (hit.Graphic.HitTest(Vector2.Transform(screenPoint, toLocal))) found = hit.Graphic;
        }
        _hits.Clear();
        return found;
    }

    /// <summary>One pass over a branch in drawing order: draws into <paramref name="list"/>, or collects hit targets when it is null.</summary>
    private void Walk(Transform transform, RectTransform rect, in Matrix3x2 toScreen, float alpha, ScreenRect clip, bool clipped,
        bool blocks, DrawList2D? list)
    {
        var obj = transform.SceneObject;
        if (obj.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        // Blocking is only ever combined with AND, so nothing deeper can turn it back on and the
        // whole branch can be skipped.
        if (list is null && !blocks) return;

        var graphic = obj.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            if (list is not null)
            {
                // Opacity matters only for drawing: a fully transparent graphic can still be a hit
                // target.
                if (alpha > 0f)
                {
                    try
                    {
                        graphic.Draw(new UiDrawContext(list, rect, toScreen, alpha));
                    }
                    catch (Exception e)
                    {
                        Fail($"drawing of '{obj.Name}'", e);
                    }
                }
            }
            else if (graphic.RaycastTarget)
            {
                _hits.Add(new HitEntry(graphic, toScreen, clip, clipped));
            }
        }

        var mask = obj.GetComponent<RectMask>();
        var masking = mask is not null && mask.IsActiveAndEnabled;
        if (masking)
        {
            // Set after the element's own graphic, so a mask clips its children and not itself.
            // The clip is the upright bounding box: a 100 by 100 mask turned 45 degrees clips to
            // about 141 by 141.
            var bounds = UiGeometry.Bounds(rect.Rect, toScreen);
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
            list?.PushClip(clip);
        }

        // The enumerator syncs each rectangle before LocalMatrix reads the transform. The child's
        // matrix stands on the left because vectors are multiplied as rows, so it applies first.
        foreach (var (child, childRect) in ActiveElementChildren(transform))
            Walk(child, childRect, LocalMatrix(child) * toScreen, alpha, clip, clipped, blocks, list);

        if (masking) list?.PopClip();
    }

    /// <summary>
    /// Scales, then rotates, then moves. With scale 2, angle 90 and position (5, 5), the point (10,
    /// 0) becomes (20, 0), then (0, 20), then (5, 25).
    /// </summary>
    private static Matrix3x2 LocalMatrix(Transform t)
    {
        var local = t.LocalPosition;
        var scale = t.LocalScale;
        var m = Matrix3x2.CreateScale(scale.X, scale.Y);
        var angle = t.LocalEulerAngles.Z;
        if (angle != 0f) m *= Matrix3x2.CreateRotation(angle * MathF.PI / 180f);
        return m * Matrix3x2.CreateTranslation(local.X, local.Y);
    }
}
